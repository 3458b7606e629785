/*
 * Checks how one scene replaces another, both through a plain load and through a background load
 * built in steps. A load call only asks for the change; stepping the host carries it out, so the
 * tests compare the active scene before and after Step. BuildInSteps supplies the scene for the
 * background case.
 */
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.Runtime;

public sealed class SceneLoadingTests
{
    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var fixture = new EngineFixture(scene => scene.Object("fromA"), scene => scene.Object("fromB"));
        var fromA = fixture.Host.FindObject("fromA")!;
        var survivor = fixture.Engine.CreateObject("survivor");
        fixture.Engine.Scenes.MarkSurvive(survivor);

        fixture.Engine.Scenes.LoadScene("B");
        // Nothing has changed right after the call: the old scene and its objects last until the
        // frame ends.
        Assert.Equal("A", fixture.Engine.Scenes.ActiveScene.Name);
        Assert.False(fromA.IsDestroyed);

        fixture.Host.Step();
        Assert.Equal("B", fixture.Engine.Scenes.ActiveScene.Name);
        Assert.True(fromA.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.NotNull(fixture.Host.FindObject("fromB"));
        Assert.Equal(["A", "B"], fixture.Engine.Scenes.History);
    }

    [Fact]
    public void A_background_load_reports_progress_and_finishes_frames_later()
    {
        var fixture = new EngineFixture();
        fixture.Engine.Scenes.Register(new SceneDefinition("Big", BuildInSteps));
        var operation = fixture.Engine.Scenes.LoadSceneAsync("Big");

        var framesUntilDone = 0;
        var progress = new List<float>();
        // The limit of 20 frames keeps a load that never finishes from hanging the test.
        while (!operation.IsDone && framesUntilDone < 20)
        {
            fixture.Host.Step();
            framesUntilDone++;
            progress.Add(operation.Progress);
            if (!operation.IsDone)
            {
                Assert.Equal("A", fixture.Engine.Scenes.ActiveScene.Name);
                // Parts already built must stay out of lookups until the whole scene takes over.
                Assert.Null(fixture.Engine.FindWithTag("Part"));
            }
        }

        Assert.True(framesUntilDone >= 2);
        Assert.Equal("Big", fixture.Engine.Scenes.ActiveScene.Name);
        // Comparing the list with its sorted copy proves that progress never went backwards; equal
        // values in a row are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.NotNull(fixture.Engine.FindWithTag("Part"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        var fixture = new EngineFixture();
        fixture.Engine.Scenes.LoadScene("Nowhere");
        fixture.Host.Step();
        Assert.Equal("A", fixture.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("Scene 'Nowhere' is not in the build list", fixture.Engine.Log.Texts());
    }

    private static IEnumerable<float> BuildInSteps(SceneBuilder scene)
    {
        for (var i = 0; i < 3; i++)
        {
            scene.Object("part" + i).Tag = "Part";
            // Each yield is a point where the build can pause for a frame. The values are 1/3, 2/3
            // and 1, so the last part reports completion.
            yield return (i + 1) / 3f;
        }
    }
}
