using System.Numerics;
using Brevalon.Game.Behaviours;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>
/// The objective in one line under the top bar (and under the skip button's place): what to do now, the
/// checkpoints passed of all and, in passenger levels, the soldiers aboard.
/// </summary>
internal static class ObjectiveLinePanel
{
    public static ObjectiveLine Build(SceneBuilder scene, SceneObject parent, SceneObject? objectiveBar, RouteGuide guide, bool flying)
    {
        var passengers = guide.SoldiersBoarding > 0;
        var width = passengers ? 940f : 680f;
        var panel = UiKit.Panel(scene, parent, "ObjectiveLine", UiKit.TopCenter, new Vector2(80f, 262f), new Vector2(width, 66f), Theme.Panel);
        panel.Get<UiImage>()!.IsPointerTarget = false;
        var size = Theme.BodySize * 0.8f;

        var line = parent.Add<ObjectiveLine>();
        line.guide = guide;
        line.flying = flying;
        line.panel = panel;
        line.objectiveBar = objectiveBar;
        line.goalText = UiKit.Label(scene, panel, "ObjectiveGoal", string.Empty, UiKit.MiddleLeft, new Vector2(24f, 0f), new Vector2(400f, 56f), size, TextAlign.Start);
        line.goalText.Bold = true;
        line.checkpointsText = UiKit.Label(scene, panel, "ObjectiveCheckpoints", string.Empty, UiKit.MiddleLeft, new Vector2(430f, 0f), new Vector2(240f, 56f), size, TextAlign.Start);
        line.checkpointsText.Color = Theme.Sand;
        if (passengers)
        {
            line.soldiersText = UiKit.Label(scene, panel, "ObjectiveSoldiers", string.Empty, UiKit.MiddleLeft, new Vector2(675f, 0f), new Vector2(255f, 56f), size, TextAlign.Start);
            line.soldiersText.Color = Theme.Sand;
        }

        return line;
    }
}
