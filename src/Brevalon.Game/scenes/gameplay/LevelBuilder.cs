using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Game.Island;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Game.Prefabs;
using Brevalon.Platform.Particles;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>
/// Turns one level's data into its scene object: the start marker, the checkpoint chain, the pick-up (or final
/// parking) bay, the drop bay, the waiting soldiers, the cargo on the truck's bed, closed roads, rock falls,
/// ground arrows and the level's own props, all under an inactive level object whose description the level rules read.
/// </summary>
internal static class LevelBuilder
{

    /// <summary>Depth of a road bay's stop volume, and how far in from the bay's entrance its near face lies.</summary>
    public const float RoadStopDepth = 3f;
    public const float RoadStopReach = 12f;

    private static readonly Template PassEffect = new("CheckpointPassEffect", static scene =>
    {
        var effect = scene.Object("CheckpointPassEffect");
        effect.Add<ParticleEmitter>().Settings = ParticlePresets.CheckpointPass();
        return effect;
    });

    private static readonly Lazy<List<Template>> CollectableTemplates = new(static () =>
        [.. LevelModels.Collectables.Value.Select(static model => new Template("Collectable", scene =>
        {
            var placed = model.Place(scene, null, "Collectable");
            placed.Add<CollectableSpin>();
            return placed;
        }))]);

    public static LevelInfo_Brevalon Build(SceneBuilder scene, SceneObject level, LevelData data)
    {
        var info = level.Add<LevelInfo_Brevalon>();
        info.currentVehicle = (int)data.Vehicle;
        info.vehiclePosition = Marker(scene, level, "VehicleStart", data.Start).Transform;
        info.checkPointParent = Checkpoints(scene, level, data);

        var delivery = data.Flow == LevelFlow.Delivery;
        var road = data.Vehicle != LevelVehicle.Helicopter;
        info.parkingPointPickParent = Bay(scene, level, delivery ? "ParkingPoint" : "PickPoint", delivery ? Tags.Parkingpoint : Tags.ParkingPointPick, data.Pickup, drop: false, road);
        if (data.Drop is { } drop)
        {
            // The helicopter's last ring flies it to a fixed height over the drop parent; the parent sits that far
            // below the pad, so the helicopter comes down onto the pad itself and the soldiers step out onto the ground.
            var sunk = data.Vehicle == LevelVehicle.Helicopter ? VehicleCollisions_Brevalon.HoverAboveDrop : 0f;
            var dropParent = scene.Object("DropParent", level, drop.Spot.Position - new Vector3(0f, sunk, 0f), active: false);
            dropParent.Transform.LocalEulerAngles = new Vector3(0f, drop.Spot.Heading, 0f);
            Bay(scene, dropParent, "DropPoint", Tags.ParkingPointDrop, drop with { Spot = new LevelSpot(new Vector3(0f, sunk, 0f), 0f) }, drop: true, road);
            info.parkingPointDropParent = dropParent;
        }
        else
        {
            // The rules switch the drop parent on when soldiers have boarded; levels that never drop keep an empty one.
            info.parkingPointDropParent = scene.Object("DropParent", level, data.Pickup.Spot.Position, active: false);
        }

        if (data.Passengers is { } group)
        {
            info.pickPosition = Marker(scene, level, "PickPosition", group.Spot).Transform;
            info.pickPassengers = PassengerGroup.Build(scene, level, "PickPassengers", group.Waiting, seed: 1 + data.Index);
        }

        info.levelCargoItem = CargoLoad.Build(scene, level, data);
        info.pickArrows = Arrows(scene, level, "PickArrows", data.PickArrows, active: true);
        info.dropArrows = Arrows(scene, level, "DropArrows", data.DropArrows, active: false);
        Hazards.Barriers(scene, level, data.Barriers);
        Hazards.RockFalls(scene, level, data.RockFalls);
        LevelBoundary.Build(scene, level, data);
        LevelProps.Build(scene, level, data.Props);
        return info;
    }

