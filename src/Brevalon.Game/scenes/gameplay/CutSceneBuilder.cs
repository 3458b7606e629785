/*
 * Fills a cut-scene object with a camera, soldiers and a TimelinePlayer built from the level's
 * data. Each line gets its own signal, bound to a gameplay call that shows the text by index, and
 * the texts are then stored on the gameplay manager in the same order. Tracks move the camera and
 * switch the bars on and off, while further signals pause and close the scene. Names tie it
 * together: a signal or track only works if its binding or object uses the same string. Lines are
 * expected in time order.
 */
using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Prefabs;
using Brevalon.Game.Scenes.Hud;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timeline;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>
/// Turns a level's cut-scene data into a cut-scene object: its own camera flying through the keys, soldiers
/// standing about, and a timeline whose signals put each line into its bar, pause after the lines that wait for
/// the next button, and close the cut scene at the end (which starts the level).
/// </summary>
internal static class CutSceneBuilder
{
    /// <summary>
    /// Names both the camera object and the track that moves it; the camera gets no BindObject call
    /// here, so the two must match.
    /// </summary>
    public const string CameraName = "CutSceneCamera";
    public const string EndSignal = "CloseCutScene";

    /// <summary>Seconds a pausing line is on screen before the cut scene waits for the next button.</summary>
    public const float ReadingSeconds = 2.5f;

    public static void Build(SceneBuilder scene, SceneObject cutScene, LevelData level, GameplayManager_Brevalon gameplay)
    {
        var data = level.CutScene;
        // Needs at least one camera key; an empty list throws here. The first key also gives the
        // camera its pose before the timeline plays.
        var first = data.Camera[0];
        var camera = scene.Object(CameraName, cutScene, first.Position);
        camera.Transform.LocalRotation = Look(first.Position, first.LookAt);
        camera.Add<Camera>().FieldOfView = 55f;
        for (var i = 0; i < data.Actors.Count; i++)
        {
            var spot = data.Actors[i].Spot;
            SentryFigure.Place(scene, cutScene, $"Soldier{i}", spot.Position, spot.Heading);
        }

        var descriptions = new List<string>();
        var conversations = new List<string>();
        var signals = new List<TimelineSignal>();
        var player = cutScene.Add<TimelinePlayer>();
        player.End = TimelineEnd.Stop;
        var bindings = player.Bindings;
        for (var i = 0; i < data.Lines.Count; i++)
        {
            var line = data.Lines[i];
            var name = $"Line{i}";
            if (line.Bar == CutSceneBar.Description)
            {
                // Counted before the add, so it is this text's place in its own bar's list. Lines
                // going description, conversation, description get 0, 0 and 1. It is declared
                // inside the loop, so each lambda keeps its own value.
                var index = descriptions.Count;
                descriptions.Add(line.Text);
                bindings.Bind(name, () => gameplay.ShowDescriptionBarText(index));
            }
            else
            {
                var index = conversations.Count;
                conversations.Add(line.Text);
                bindings.Bind(name, () => gameplay.ShowConversationBarText(index));
            }

            signals.Add(new TimelineSignal(line.Time, name));
            if (line.Pause)
            {
                var until = i + 1 < data.Lines.Count ? data.Lines[i + 1].Time : data.Duration;
                // Pauses after the reading time, or halfway to the next line if that comes sooner,
                // so the pause lands before the next line appears. For a line at 4 s, a next line
                // at 12 s gives 6.5 s, and one at 6 s gives 5 s.
                signals.Add(new TimelineSignal(MathF.Min(line.Time + ReadingSeconds, (line.Time + until) / 2f), "PauseCutScene"));
            }
        }

        signals.Add(new TimelineSignal(data.Duration, EndSignal));
        bindings.Bind("PauseCutScene", gameplay.PauseCutScene);
        // The instance is looked up when the signal fires, so it need not exist while the scene is
        // being built.
        bindings.Bind(EndSignal, static () => CutSceneManagement_Brevalon.Instance.CloseCutScene());
        BindBar(bindings, CutSceneBars.DescriptionBarName, gameplay.descriptionBar);
        BindBar(bindings, CutSceneBars.ConversationBarName, gameplay.conversationBar);
        BindBar(bindings, CutSceneBars.SoldierImageName, gameplay.soldierImage);

        gameplay.descriptionString = [.. descriptions];
        gameplay.conversationString = [.. conversations];
        player.Timeline = new Timeline(
            $"{level.Mode}{level.Index + 1:00}CutScene",
            data.Duration,
            [new TransformTrack(CameraName, [.. data.Camera.Select(static k => new TransformKey(k.Time, k.Position, Euler.FromQuaternion(Look(k.Position, k.LookAt))))])],
            [
                new ActivationTrack(CutSceneBars.DescriptionBarName, Spans(data, CutSceneBar.Description)),
                new ActivationTrack(CutSceneBars.ConversationBarName, Spans(data, CutSceneBar.Conversation)),
                new ActivationTrack(CutSceneBars.SoldierImageName, Spans(data, CutSceneBar.Conversation)),
            ],
            signals);
    }

    /// <summary>
    /// A bar the gameplay manager lacks is left unbound, though its track is still added to the
    /// timeline.
    /// </summary>
    private static void BindBar(TimelineBindings bindings, string name, SceneObject? bar)
    {
        if (bar is not null)
        {
            bindings.BindObject(name, bar);
        }
    }

    /// <summary>A bar is up from each of its lines until the next line of any bar (or the end).</summary>
    private static ActiveSpan[] Spans(CutSceneData data, CutSceneBar bar)
    {
        var spans = new List<ActiveSpan>();
        for (var i = 0; i < data.Lines.Count; i++)
        {
            if (data.Lines[i].Bar == bar)
            {
                // Ends 0.05 s before the next line, so a line at 4 s followed by one at 6 s shows
                // until 5.95 s. If the next line is closer than that, the maximum below gives an
                // empty span instead of one ending before it starts.
                var end = i + 1 < data.Lines.Count ? data.Lines[i + 1].Time - 0.05f : data.Duration;
                spans.Add(new ActiveSpan(data.Lines[i].Time, MathF.Max(data.Lines[i].Time, end)));
            }
        }

        return [.. spans];
    }

    private static Quaternion Look(Vector3 from, Vector3 to)
    {
        var forward = to - from;
        // Points less than about 0.001 apart give no usable direction, and normalizing a zero
        // vector yields NaN, so the camera keeps the identity rotation.
        return forward.LengthSquared() < 1e-6f ? Quaternion.Identity : Euler.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
