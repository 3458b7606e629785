/*
 * Runs the components that pick a random look for scenery inside a real engine scene and checks
 * what their renderers end up wearing. Each test sets up its objects in the callback given to
 * EngineFixture, keeps references to the renderers, and asserts on them once the fixture is
 * constructed. Randomness comes from a Random with a fixed seed per object, so every run repeats
 * the same picks.
 */
using Brevalon.Game.Level.World;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Tests.Runtime;

namespace Brevalon.Tests.World;

public sealed class SceneryPropTests
{
    /// <summary>
    /// The entries differ only in colour, so colour alone tells which one was picked. Tests slice
    /// this array to vary how many textures a tree has.
    /// </summary>
    private static readonly SurfaceTexture[] FiveTextures =
    [
        new(SurfacePattern.Leaves, Color.FromHex(0x225522)),
        new(SurfacePattern.Leaves, Color.FromHex(0x668822)),
        new(SurfacePattern.Leaves, Color.FromHex(0x886622)),
        new(SurfacePattern.Leaves, Color.FromHex(0xFF0000)),
        new(SurfacePattern.Leaves, Color.FromHex(0x0000FF)),
    ];

    [Fact]
    public void A_tree_with_five_textures_only_ever_gets_one_of_its_first_three_on_its_own_foliage()
    {
        var bark = new Material("Bark", Color.FromHex(0x553311));
        var leaves = new Material("Leaves", Color.FromHex(0x336622)) { Pattern = SurfacePattern.Leaves };
        var trees = new List<MeshRenderer[]>();
        var fixture = new EngineFixture(scene =>
        {
            // Both materials are shared by all 60 trees, so a changer that recoloured one in place
            // would affect every tree.
            for (var seed = 0; seed < 60; seed++)
            {
                trees.Add(Tree(scene, seed, [bark, leaves], FiveTextures, materialIndex: 1));
            }
        });

        var picked = new HashSet<SurfaceTexture>();
        foreach (var slots in trees)
        {
            Assert.Same(bark, slots[0].Material);
            Assert.NotSame(leaves, slots[1].Material);
            picked.Add(slots[1].Material!.MainTexture);
        }

        // Set equality checks both directions: red and blue at indexes 3 and 4 must not appear,
        // and each of the first three must turn up at least once across the 60 seeds.
        Assert.Equal(FiveTextures[..3].ToHashSet(), picked);
        Assert.Equal(SurfacePattern.Leaves, leaves.Pattern);
        Assert.Equal(Color.Black, leaves.PatternColor);
        Assert.Equal(0, fixture.Engine.ErrorCount);
    }

    /// <summary>
    /// The tree has one slot, so only index 0 is valid. The first case has two textures where three
    /// are needed; the others point past the end (1) and before the start (-1).
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(3, -1)]
    public void A_tree_short_of_textures_or_slots_is_reported_and_left_as_it_was(int textureCount, int materialIndex)
    {
        var leaves = new Material("Leaves", Color.FromHex(0x336622));
        MeshRenderer[] slots = [];
        var fixture = new EngineFixture(scene => slots = Tree(scene, 1, [leaves], FiveTextures[..textureCount], materialIndex));

        Assert.Equal(1, fixture.Engine.ErrorCount);
        Assert.Same(leaves, slots[0].Material);
    }

    [Fact]
    public void A_prop_with_a_single_material_always_gets_it()
    {
        var only = new Material("Only", Color.White);
        var renderers = new List<MeshRenderer>();
        new EngineFixture(scene =>
        {
            for (var seed = 0; seed < 20; seed++)
            {
                var prop = scene.Object("Prop");
                var renderer = prop.Add<MeshRenderer>();
                // Starting from a different material proves that the component made the
                // assignment.
                renderer.Material = new Material("Placeholder", Color.Black);
                var changer = prop.Add<ChangeRandomMaterial_Brevalon>();
                changer.materials = [only];
                changer.random = new Random(seed);
                renderers.Add(renderer);
            }
        });

        Assert.All(renderers, renderer => Assert.Same(only, renderer.Material));
    }

    /// <summary>
    /// Adds one MeshRenderer per material to a single object, so materialIndex 1 means the second
    /// renderer, the leaves in a bark-and-leaves tree.
    /// </summary>
    private static MeshRenderer[] Tree(SceneBuilder scene, int seed, Material[] materials, SurfaceTexture[] textures, int materialIndex)
    {
        var tree = scene.Object("Tree");
        var slots = new MeshRenderer[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            slots[i] = tree.Add<MeshRenderer>();
            slots[i].Material = materials[i];
        }

        var changer = tree.Add<TreeMaterialChanger_Brevalon>();
        changer.textures = [.. textures];
        changer.materialIndex = materialIndex;
        changer.random = new Random(seed);
        return slots;
    }
}
