using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Drivers.Wander;

/// <summary>
/// Plays a level the way people do, drawn from its own seeded dice: bursts of throttle, brake, reverse and
/// steering, stretches of following the route (and then leaving it), running into things, the horn and the
/// camera, and any button on screen (pause and resume, restart, skip, skip-level, the double reward, home, next).
/// After every frame <see cref="WanderWatch"/> checks that the game can still move on. The run ends at the first
/// fault, back at the main menu, a few seconds after the level has ended, or at the time limit. Lives across scene loads.
/// </summary>
public sealed class Wanderer : Component
{
    /// <summary>Game seconds of play after which the run stops as a timeout.</summary>
    public const float TimeLimitSeconds = 240f;

    /// <summary>Real seconds the run goes on pressing what the end panel offers before it closes the game.</summary>
    public const float LingerSeconds = 8f;

    /// <summary>Real seconds of the whole run (menus, loading, ads, cut scenes included) after which it is a timeout.</summary>
    public const float RunLimitSeconds = 900f;

    public PlayRecord? record;
    public int seed;

    /// <summary>Close the game when the run is over (the command line's way); tests keep it running.</summary>
    public bool quitWhenDone = true;

    private readonly PointerHands _hands = new();
    private readonly PressableButtons _buttons = new();
    private readonly WanderDriving _driving = new();
    private Random? _dice;
    private WanderWatch? _watch;
    private WanderAction _action;
    private float _actionLeft;
    private Key _heldKey;
    private bool _enteredLevel;
    private float _endedFor;
    private float _runFor;
    private float _noLevelFor;
    private bool _done;

    protected override void OnStart()
    {
        _dice = new Random(seed);
        _watch = new WanderWatch(Engine, _buttons);
    }

    protected override void OnFrame()
    {
        if (record is null || _dice is null || _done)
        {
            return;
        }

        _hands.Step(Input);
        _runFor += Clock.UnscaledDeltaTime;
        var scene = Scenes.ActiveScene.Name;
        if (scene == SceneNames.MainMenu && _enteredLevel)
        {
            record.Outcome = record.Outcome == PlayOutcome.None ? PlayOutcome.Home : record.Outcome;
            Finish();
            return;
        }

        if (record.Outcome == PlayOutcome.None && _runFor > RunLimitSeconds)
        {
            record.Outcome = PlayOutcome.Timeout;
        }

        if (record.Outcome is PlayOutcome.Unavailable or PlayOutcome.Timeout)
        {
            Finish();
            return;
        }

        if (record.Outcome != PlayOutcome.None)
        {
            // The level has ended: keep pressing what the end panels offer for a while, then close.
            _endedFor += Clock.UnscaledDeltaTime;
            if (_endedFor > LingerSeconds)
            {
                Finish();
                return;
            }
        }

        if (scene == SceneNames.Gameplay)
        {
            _enteredLevel = true;
            PlayLevel();
        }
    }

    protected override void OnLateFrame()
    {
        if (record is null || _watch is null || _done)
        {
            return;
        }

        if (_watch.Check(Engine, record, Drivable()))
        {
            Finish();
        }
    }

    private void PlayLevel()
    {
        var gameplay = Engine.FindObjectOfType<GameplayManager_Brevalon>();
        if (gameplay is null)
        {
            return;
        }

        if (record!.Outcome == PlayOutcome.None)
        {
            record.Outcome = gameplay.panelClear is { ActiveSelf: true } ? PlayOutcome.Cleared
                : gameplay.panelFailed is { ActiveSelf: true } ? PlayOutcome.Failed
                : PlayOutcome.None;
        }

        if (Engine.FindObjectOfType<LevelManager_Brevalon>() is null)
        {
            _noLevelFor += Clock.UnscaledDeltaTime;
            if (_noLevelFor > Autopilot.Autopilot.NoLevelSeconds)
            {
                record.MarkUnavailable($"the gameplay scene built no level within {Autopilot.Autopilot.NoLevelSeconds} s");
            }

            return;
        }

        _noLevelFor = 0f;
        var vehicle = Engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle;
        if (record.Outcome == PlayOutcome.None && vehicle is { ActiveInHierarchy: true })
        {
            record.PlaySeconds += Clock.DeltaTime;
            if (record.PlaySeconds > TimeLimitSeconds)
            {
                record.Outcome = PlayOutcome.Timeout;
                return;
            }
        }

        _actionLeft -= Clock.UnscaledDeltaTime;
        if (_actionLeft <= 0f)
        {
            Choose();
        }

        Act(vehicle);
    }

