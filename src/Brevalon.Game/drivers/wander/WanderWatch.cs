using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;

namespace Brevalon.Game.Drivers.Wander;

/// <summary>
/// After every frame, checks that the game can always move on: no error logged; never a stretch of
/// <see cref="StuckSeconds"/> in which neither driving nor any pressable button could change anything; the clock
/// stopped only while a panel that starts it again is up; the stored values in range. The first fault found ends
/// the record as a dead end or an error, with the frame and how the game stood.
/// </summary>
internal sealed class WanderWatch
{
    /// <summary>Seconds of the game's own time (counted even while the clock is stopped) with nothing to do.</summary>
    public const float StuckSeconds = 15f;

    /// <summary>Seconds the clock may stand still before a panel that starts it has come up.</summary>
    public const float StoppedClockGrace = 2f;

    public const int LastLevelIndex = 9;

    private static readonly string[] UnlockKeys =
    [
        GameUtils_Brevalon.PP_UNLOCKED_LEVELS_MIX_MODE, GameUtils_Brevalon.PP_UNLOCKED_LEVELS_HELICOPTER_MODE,
        GameUtils_Brevalon.PP_UNLOCKED_LEVELS_BUS_MODE, GameUtils_Brevalon.PP_UNLOCKED_LEVELS_CARGO_MODE,
        GameUtils_Brevalon.PP_CURRENT_LEVEL,
    ];

    private readonly PressableButtons _buttons;
    private string? _error;
    private float _stuckFor;
    private float _stoppedFor;

    public WanderWatch(Engine engine, PressableButtons buttons)
    {
        _buttons = buttons;
        engine.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
            {
                _error ??= line.Text;
            }
        };
    }

    /// <summary>Runs the checks for the frame just ended; true when a fault was found and written to <paramref name="record"/>.</summary>
    public bool Check(Engine engine, PlayRecord record, bool drivable)
    {
        if (record.Outcome is PlayOutcome.Unavailable)
        {
            return false;
        }

        var frame = engine.Clock.FrameCount;
        var pressable = _buttons.Find(engine).Count > 0;
        var store = engine.Store;
        var cash = store.GetInt(GameUtils_Brevalon.PP_BALANCE);
        if (cash < 0)
        {
            record.MarkFault(PlayOutcome.Error, frame, $"the cash is {cash}; {WanderState.Describe(engine, _buttons.Found)}");
            return true;
        }

        foreach (var key in UnlockKeys)
        {
            var value = store.GetInt(key);
            if (store.HasKey(key) && value is < 0 or > LastLevelIndex)
            {
                record.MarkFault(PlayOutcome.Error, frame, $"{key} is {value}, not 0..{LastLevelIndex}; {WanderState.Describe(engine, _buttons.Found)}");
                return true;
            }
        }

        // After the stored values: a value out of range is the cause of the errors it brings.
        if (_error is not null)
        {
            record.MarkFault(PlayOutcome.Error, frame, $"an error was logged: {_error}; {WanderState.Describe(engine, _buttons.Found)}");
            return true;
        }

        var dt = engine.Clock.UnscaledDeltaTime;
        _stuckFor = drivable || pressable ? 0f : _stuckFor + dt;
        if (_stuckFor > StuckSeconds)
        {
            record.MarkFault(PlayOutcome.DeadEnd, frame, $"for {StuckSeconds} s neither driving nor any button could change anything; {WanderState.Describe(engine, _buttons.Found)}");
            return true;
        }

        // The panel may be covered for a while (a rewarded video over the pause panel): that is the stuck check's to time.
        _stoppedFor = engine.Clock.TimeScale == 0f && !ClockPanelUp(engine) ? _stoppedFor + dt : 0f;
        if (_stoppedFor > StoppedClockGrace)
        {
            record.MarkFault(PlayOutcome.DeadEnd, frame, $"the clock is stopped with no panel up that starts it again; {WanderState.Describe(engine, _buttons.Found)}");
            return true;
        }

        return false;
    }

    /// <summary>The panels that stop the clock and offer the way to start it again: pause, settings, the cut scene's next, the end panels.</summary>
    private static bool ClockPanelUp(Engine engine)
    {
        var gameplay = engine.FindObjectOfType<GameplayManager_Brevalon>();
        return gameplay is not null &&
               (gameplay.pausePanel is { ActiveInHierarchy: true } || gameplay.settingsPanel is { ActiveInHierarchy: true } ||
                gameplay.nextButton is { ActiveInHierarchy: true } || gameplay.panelClear is { ActiveInHierarchy: true } ||
                gameplay.panelFailed is { ActiveInHierarchy: true });
    }
}
