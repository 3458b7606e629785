/*
 * Starts a level for each kind of vehicle, then compares the map's screen rectangle with that of
 * every active button once play is under way.
 */
using Brevalon.Game.Behaviours;
using Brevalon.Platform.UI;
using Brevalon.Tests.LevelPlay;

namespace Brevalon.Tests.Hud;

/// <summary>The map sits beside the play view's controls, never over one of them.</summary>
public sealed class MinimapPlacementTests
{
    [Theory]
    [InlineData("helicopter", 1)]
    [InlineData("bus", 1)]
    [InlineData("cargo", 1)]
    public void The_map_covers_none_of_the_driving_buttons(string mode, int level)
    {
        var run = new LevelRun(mode, level, autopilot: true);
        Assert.True(run.Host.RunUntil(() => run.Playing, 60 * 120), "the level never started");
        run.Host.Step();
        // The rectangle is taken from the parent of the object carrying MinimapView, so that is
        // the area kept clear.
        var map = run.Engine.FindObjectOfType<MinimapView>()!.Object.Parent!.Get<UiRect>()!.ScreenRect;

        var buttons = new List<UiButton>();
        run.Engine.FindObjectsOfType(buttons);
        foreach (var button in buttons.Where(b => b.Object.ActiveInHierarchy))
        {
            var rect = button.Object.Get<UiRect>()!.ScreenRect;
            // Two rectangles overlap only when they do so on both axes. The comparisons are
            // strict, so a button ending at X 100 beside a map starting at 100 merely touches it
            // and passes.
            var overlaps = rect.X < map.Right && map.X < rect.Right && rect.Y < map.Bottom && map.Y < rect.Bottom;
            Assert.False(overlaps, $"the map {map} covers {button.Object.Name} {rect}");
        }
    }
}
