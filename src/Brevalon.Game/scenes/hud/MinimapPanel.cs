using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Island;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The map beside the play view: the stretch of the island round the level, north up, drawn
/// as flat lines in the screen's own layer (the roads and the coast from the island's plan, laid once), with the
/// route, the checkpoints, the pick-up and drop points and the vehicle over them, and the next target's name
/// and distance underneath.
/// </summary>
internal static class MinimapPanel
{
    public const float MapSize = 260f;
    public const float Margin = 40f;

    /// <summary>The widest a road is drawn: squares and yards are areas, and at full width they would bury the route.</summary>
    public const float MaxRoadWidth = 12f;

    /// <summary>How far, as a share of the map's side, a thinned line may stray from the one laid: a third of a pixel at the map's full size.</summary>
    private const float ThinningTolerance = 0.33f / MapSize;

    private static readonly Color Land = Color.FromHex(0x2B3A26, 0.9f);
    private static readonly Color Road = Color.FromHex(0x9A968A);
    private static readonly Color Street = Color.FromHex(0x77756C);
    private static readonly Color Coast = Color.FromHex(0x5FA8D3);
    private static readonly Color PickColor = Color.FromHex(0xF2C230);
    private static readonly Color DropColor = Color.FromHex(0x4FB0E8);

    public static MinimapView Build(SceneBuilder scene, SceneObject parent, WorldMap map, LevelData level, RouteGuide guide)
    {
        // Clear of the controls: the road vehicles' camera and horn buttons stand on the right, so their map goes
        // on the left under the speed gauge; the helicopter's left side holds its gauges and stick, so its map goes
        // right, just under the stars and clear above its climb button.
        var flying = level.Vehicle == LevelVehicle.Helicopter;
        var (anchor, offset) = flying ? (UiKit.TopRight, new Vector2(-40f, 150f)) : (UiKit.TopLeft, new Vector2(40f, 345f));
        var panel = UiKit.Panel(scene, parent, "Minimap", anchor, offset, new Vector2(MapSize + 30f, MapSize + 110f), Theme.Panel);
        panel.Get<UiImage>()!.IsPointerTarget = false;
        var area = UiKit.Group(scene, panel, "MinimapArea", UiKit.TopCenter, new Vector2(0f, 15f), new Vector2(MapSize, MapSize));
        var ground = area.Add<UiImage>();
        ground.Color = Land;
        ground.CornerRadius = 14f;
        ground.IsPointerTarget = false;

        var frame = MapFrame.Around(LevelPoints(level), Margin);
        var metre = MapSize / frame.Span;
        Lines(scene, area, "Coast", CoastLine(frame), Coast, 3f);
        foreach (var road in map.Roads)
        {
            var main = road.Kind is RoadKind.Main or RoadKind.Hill or RoadKind.Runway or RoadKind.Plaza;
            var points = new Vector2[road.Points.Count];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = frame.ToMap(road.Points[i]);
            }

            Lines(scene, area, "Road" + road.Name, points, main ? Road : Street, Math.Clamp(road.Width * metre, main ? 3f : 2f, MaxRoadWidth));
        }

        var view = area.Add<MinimapView>();
        view.guide = guide;
        view.frame = frame;
        view.flying = flying;
        view.route = Line(scene, area, "Route", MinimapView.NextColor, 4f);
        view.checkpointMarks = new UiRect[level.Checkpoints.Count];
        for (var i = 0; i < level.Checkpoints.Count; i++)
        {
            view.checkpointMarks[i] = Mark(scene, area, "CheckpointMark" + i, frame.ToMap(level.Checkpoints[i]), MinimapView.AheadColor, ImageShape.Circle, 16f);
        }

        view.pickMark = Mark(scene, area, "PickMark", frame.ToMap(level.Pickup.Spot.Position), PickColor, ImageShape.RoundedRectangle, 26f);
        if (level.Drop is { } drop)
        {
            view.dropMark = Mark(scene, area, "DropMark", frame.ToMap(drop.Spot.Position), DropColor, ImageShape.RoundedRectangle, 26f);
        }

