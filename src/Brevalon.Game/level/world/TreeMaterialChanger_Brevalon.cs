using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>
/// Gives a tree one of three textures at random when it first becomes active, so a forest of copies does not
/// look cloned. The texture goes on this tree's own copy of the material in slot <see cref="materialIndex"/>
/// (the object's mesh renderers in order: a tree model has its bark first, then its leaves), so no other tree
/// changes. Only the first three textures are ever chosen, however many the list holds.
/// </summary>
public sealed class TreeMaterialChanger_Brevalon : Component
{
    public const int Choices = 3;

    public List<SurfaceTexture> textures = [];
    public int materialIndex;

    /// <summary>The pick; seeded per tree by whoever plants it, so a forest repeats.</summary>
    public Random random = new(7);

    protected override void OnCreated()
    {
        if (textures.Count < Choices)
        {
            throw new SceneDataException($"tree '{Object.Name}' has {textures.Count} textures to choose from; it needs at least {Choices}");
        }

        var material = Slot().InstanceMaterial
            ?? throw new SceneDataException($"tree '{Object.Name}' has no material in slot {materialIndex}");
        material.MainTexture = textures[random.Next(0, Choices)];
    }

    private MeshRenderer Slot()
    {
        var slot = 0;
        foreach (var component in Object.Components)
        {
            if (component is MeshRenderer renderer && !renderer.IsDestroyed)
            {
                if (slot == materialIndex)
                {
                    return renderer;
                }

                slot++;
            }
        }

        throw new SceneDataException($"tree '{Object.Name}' has {slot} material slots; materialIndex {materialIndex} is not one of them");
    }
}
