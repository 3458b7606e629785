/*
 * Holds only compile-time constants, with no state or behaviour, so callers read them through the
 * type and need no instance in a scene.
 */
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Core;

/// <summary>The game's cash constants and the names of its stored keys.</summary>
public sealed class GameUtils_Brevalon : Component
{
    public const int TOTAL_TRUCKS = 3;
    public const int DEFAULT_CASH = 1000;
    public const int LEVEL_COMPLETE_REWARD = 1000;
    /// <summary>
    /// For this and the keys below, the text identifies the saved value; changing it leaves
    /// existing saves unread under the old key.
    /// </summary>
    public const string PP_CURRENT_LEVEL = "CurrentLevel";
    public const string PP_UNLOCKED_LEVELS_MIX_MODE = "UnlockedLevelsNumMix";
    public const string PP_UNLOCKED_LEVELS_BUS_MODE = "UnlockedLevelsNumBus";
    public const string PP_UNLOCKED_LEVELS_CARGO_MODE = "UnlockedLevelsNumCargo";
    public const string PP_UNLOCKED_LEVELS_HELICOPTER_MODE = "UnlockedLevelsNumHelicopter";
    public const string PP_BALANCE = "InGamePlayerBalance";
    public const string PP_VEHICLES_UNLOCKED_ALL = "VehiclesUnlockedAll";
    public const string PP_WATCHED_MAIN_CUTSCENE = "WatchedCutscene";
    public const string PP_MODES_UNLOCKED = "ModesUnlocked";
    /// <summary>
    /// The text differs from the constant's name, so copy neither from the other.
    /// </summary>
    public const string PP_STEER_CONTROL = "ControllSteer";
}