        view.heading = Line(scene, area, "VehicleHeading", Theme.Text, 7f);
        view.vehicleMark = Mark(scene, area, "VehicleMark", frame.ToMap(level.Start.Position), Theme.Text, ImageShape.Circle, 26f);

        // The target's name has a row of its own above its distance: "CHECKPOINT 12" beside "1040 m" does not fit the panel's width.
        view.targetText = HudParts.Caption(scene, panel, "NextTarget", string.Empty, UiKit.BottomLeft, new Vector2(18f, -52f), new Vector2(MapSize, 30f), TextAlign.Start);
        view.targetText.FontSize = Theme.BodySize * 0.65f;
        var distance = UiKit.Group(scene, panel, "NextDistance", UiKit.BottomRight, new Vector2(-18f, -6f), new Vector2(120f, 50f));
        view.distanceText = UiKit.Label(scene, distance, "NextDistanceValue", "0", UiKit.MiddleRight, new Vector2(-38f, 0f), new Vector2(90f, 50f), Theme.BodySize, TextAlign.End);
        view.distanceText.Bold = true;
        UiKit.Label(scene, distance, "NextDistanceUnit", "m", UiKit.MiddleRight, Vector2.Zero, new Vector2(32f, 50f), Theme.BodySize * 0.8f, TextAlign.Start).Color = Theme.Sand;
        view.distanceGroup = distance;
        return view;
    }

    private static IEnumerable<Vector3> LevelPoints(LevelData level)
    {
        yield return level.Start.Position;
        foreach (var checkpoint in level.Checkpoints)
        {
            yield return checkpoint;
        }

        yield return level.Pickup.Spot.Position;
        if (level.Drop is { } drop)
        {
            yield return drop.Spot.Position;
        }
    }

    private static Vector2[] CoastLine(MapFrame frame)
    {
        const int Steps = 120;
        var points = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var angle = i * 2f * MathF.PI / Steps;
            var radius = IslandShape.CoastRadius(angle);
            points[i] = frame.ToMap(new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
        }

        return points;
    }

    /// <summary>The parts of a line that lie on the map, one polyline each; nothing where the line stays off it.</summary>
    private static void Lines(SceneBuilder scene, SceneObject area, string name, Vector2[] points, Color color, float width)
    {
        var piece = new List<Vector2>();
        var pieces = 0;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            var onMap = MapFrame.ClipSegment(ref a, ref b);
            if (onMap && piece.Count > 0 && Vector2.DistanceSquared(piece[^1], a) > 1e-10f)
            {
                Emit(scene, area, name + pieces++, piece, color, width);
            }

            if (!onMap)
            {
                Emit(scene, area, name + pieces++, piece, color, width);
                continue;
            }

            if (piece.Count == 0)
            {
                piece.Add(a);
            }

            piece.Add(b);
        }

        Emit(scene, area, name + pieces, piece, color, width);
    }

    private static void Emit(SceneBuilder scene, SceneObject area, string name, List<Vector2> piece, Color color, float width)
    {
        if (piece.Count >= 2)
        {
            Line(scene, area, name, color, width).Points = LineThinning.Thin(piece, ThinningTolerance);
        }

        piece.Clear();
    }

    private static UiPolyline Line(SceneBuilder scene, SceneObject area, string name, Color color, float width)
    {
        var line = scene.Object(name, area);
        line.Add<UiRect>().Stretch();
        var polyline = line.Add<UiPolyline>();
        polyline.Color = color;
        polyline.Width = width;
        return polyline;
    }

    private static UiRect Mark(SceneBuilder scene, SceneObject area, string name, Vector2 at, Color color, ImageShape shape, float size)
    {
        var mark = scene.Object(name, area);
        var rect = mark.Add<UiRect>();
        rect.AnchorMin = at;
        rect.AnchorMax = at;
        rect.SizeDelta = new Vector2(size, size);
        var image = mark.Add<UiImage>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = 6f;
        image.OutlineColor = Theme.Panel.WithAlpha(1f);
        image.OutlineWidth = 3f;
        image.IsPointerTarget = false;
        return rect;
    }
}
