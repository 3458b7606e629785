using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>Gives a prop one of its materials at random when it first becomes active, so repeats differ.</summary>
public sealed class ChangeRandomMaterial_Brevalon : Component
{
    public List<Material> materials = [];

    /// <summary>The pick; seeded per level build so a run repeats.</summary>
    public Random random = new(3);

    protected override void OnCreated()
    {
        if (materials.Count == 0)
        {
            throw new SceneDataException($"'{Object.Name}' has no materials to choose from");
        }

        Object.Require<MeshRenderer>().Material = materials[random.Next(0, materials.Count)];
    }
}