    /// <summary>Rolls the next thing to do and for how long.</summary>
    private void Choose()
    {
        ReleaseHands();
        var roll = _dice!.Next(100);
        (_action, _actionLeft) = roll switch
        {
            < 34 => (WanderAction.Follow, Between(2f, 8f)),
            < 64 => (WanderAction.Drive, Between(0.3f, 3f)),
            < 70 => (WanderAction.Idle, Between(0.2f, 2f)),
            < 86 => (WanderAction.PressButton, 0.2f),
            < 92 => (WanderAction.HoldButton, Between(0.3f, 2f)),
            _ => (WanderAction.TapKey, Between(0.05f, 0.4f)),
        };

        _driving.Roll(_dice);

        if (_action == WanderAction.PressButton || _action == WanderAction.HoldButton)
        {
            var frames = _action == WanderAction.PressButton ? 1 : Math.Max(1, (int)(_actionLeft * 60f));
            _hands.Press(Engine, PickButton(), frames);
        }
        else if (_action == WanderAction.TapKey)
        {
            _heldKey = TapKeys[_dice.Next(TapKeys.Length)];
            Input.SetKey(_heldKey, true);
        }
    }

    /// <summary>The keys a player taps between drives: the horn, the camera, and moving between and pressing buttons.</summary>
    private static readonly Key[] TapKeys = [Key.H, Key.V, Key.H, Key.V, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Backspace];

    private void Act(SceneObject? vehicle)
    {
        switch (_action)
        {
            case WanderAction.Follow:
                var level = Engine.FindObjectOfType<LevelManager_Brevalon>()?.currentLevel?.Get<LevelInfo_Brevalon>();
                _driving.Follow(Input, level, vehicle, Clock.DeltaTime);
                break;
            case WanderAction.Drive:
                _driving.Burst(Input);
                break;
            default:
                _driving.Release(Input);
                break;
        }
    }

    private UiButton? PickButton()
    {
        var buttons = _buttons.Find(Engine);
        if (buttons.Count == 0)
        {
            return null;
        }

        // Leaving the level is what people do least: home is pressed only one time in five it comes up.
        var pick = buttons[_dice!.Next(buttons.Count)];
        return pick.Object.Name.Contains("Home", StringComparison.Ordinal) && _dice.Next(5) != 0 ? null : pick;
    }

    /// <summary>Driving could change the state: the vehicle is out, free to move, and the clock runs.</summary>
    private bool Drivable()
    {
        var vehicle = Engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle;
        return Clock.TimeScale > 0f && vehicle is { ActiveInHierarchy: true } && vehicle.Get<RigidBody>() is { IsKinematic: false };
    }

    private void ReleaseHands()
    {
        _driving.Release(Input);
        if (_heldKey != Key.None)
        {
            Input.SetKey(_heldKey, false);
            _heldKey = Key.None;
        }
    }

    private float Between(float low, float high) => low + ((float)_dice!.NextDouble() * (high - low));

    private void Finish()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        ReleaseHands();
        _hands.Release(Input);
        if (quitWhenDone)
        {
            App.Quit();
        }
    }

    private enum WanderAction
    {
        Idle,
        Follow,
        Drive,
        PressButton,
        HoldButton,
        TapKey,
    }
}
