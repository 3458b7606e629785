using System.Numerics;
using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Input;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;
using Brevalon.Platform.Vehicles;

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
    private readonly RoadPilot _road = new();
    private readonly FlightPilot _flight = new();
    private Random? _dice;
    private WanderWatch? _watch;
    private WanderAction _action;
    private float _actionLeft;
    private float _steer;
    private float _pedals;
    private bool _keyboard;
    private Key _heldKey;
    private bool _enteredLevel;
    private float _endedFor;
    private float _runFor;
    private float _noLevelFor;
    private bool _done;

    /// <summary>The run is over: its record holds how it ended.</summary>
    public bool Done => _done;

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

        _keyboard = _dice.Next(2) == 0;
        _steer = _dice.Next(3) - 1 + ((float)_dice.NextDouble() - 0.5f) * 0.6f;
        _pedals = _dice.Next(5) switch
        {
            0 => -1f,
            1 => -0.4f,
            2 => 0.5f,
            _ => 1f,
        };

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
                Follow(vehicle);
                break;
            case WanderAction.Drive:
                Drive();
                break;
            default:
                PilotInput.Release(Input);
                break;
        }
    }

    private void Follow(SceneObject? vehicle)
    {
        var level = Engine.FindObjectOfType<LevelManager_Brevalon>()?.currentLevel?.Get<LevelInfo_Brevalon>();
        var body = vehicle?.Get<RigidBody>();
        var target = level is null || vehicle is null ? null : RouteTarget.Choose(level, vehicle.Transform.Position);
        if (body is null || body.IsKinematic || target is null || !vehicle!.ActiveInHierarchy)
        {
            PilotInput.Release(Input);
            _road.Reset();
            return;
        }

        if (GameManager_Brevalon.Instance.IsHelicopterVehicle)
        {
            var (turn, forward, climb, descend) = _flight.Step(body, target.Value);
            PilotInput.Fly(Input, turn, forward, climb, descend);
            return;
        }

        var controller = vehicle.Get<VehicleController>();
        if (controller is not null)
        {
            var (steer, pedals) = _road.Step(controller, target.Value, level!.levelCargoItem is { ChildCount: > 0 }, Clock.DeltaTime);
            PilotInput.Drive(Input, steer, pedals);
        }
    }

    /// <summary>A burst on the keyboard (W/S/A/D, Space/C to fly) or on the pad's stick and triggers.</summary>
    private void Drive()
    {
        if (_keyboard)
        {
            PilotInput.Release(Input);
            var flying = GameManager_Brevalon.Instance.IsHelicopterVehicle;
            Input.SetKey(Key.W, _pedals > 0f);
            Input.SetKey(Key.S, _pedals < 0f);
            Input.SetKey(Key.A, _steer < -0.3f);
            Input.SetKey(Key.D, _steer > 0.3f);
            Input.SetKey(Key.Space, flying && _pedals > 0.7f);
            Input.SetKey(Key.C, flying && _pedals < -0.7f);
            return;
        }

        Input.LeftStick = new Vector2(Math.Clamp(_steer, -1f, 1f), _pedals > 0.7f ? -1f : 0f);
        Input.RightTrigger = MathF.Max(0f, _pedals);
        Input.LeftTrigger = MathF.Max(0f, -_pedals);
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
        PilotInput.Release(Input);
        _road.Reset();
        foreach (var key in DriveKeys)
        {
            Input.SetKey(key, false);
        }

        if (_heldKey != Key.None)
        {
            Input.SetKey(_heldKey, false);
            _heldKey = Key.None;
        }
    }

    private static readonly Key[] DriveKeys = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.C];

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
