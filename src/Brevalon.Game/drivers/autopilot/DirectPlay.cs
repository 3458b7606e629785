using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Wander;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>
/// Goes straight into one level once the game has booted to its main menu, the way the menus would: the mode
/// chosen, its flags set, the level stored as the current one (and counted as unlocked), then the loading scene
/// into the gameplay scene. Optionally hands the level to the <see cref="Autopilot"/>,
/// quick or careful.
/// </summary>
public sealed class DirectPlay : Component
{
    public LevelMode mode = LevelMode.Bus;
    public int levelIndex;
    public PlayRecord? record;

    private bool _entered;

    /// <summary>Sets up the entry for a new run; returns the record that tells how the level went.</summary>
    public static PlayRecord Begin(Engine engine, LevelMode mode, int levelIndex, bool autopilot, bool quitWhenDone = true, bool careful = false)
    {
        var (holder, record) = Enter(engine, mode, levelIndex);
        if (autopilot)
        {
            var pilot = holder.Add<Autopilot>();
            pilot.record = record;
            pilot.quitWhenDone = quitWhenDone;
            pilot.careful = careful;
        }

        return record;
    }

    /// <summary>Sets up the entry for a run that the seeded <see cref="Wanderer"/> plays; returns its record.</summary>
    public static PlayRecord BeginWander(Engine engine, LevelMode mode, int levelIndex, int seed, bool quitWhenDone = true)
    {
        var (holder, record) = Enter(engine, mode, levelIndex);
        var wanderer = holder.Add<Wanderer>();
        (wanderer.record, wanderer.seed, wanderer.quitWhenDone) = (record, seed, quitWhenDone);
        return record;
    }

    private static (SceneObject Holder, PlayRecord Record) Enter(Engine engine, LevelMode mode, int levelIndex)
    {
        var holder = engine.CreateObject("DirectPlay");
        engine.Scenes.MarkSurvive(holder);
        var record = new PlayRecord(mode.Name, levelIndex + 1);
        var entry = holder.Add<DirectPlay>();
        (entry.mode, entry.levelIndex, entry.record) = (mode, levelIndex, record);
        return (holder, record);
    }

    /// <summary>
    /// Called by the gameplay scene when its level cannot be played: a run that went straight into that level
    /// ends as unavailable, so a script can tell a damaged level from a lost drive.
    /// </summary>
    public static void NoteUnavailable(Engine engine, string reason) => engine.FindObjectOfType<DirectPlay>()?.record?.MarkUnavailable(reason);

    protected override void OnFrame()
    {
        if (_entered || Scenes.ActiveScene.Name != SceneNames.MainMenu)
        {
            return;
        }

        _entered = true;
        var game = GameManager_Brevalon.Instance;
        GameManager_Brevalon.MODE = mode.Number;
        game.SetModeFlags(mode.Number);
        Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, levelIndex);
        var key = game.UnlockKey;
        if (key is not null && Store.GetInt(key) < levelIndex)
        {
            Store.SetInt(key, levelIndex);
        }

        game.sceneLoad = SceneNames.ToGameplay;
        Scenes.LoadScene(SceneNames.Loading);
    }
}
