/*
 * Turns one level's JSON into an immutable level record, refusing whatever breaks the rules of the
 * mode and level number it is read for. Reading starts by parsing the document, then settles
 * vehicle and flow, because these decide which other sections must be present or absent. Small
 * helpers then build the spots, bays, passengers, cargo, rock falls and cut scene. The par time
 * comes last, since its default is reckoned from the finished route. The first fault met is
 * thrown, so the order of reading is also the order in which faults are reported.
 */
using System.Numerics;
using System.Text.Json;
using Brevalon.Game.Core;

namespace Brevalon.Game.Level.Data;

/// <summary>
/// Reads one level's content file into <see cref="LevelData"/> and checks it against the rules of its mode
/// (vehicle, flow, which points it needs). A fault is a <see cref="ContentException"/> naming file and field.
/// </summary>
public static class LevelFile
{
    /// <summary>The farthest a spot may lie from the island's centre.</summary>
    public const float WorldExtent = 600f;

    /// <summary>The most soldiers a pick-up point holds: one for every seat of the smallest cabin.</summary>
    public const int MaxWaiting = 8;

    /// <summary>How high a helicopter ring may hang.</summary>
    public const float MaxRingHeight = 80f;

    private static readonly Dictionary<string, LevelVehicle> Vehicles = new()
    {
        ["bus"] = LevelVehicle.Bus,
        ["truck"] = LevelVehicle.Truck,
        ["helicopter"] = LevelVehicle.Helicopter,
    };

    private static readonly Dictionary<string, LevelFlow> Flows = new()
    {
        ["delivery"] = LevelFlow.Delivery,
        ["pickupOnly"] = LevelFlow.PickupOnly,
        ["pickAndDrop"] = LevelFlow.PickAndDrop,
    };

    private static readonly Dictionary<string, CutSceneBar> Bars = new()
    {
        ["description"] = CutSceneBar.Description,
        ["conversation"] = CutSceneBar.Conversation,
    };

    /// <summary>
    /// Maps each name to itself, so cargo kinds go through the same choice check as the enums while
    /// the record keeps plain text.
    /// </summary>
    private static readonly Dictionary<string, string> CargoKinds = new()
    {
        ["crate"] = "crate",
        ["barrel"] = "barrel",
        ["ammo"] = "ammo",
    };

    /// <summary>
    /// The path is only opened; the display name is what fault messages and the level's Source
    /// carry. The index is 0-based and decides the expected vehicle and flow.
    /// </summary>
    public static LevelData Read(string path, string displayName, LevelMode mode, int index)
    {
        // The parsed document is disposed on return, so nothing lazy may escape. The collection
        // expressions in Parse run every Select to its end before that.
        using var document = ContentReader.Parse(path, displayName);
        return Parse(new ContentReader(displayName, document.RootElement), displayName, mode, index);
    }

    private static LevelData Parse(ContentReader root, string source, LevelMode mode, int index)
    {
        if (root.Element.ValueKind != JsonValueKind.Object)
        {
            throw root.Fault("must be an object of level fields");
        }

        var vehicle = root.Choice("vehicle", Vehicles);
        // The file has to repeat what the mode already dictates. Career index 1, for example,
        // demands "truck" and therefore "delivery", while index 4 demands "bus" and "pickupOnly".
        var expectedVehicle = mode.VehicleOf(index);
        if (vehicle != expectedVehicle)
        {
            throw root.Fault("vehicle", $"\"{Name(Vehicles, expectedVehicle)}\" in {mode.Name} level {index + 1}");
        }

        var flow = root.Choice("flow", Flows);
        var expectedFlow = mode.FlowOf(index);
        if (flow != expectedFlow)
        {
            throw root.Fault("flow", $"\"{Name(Flows, expectedFlow)}\" in {mode.Name} level {index + 1}");
        }

        var flying = vehicle == LevelVehicle.Helicopter;
        var checkpoints = root.List("checkpoints", LevelLimits.Checkpoints);
        if (checkpoints.Count < 1)
        {
            throw root.Fault("checkpoints", $"a list of 1 to {LevelLimits.Checkpoints} points");
        }

        var drop = root.OptionalSection("drop");
        // The two sides differ in both bad cases: a drop missing from a pick-and-drop level, and a
        // drop present in any other. The message is then chosen by flow.
        if ((flow == LevelFlow.PickAndDrop) != drop.HasValue)
        {
            throw flow == LevelFlow.PickAndDrop ? root.Fault("drop", "a section: this level sets its soldiers down") : root.Fault("drop", "absent: only pick-and-drop levels have a drop point");
        }

        var passengers = root.OptionalSection("passengers");
        // Both passenger flows need this section and a delivery must not have it, so Passengers is
        // null exactly when the flow is Delivery.
        if ((flow != LevelFlow.Delivery) != passengers.HasValue)
        {
            throw flow == LevelFlow.Delivery ? root.Fault("passengers", "absent: a delivery level carries no soldiers") : root.Fault("passengers", "a section: soldiers board in this level");
        }

        var cargo = root.List("cargo", LevelLimits.CargoItems, optional: true);
        if (cargo.Count > 0 && vehicle != LevelVehicle.Truck)
        {
            throw root.Fault("cargo", "absent: only the truck carries cargo");
        }

        // Only the default height of a bay's trigger volume; a "size" in the file replaces it.
        var bayHeight = flying ? 9f : 4f;
        // Arguments are evaluated in the order written, so a bad title is reported before a bad
        // start. ParSeconds keeps its default of 0 here until the route can be measured.
        var level = new LevelData(
            source,
            mode.Name,
            index,
            root.Text("title"),
            vehicle,
            flow,
            Spot(root.Section("start")),
            [.. checkpoints.Select(c => c.AsPoint(flying ? MaxRingHeight : 0f))],
            Bay(root.Section("pickup"), bayHeight),
            drop is { } d ? Bay(d, bayHeight) : null,
            passengers is { } p ? Passengers(p) : null,
            [.. cargo.Select(CargoItem)],
            [.. root.List("barriers", LevelLimits.Barriers, optional: true).Select(b => new BarrierData(Spot(b), b.Number("width", 2f, 60f)))],
            [.. root.List("rockFalls", LevelLimits.RockFalls, optional: true).Select(RockFall)],
            [.. root.List("pickArrows", LevelLimits.Arrows, optional: true).Select(Spot)],
            [.. root.List("dropArrows", LevelLimits.Arrows, optional: true).Select(Spot)],
            CutScene(root.Section("cutScene")))
        {
            // Props is an init property outside the constructor, so it is read after all the
            // arguments above.
            Props = PropFile.Read(root),
        };

        // Read last, so a faulty route is named before a faulty par.
        return level with { ParSeconds = root.Number("parSeconds", ParTime.MinSeconds, ParTime.MaxSeconds, ParTime.Default(level)) };
    }

