using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>One checkpoint: decorates itself with a randomly chosen collectable when it first lights up.</summary>
public sealed class CheckPoint_Brevalon : Component
{
    public Template? particle;
    public List<Template> collectables = [];

    /// <summary>The draw of collectables; seeded per level build so a run repeats.</summary>
    public Random random = new(1);

    protected override void OnCreated()
    {
        if (collectables.Count == 0)
        {
            throw new SceneDataException($"checkpoint '{Object.Name}' has no collectables");
        }

        var anchor = Object.Child(1).Transform;
        var copy = Instantiate(collectables[random.Next(0, collectables.Count)], anchor);
        if (GameManager_Brevalon.Instance.IsHelicopterVehicle)
        {
            copy.Transform.Rotation = anchor.Rotation;
        }
    }
}
