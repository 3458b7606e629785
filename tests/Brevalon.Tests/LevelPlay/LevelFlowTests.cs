/*
 * Plays whole levels in a headless game and checks what the player would see, hear and have stored
 * at each turn. A LevelRun takes the game into one level, SkipToPlay clicks through the cut scene,
 * and the test then calls GameplayManager_Brevalon or moves bodies by hand and steps the host so
 * the game can react. State is read back through the run's properties, which look their objects up
 * on each use and so stay valid after a restart. The autopilot is off throughout, so only the
 * test's own moves drive the vehicle.
 */
using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Audio;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Tests.LevelPlay;

/// <summary>A level as the player meets it: its cut scene, restarts, the next level, its cargo and its rock falls.</summary>
public sealed class LevelFlowTests
{
    /// <summary>
    /// Both ways of ending a level are run, because each goes through its own method, LevelCleared
    /// or LevelFailed, and either must silence the rotor.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rotor_falls_silent_on_the_level_end_panels_and_sounds_again_on_restart(bool cleared)
    {
        var run = new LevelRun("helicopter", 1, autopilot: false);
        run.SkipToPlay();
        // A local function rather than a variable: it asks for the selected vehicle on each call,
        // so the check after the restart reads the vehicle in play then, not one held from before.
        AudioSource Rotor() => run.Vehicle!.Require<HelicopterController>().HelicopterSound!;
        run.Host.Step(2);
        Assert.True(Rotor().IsPlaying);

        if (cleared)
        {
            run.Gameplay.LevelCleared();
        }
        else
        {
            run.Gameplay.LevelFailed();
        }

        run.Host.Step(3);
        Assert.False(Rotor().IsPlaying);

        run.Gameplay.OnClickRestart();
        run.Host.Step(3);
        Assert.True(Rotor().IsPlaying);
    }

    /// <summary>
    /// Level 1 is index 0 in the store and in the cut scene list. Moving on must therefore store 1
    /// and show Child(1), the second cut scene.
    /// </summary>
    [Fact]
    public void A_level_opens_with_its_cut_scene_restart_skips_it_and_next_plays_the_following_one()
    {
        var run = new LevelRun("bus", 1, autopilot: false);
        run.Host.Step();
        Assert.True(run.CutScenePlaying);
        Assert.False(run.Playing);
        run.SkipToPlay();
        // Taken at the first moment of play, before the bus has had time to move, so it can serve
        // as the reference for both restarts.
        var start = run.Vehicle!.Transform.Position;

        // The second pass restarts a level that was itself begun by a restart, which catches state
        // that only goes wrong the second time.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            run.Gameplay.OnClickRestart();
            run.Host.Step(3);
            Assert.False(run.CutScenePlaying);
            Assert.True(run.Playing);
            // The small tolerance allows for the bus settling during the three steps since the
            // restart, while still catching a wrong starting place.
            Assert.True(Vector3.Distance(start, run.Vehicle!.Transform.Position) < 0.05f, $"the restart placed the bus at {run.Vehicle!.Transform.Position}, not {start}");
        }

