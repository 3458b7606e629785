using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Storage;

namespace Brevalon.Game.Scenes.Gameplay;

/// <summary>Which mode and level the gameplay scene is built for, settled before anything reads them.</summary>
internal static class LevelChoice
{
    /// <summary>
    /// The mode from the game manager and the level from the store. A stored level outside 1 to 10 (a hand-edited
    /// save, say) is pulled into range and written back, so every part of the scene reads the same level; a scene
    /// entered without a mode (only a developer does that) plays the Bus mode, as the level loader's test switch does.
    /// </summary>
    public static (LevelMode Mode, int Index) Settle(IKeyValueStore store, GameManager_Brevalon game)
    {
        if (GameManager_Brevalon.MODE is < 0 or >= 4)
        {
            GameManager_Brevalon.MODE = LevelMode.Bus.Number;
            game.SetModeFlags(GameManager_Brevalon.MODE);
        }

        var stored = store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);
        var index = Math.Clamp(stored, 0, LevelManager_Brevalon.LevelsPerMode - 1);
        if (index != stored)
        {
            store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, index);
        }

        return (LevelMode.All[GameManager_Brevalon.MODE], index);
    }

    /// <summary>The forty objective texts; a damaged texts file is logged and the objectives read plainly instead.</summary>
    public static string[] Objectives(Engine engine)
    {
        try
        {
            return GameRun.Of(engine).Levels.LoadObjectives();
        }
        catch (ContentException fault)
        {
            engine.Log.Error(fault.Message);
            return [.. Enumerable.Repeat("Drive through every checkpoint to the end of the route.", LevelMode.All.Count * LevelManager_Brevalon.LevelsPerMode)];
        }
    }
}