    private static SceneObject Marker(SceneBuilder scene, SceneObject parent, string name, LevelSpot spot)
    {
        var marker = scene.Object(name, parent, spot.Position);
        marker.Transform.LocalEulerAngles = new Vector3(0f, spot.Heading, 0f);
        return marker;
    }

    /// <summary>The chain in route order, each gate turned across the way from the point before it.</summary>
    private static SceneObject Checkpoints(SceneBuilder scene, SceneObject level, LevelData data)
    {
        var chain = scene.Object("Checkpoints", level);
        var flying = data.Vehicle == LevelVehicle.Helicopter;

        // The rings lead from the pick-up to the drop, and the last one flies the helicopter down onto the drop
        // point: flown before the soldiers are aboard, they would end over a drop point that is not there yet.
        chain.Add<CheckPointManager_Brevalon>().waitForPickUp = flying && data.Flow == LevelFlow.PickAndDrop;
        var previous = data.Start.Position;
        for (var i = 0; i < data.Checkpoints.Count; i++)
        {
            var at = data.Checkpoints[i];
            var heading = Plan.Heading(Plan.Flat(at) - Plan.Flat(previous));
            previous = at;
            var last = flying && i == data.Checkpoints.Count - 1;
            var checkpoint = scene.Object($"Checkpoint{i}", chain, at, active: false);
            checkpoint.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
            checkpoint.Tag = last ? Tags.LastCheckpoint : Tags.Checkpoint;
            var volume = checkpoint.Add<BoxCollider>();
            volume.IsTrigger = true;
            if (flying)
            {
                var size = 2f * LevelModels.RingRadius;
                volume.Size = new Vector3(size, size, 5f);
                LevelModels.AirRing.Value.Place(scene, checkpoint, "Ring");
                scene.Object("Anchor", checkpoint);
            }
            else
            {
                volume.Size = new Vector3(LevelModels.RoadGateWidth + 2f, 5f, 3f);
                volume.Center = new Vector3(0f, 2.5f, 0f);
                LevelModels.RoadGate.Value.Place(scene, checkpoint, "Gate");
                scene.Object("Anchor", checkpoint, new Vector3(0f, 2.4f, 0f));
            }

            var rule = checkpoint.Add<CheckPoint_Brevalon>();
            rule.particle = PassEffect;
            rule.collectables = CollectableTemplates.Value;
            rule.random = new Random(1 + i + (data.Index * 31));
        }

        return chain;
    }

    private static SceneObject Bay(SceneBuilder scene, SceneObject parent, string name, string tag, ParkingBay bay, bool drop, bool road)
    {
        var point = Marker(scene, parent, name, bay.Spot);
        point.Tag = tag;
        var volume = point.Add<BoxCollider>();
        volume.IsTrigger = true;
        if (road && bay.Size.Z > RoadStopDepth)
        {
            // A road vehicle stops where its nose first touches the volume: a thin volume near the bay's far end
            // leaves a bus of twelve metres or less standing inside the painted bay, doors beside the soldiers.
            volume.Size = bay.Size with { Z = RoadStopDepth };
            volume.Center = new Vector3(0f, bay.Size.Y / 2f, (bay.Size.Z / 2f) - RoadStopReach - (RoadStopDepth / 2f));
        }
        else
        {
            volume.Size = bay.Size;
            volume.Center = new Vector3(0f, bay.Size.Y / 2f, 0f);
        }

        LevelModels.Bay(new Vector2(bay.Size.X, bay.Size.Z), drop).Place(scene, point, "Marking");
        if (!road)
        {
            LevelModels.Helipad(new Vector2(bay.Size.X, bay.Size.Z), drop).Place(scene, point, "Helipad");
        }

        return point;
    }

    private static SceneObject Arrows(SceneBuilder scene, SceneObject level, string name, IReadOnlyList<LevelSpot> spots, bool active)
    {
        var arrows = scene.Object(name, level, active: active);
        for (var i = 0; i < spots.Count; i++)
        {
            LevelModels.GroundArrow.Value.Place(scene, arrows, $"Arrow{i}", spots[i].Position).Transform.LocalEulerAngles = new Vector3(0f, spots[i].Heading, 0f);
        }

        return arrows;
    }
}