    private static LevelSpot Spot(ContentReader spot) => new(spot.Point("at"), spot.Number("heading", -360f, 360f, 0f));

    private static ParkingBay Bay(ContentReader bay, float height) =>
        new(Spot(bay), bay.Vector("size", 1f, 40f, new Vector3(7f, height, 14f)));

    private static PassengerGroupData Passengers(ContentReader group)
    {
        var waiting = group.Whole("waiting", 1, MaxWaiting);
        var boarding = group.Whole("boarding", 1, MaxWaiting);
        var randomPick = group.Flag("randomPick", false);
        // A fixed group may board whole, but a drawn one must leave somebody behind: 6 of 6 passes
        // without randomPick and fails with it. A random pick therefore needs at least 2 waiting.
        if (boarding > waiting || (randomPick && boarding >= waiting))
        {
            throw group.Fault("boarding", randomPick ? $"less than waiting ({waiting}) when the number is drawn" : $"at most waiting ({waiting})");
        }

        return new PassengerGroupData(Spot(group), waiting, boarding, randomPick);
    }

    private static CargoItemData CargoItem(ContentReader item) =>
        new(item.Choice("kind", CargoKinds), item.Vector("offset", -5f, 5f), item.Whole("stars", 1, 3, 1));

    private static RockFallData RockFall(ContentReader fall)
    {
        var side = fall.Number("side", -1f, 1f);
        // The range check alone would let 0.5 or 0 through, so the exact comparison leaves just
        // the two sides. Both values are exact in a float.
        return side is 1f or -1f ? new RockFallData(Spot(fall), side, fall.Whole("rocks", 1, 12, 5)) : throw fall.Fault("side", "1 (the right of the heading) or -1 (the left)");
    }

    private static CutSceneData CutScene(ContentReader cut)
    {
        var duration = cut.Number("duration", 3f, 60f);
        var keys = cut.List("camera", LevelLimits.CameraKeys);
        if (keys.Count < 2)
        {
            throw cut.Fault("camera", "a list of at least two camera keys");
        }

        var camera = new CameraKey[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var time = keys[i].Number("t", 0f, duration);
            // Times must rise strictly, so no two neighbouring keys share a moment and the span
            // between them is never zero. Keys at 0, 4 and 4 fail on the third. The first key may
            // come later than 0.
            if (i > 0 && time <= camera[i - 1].Time)
            {
                throw keys[i].Fault("t", $"later than the key before ({camera[i - 1].Time} s)");
            }

            camera[i] = new CameraKey(time, keys[i].Vector("at", -2000f, 2000f), keys[i].Vector("look", -2000f, 2000f));
        }

        var lines = cut.List("lines", LevelLimits.Lines);
        var read = new CutSceneLine[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            var time = lines[i].Number("t", 0f, duration);
            // Lines follow the same strict order as camera keys, which gives each one some time
            // before the next replaces it.
            if (i > 0 && time <= read[i - 1].Time)
            {
                throw lines[i].Fault("t", $"later than the line before ({read[i - 1].Time} s)");
            }

            read[i] = new CutSceneLine(time, lines[i].Choice("bar", Bars), lines[i].Text("text"), lines[i].Flag("pause", false));
        }

        return new CutSceneData(duration, camera, read, [.. cut.List("actors", LevelLimits.Actors, optional: true).Select(a => new CutSceneActor(Spot(a)))]);
    }

    /// <summary>
    /// Finds the file's word for an enum value, for use in fault messages. First throws
    /// InvalidOperationException when no entry matches, so a value a mode can expect needs its
    /// entry in the dictionary.
    /// </summary>
    private static string Name<T>(Dictionary<string, T> names, T value) => names.First(pair => EqualityComparer<T>.Default.Equals(pair.Value, value)).Key;
}
