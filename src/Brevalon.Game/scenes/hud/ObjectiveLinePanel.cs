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
    public static ObjectiveLine Build(SceneBuilder scene, SceneObject parent, SceneObject? objectiveBar, RouteGuide guide)
    {
        var passengers = guide.SoldiersBoarding > 0;
        var width = passengers ? 1100f : 800f;
        var panel = UiKit.Panel(scene, parent, "ObjectiveLine", UiKit.TopCenter, new Vector2(0f, 262f), new Vector2(width, 66f), Theme.Panel);
        panel.Get<UiImage>()!.IsPointerTarget = false;
        var size = Theme.BodySize * 0.85f;

        var line = parent.Add<ObjectiveLine>();
        line.guide = guide;
        line.panel = panel;
        line.objectiveBar = objectiveBar;
        line.goalText = UiKit.Label(scene, panel, "ObjectiveGoal", string.Empty, UiKit.MiddleLeft, new Vector2(28f, 0f), new Vector2(470f, 56f), size, TextAlign.Start);
        line.goalText.Bold = true;
        line.checkpointsText = UiKit.Label(scene, panel, "ObjectiveCheckpoints", string.Empty, UiKit.MiddleLeft, new Vector2(510f, 0f), new Vector2(270f, 56f), size, TextAlign.Start);
        line.checkpointsText.Color = Theme.Sand;
        if (passengers)
        {
            line.soldiersText = UiKit.Label(scene, panel, "ObjectiveSoldiers", string.Empty, UiKit.MiddleLeft, new Vector2(790f, 0f), new Vector2(290f, 56f), size, TextAlign.Start);
            line.soldiersText.Color = Theme.Sand;
        }

        return line;
    }
}