        run.Gameplay.LevelClearedNextButton();
        run.Host.Step(3);
        Assert.Equal(1, run.Engine.Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL));
        Assert.True(run.CutScenePlaying);
        Assert.False(run.Playing);
        Assert.True(run.Levels.cutSceneParent!.Child(1).ActiveSelf);
    }

    /// <summary>
    /// Stored levels are zero-based and a mode has ten of them, so 57 has to become 9, the last
    /// index, and the label shows 9 + 1 = 10.
    /// </summary>
    [Fact]
    public void A_stored_level_out_of_range_is_pulled_into_range_before_anything_reads_it()
    {
        var run = new LevelRun("bus", 1, autopilot: false);
        run.Engine.Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, 57);
        run.Gameplay.OnClickRestart();
        run.Host.Step(3);

        // The store itself must hold the corrected value, not just the level manager's copy, since
        // other readers go to the store.
        Assert.Equal(9, run.Engine.Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL));
        Assert.Equal(9, run.Levels.currentLevelNum);
        Assert.Equal("10", run.Gameplay.levelNumText!.Text);
    }

    [Fact]
    public void A_damaged_level_file_says_so_on_screen_and_in_the_log_and_leads_home()
    {
        // The damage is done to a temporary copy, so the shipped content that other tests load
        // stays whole.
        var folder = Directory.CreateTempSubdirectory("brevalon-content-").FullName;
        try
        {
            CopyFolder(LevelCatalogue.Shipped.ContentDirectory, folder);
            // The text stops after the title's colon, so the object has neither a value nor a
            // closing brace and no JSON parser can accept it.
            File.WriteAllText(Path.Combine(folder, "levels", "bus", "01.json"), "{ \"title\": ");
            var run = new LevelRun("bus", 1, autopilot: false, contentDirectory: folder);
            run.Host.Step(3);

            Assert.NotNull(run.Host.FindObject("LevelUnavailable"));
            var log = run.Engine.Log;
            // Only the start of the entry is compared, which leaves the parser's own detail after
            // it free to vary. The path is given relative to the content folder, not as the
            // temporary path.
            Assert.Contains(Enumerable.Range(0, log.Count), i => log[i].Text.StartsWith("content/levels/bus/01.json: is not valid JSON", StringComparison.Ordinal));
            Assert.Equal(PlayOutcome.Unavailable, run.Record.Outcome);
            Assert.Equal("unavailable", run.Record.OutcomeName);
            Assert.StartsWith("content/levels/bus/01.json: is not valid JSON", run.Record.Reason, StringComparison.Ordinal);
            Assert.True(run.Host.Press("LevelUnavailableHome"));
            Assert.True(run.Host.RunUntilScene(SceneNames.MainMenu, 600));
        }
        finally
        {
            // In a finally block so that the copy is removed even when an assertion throws.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts from three stars and three crates, drops one crate and expects exactly one star to
    /// go: 3 - 1 = 2, with the level still running.
    /// </summary>
    [Fact]
    public void A_crate_that_falls_off_costs_its_star_once_however_often_it_bounces()
    {
        var run = new LevelRun("cargo", 1, autopilot: false);
        run.SkipToPlay();
        run.Host.StepSeconds(1f);
        var load = run.Levels.currentLevel!.Require<LevelInfo_Brevalon>().levelCargoItem!;
        Assert.Equal(3, load.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("CargoItems", load.Child(i).Tag));
        // Two more seconds with the crates at rest on the truck show that settling alone costs no
        // star, so a later loss can only come from the dropped crate.
        run.Host.StepSeconds(2f);
        Assert.Equal(3, run.Gameplay.totalStars);

        // Lift one crate clear of the bed and drop it beside the truck, from high enough to bounce.
        var crate = load.Child(0);
        crate.Transform.Position = run.Vehicle!.Transform.Position + new Vector3(6f, 3f, 0f);
        crate.Require<RigidBody>().Velocity = new Vector3(0f, -8f, 0f);
        // At 8 units a second the drop is over in well under a second, which leaves the rest of
        // the four for the bounces that must not cost more stars.
        run.Host.StepSeconds(4f);

        Assert.Equal(2, run.Gameplay.totalStars);
        Assert.Equal(SceneObject.Untagged, crate.Tag);
        // Child(1) is the picture of a lost star. Stars go from the end of the row, so with two
        // left only the third entry is true.
        Assert.Equal([false, false, true], run.Gameplay.starsParentInGameplay.Select(star => star.Child(1).ActiveSelf));
        Assert.False(run.Gameplay.panelFailed!.ActiveSelf);
    }

    [Fact]
    public void Driving_into_a_rock_fall_brings_the_boulders_across_the_road_and_the_boundary_takes_them_away()
    {
        var run = new LevelRun("cargo", 2, autopilot: false);
        run.SkipToPlay();
        var level = run.Levels.currentLevel!;
        var trigger = level.Transform.Find("RockFallTrigger0")!.Object;
        var fall = trigger.Child(0);
        Assert.False(fall.ActiveSelf);

        // Put the truck just short of the trigger, facing along the road, and let it roll in; its crates stay behind, so they are put
        // away first (a crate left lying on the road would cost its star and end the level).
        level.Require<LevelInfo_Brevalon>().levelCargoItem!.SetActive(false);
        var truck = run.Vehicle!;
        // The truck starts 6 units along +Z from the trigger and rolls toward -Z at 6 units a
        // second, so it gets there in about a second. The 0.3 lift keeps it from starting sunk in
        // the road.
        truck.Transform.Position = trigger.Transform.Position + new Vector3(0f, 0.3f, 6f);
        truck.Transform.Rotation = trigger.Transform.Rotation;
        truck.Require<RigidBody>().Velocity = new Vector3(0f, 0f, -6f);
        Assert.True(run.Host.RunUntil(() => fall.ActiveSelf, 120), "the rock fall never started");
        var rumble = SoundManager_Brevalon.Instance.audSrcStoneFalling!;
        Assert.True(rumble.IsPlaying);
        Assert.Contains(run.Engine.Audio.History, played => played.Clip == "FallingStones");

        var rocks = fall.Child(0);
        var count = rocks.ChildCount;
        // A boulder taken away leaves its parent, so a falling child count is the sign. The wait
        // ends at the first one gone, and the checks below hold from that moment.
        Assert.True(run.Host.RunUntil(() => rocks.ChildCount < count, 60 * 10), "no boulder reached the boundary");
        Assert.False(fall.Child(1).ActiveSelf);
        Assert.False(rumble.IsPlaying);
        Assert.False(run.Gameplay.panelFailed!.ActiveSelf);
    }

    /// <summary>
    /// Copies each file under its path relative to the source, so levels/bus/01.json keeps its two
    /// folders. The target must not hold the files already, because File.Copy without the overwrite
    /// flag throws on an existing one. Empty folders are not carried over.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the parent has to exist first; creating one
            // that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
