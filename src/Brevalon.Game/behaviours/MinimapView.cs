using System.Numerics;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Keeps the map's moving parts where the level stands: the vehicle's mark and its heading, the route from
/// the vehicle to the next target and on along the chain to the drop point, the checkpoints still to pass (the
/// lit one larger), the pick-up and drop marks while they lie ahead, and the name and distance of the next
/// target. Marks are placed by moving their anchors; texts change only when what they show does.
/// </summary>
public sealed class MinimapView : Component
{
    /// <summary>How far the heading tick reaches from the vehicle's mark, as a share of the map.</summary>
    public const float HeadingLength = 0.08f;

    public static readonly Color NextColor = Color.FromHex(0xF28C28);
    public static readonly Color AheadColor = Color.FromHex(0xE3D3A4);

    public RouteGuide? guide;
    public MapFrame frame;

    /// <summary>The helicopter's checkpoints are rings, and are named so.</summary>
    public bool flying;
    public UiRect? vehicleMark;
    public UiPolyline? heading;
    public UiPolyline? route;
    public UiRect[] checkpointMarks = [];
    public UiRect? pickMark;
    public UiRect? dropMark;
    public UiText? targetText;
    public UiText? distanceText;

    /// <summary>The distance and its unit, hidden when nothing is left to reach.</summary>
    public SceneObject? distanceGroup;

    /// <summary>The size of a checkpoint's mark, and of the lit one.</summary>
    public Vector2 markSize = new(16f, 16f);
    public Vector2 litMarkSize = new(30f, 30f);

    private readonly Vector2[] _heading = new Vector2[2];
    private Vector2[] _route = [];
    private GuideTargetKind _shownKind = (GuideTargetKind)(-1);
    private int _shownCheckpoint = -2;
    private int _shownDistance = -1;

    /// <summary>The text naming a target kind; a checkpoint's number follows its word.</summary>
    public static string TargetName(GuideTargetKind kind, int checkpoint, bool flying) => kind switch
    {
        GuideTargetKind.Checkpoint when flying => "RING " + (checkpoint + 1),
        GuideTargetKind.Checkpoint => "CHECKPOINT " + (checkpoint + 1),
        GuideTargetKind.Pickup => "PICK-UP",
        GuideTargetKind.Drop => "DROP",
        GuideTargetKind.Parking => "PARKING",
        _ => "DONE",
    };

    protected override void OnStart()
    {
        _route = new Vector2[checkpointMarks.Length + 3];
        if (route is not null)
        {
            route.Points = _route;
            route.Count = 0;
        }

        if (heading is not null)
        {
            heading.Points = _heading;
        }
    }

    protected override void OnFrame()
    {
        if (guide is null)
        {
            return;
        }

        guide.Refresh(Clock.FrameCount);
        var vehicle = guide.Vehicle;
        var at = MapFrame.Clamp(frame.ToMap(vehicle?.Transform.Position ?? guide.Level.vehiclePosition?.Position ?? Vector3.Zero));
        if (vehicleMark is not null)
        {
            Place(vehicleMark, at);
        }

        if (heading is not null)
        {
            // No tick until the vehicle is on the island: the mark alone shows the start.
            heading.Count = vehicle is null ? 0 : _heading.Length;
        }

        if (heading is not null && vehicle is not null)
        {
            var forward = vehicle.Transform.Forward;
            var flat = new Vector2(forward.X, forward.Z);
            _heading[0] = at;
            _heading[1] = flat.LengthSquared() > 1e-6f ? at + (Vector2.Normalize(flat) * HeadingLength) : at;
        }

        ShowCheckpoints();
        pickMark?.Object.SetActive(guide.PickupAhead);
        dropMark?.Object.SetActive(guide.PickupAhead || guide.DropAhead);
        ShowRoute(at);
        ShowTarget();
    }

    private static void Place(UiRect mark, Vector2 at)
    {
        mark.AnchorMin = at;
        mark.AnchorMax = at;
        mark.Pivot = new Vector2(0.5f, 0.5f);
        mark.AnchoredPosition = Vector2.Zero;
    }

    private void ShowCheckpoints()
    {
        for (var i = 0; i < checkpointMarks.Length; i++)
        {
            var mark = checkpointMarks[i];
            var ahead = i >= guide!.CheckpointsPassed;
            mark.Object.SetActive(ahead);
            var lit = i == guide.LitCheckpoint;
            mark.SizeDelta = lit ? litMarkSize : markSize;
            if (mark.Object.Get<UiImage>() is { } face)
            {
                face.Color = lit ? NextColor : AheadColor;
            }
        }
    }

    /// <summary>From the vehicle to the target, then on along the rest of the chain, and to the drop point last.</summary>
    private void ShowRoute(Vector2 vehicleAt)
    {
        if (route is null)
        {
            return;
        }

        var g = guide!;
        var count = 0;
        if (g.TargetKind != GuideTargetKind.None)
        {
            _route[count++] = vehicleAt;
            _route[count++] = MapFrame.Clamp(frame.ToMap(g.TargetPosition));
            var next = g.TargetKind == GuideTargetKind.Checkpoint ? g.LitCheckpoint + 1 : g.CheckpointsPassed;
            for (var i = Math.Max(next, g.CheckpointsPassed); i < checkpointMarks.Length && count < _route.Length - 1; i++)
            {
                _route[count++] = checkpointMarks[i].AnchorMin;
            }

            if (dropMark is not null && g.TargetKind != GuideTargetKind.Drop && (g.PickupAhead || g.DropAhead) && count < _route.Length)
            {
                _route[count++] = dropMark.AnchorMin;
            }
        }

        route.Count = count;
    }

    private void ShowTarget()
    {
        var g = guide!;
        var checkpoint = g.TargetKind == GuideTargetKind.Checkpoint ? g.LitCheckpoint : -1;
        if ((g.TargetKind != _shownKind || checkpoint != _shownCheckpoint) && targetText is not null)
        {
            _shownKind = g.TargetKind;
            _shownCheckpoint = checkpoint;
            targetText.Text = TargetName(g.TargetKind, checkpoint, flying);
        }

        distanceGroup?.SetActive(g.TargetKind != GuideTargetKind.None);
        var metres = (int)MathF.Round(g.Distance);
        if (metres != _shownDistance && distanceText is not null)
        {
            _shownDistance = metres;
            distanceText.Text = DrivingHud.NumberText(metres);
        }
    }
}
