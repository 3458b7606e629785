/*
 * Builds the timer panel and its LevelClock, which gets the shared RouteGuide and the label to
 * write the time into. The par text is formatted once during the build and is not kept in a field,
 * so it stays fixed for the level.
 */
using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>The level's running time in the top bar, left of the level number, with the par time under it.</summary>
internal static class LevelTimerPanel
{
    public static LevelClock Build(SceneBuilder scene, SceneObject parent, RouteGuide guide, float parSeconds)
    {
        // Covers -520 to -180 from the centre, 20 clear of the level panel, which begins at -160
        // on the same row.
        var panel = UiKit.Panel(scene, parent, "LevelTimer", UiKit.TopCenter, new Vector2(-350f, 30f), new Vector2(340f, 100f), Theme.Panel);
        panel.Get<UiImage>()!.IsPointerTarget = false;
        UiKit.Label(scene, panel, "TimerCaption", "TIME", UiKit.TopLeft, new Vector2(26f, 10f), new Vector2(140f, 44f), Theme.BodySize * 0.7f, TextAlign.Start).Color = Theme.TextDim;
        HudParts.Caption(scene, panel, "TimerPar", "PAR " + LevelRecords.Format(parSeconds, tenths: false), UiKit.BottomLeft, new Vector2(26f, -8f), new Vector2(160f, 44f), TextAlign.Start).FontSize = Theme.BodySize * 0.7f;

        var clock = panel.Add<LevelClock>();
        clock.guide = guide;
        clock.timeText = UiKit.Label(scene, panel, "TimerValue", "0:00", UiKit.MiddleRight, new Vector2(-26f, 0f), new Vector2(160f, 80f), Theme.HeadingSize * 0.85f, TextAlign.End);
        clock.timeText.Bold = true;
        return clock;
    }
}
