using System.Numerics;
using Brevalon.Platform.Audio;
using Brevalon.Platform.Mathx;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>
/// Flies the helicopter. The engine force, raised and lowered by the speed-up and speed-down controls, lifts it
/// with a strength that fades to nothing at <see cref="EffectiveHeight"/>; with neither control held a constant
/// hover force carries its weight. The stick gives forward thrust and yaw and tilts the body toward it. Rotor
/// speeds and the rotor sound's pitch follow the engine force.
/// </summary>
/// <remarks>
/// Stick and tilt values read as a pilot sees them: positive x is right, positive y is forward, and a positive
/// pitch tilt means nose down. This world is right-handed with forward along -Z, so the tilt is applied with
/// its pitch negated and a turn to the right is a negative turn about the up axis.
/// </remarks>
public sealed class HelicopterController : Component
{
    /// <summary>The upward push with neither speed control held, in newtons; the helicopter's mass is tuned so its weight matches it.</summary>
    public const float HoverForce = 18500f;

    public AudioSource? HelicopterSound;
    public ControlPanel? ControlPanel;
    public RigidBody? HelicopterModel;
    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;
    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;
    public float turnForcePercent = 1.3f;
    public bool helicopterInputUp;
    public bool helicopterInputDown;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;
    public bool IsOnGround = true;

    private float _engineForce;

    public float EngineForce
    {
        get => _engineForce;
        set
        {
            Need(MainRotorController, nameof(MainRotorController)).RotarSpeed = Math.Clamp(value * 80f, 0f, HeliRotorController.MaxRotarSpeed);
            Need(SubRotorController, nameof(SubRotorController)).RotarSpeed = Math.Clamp(value * 40f, 0f, HeliRotorController.MaxRotarSpeed);
            Need(HelicopterSound, nameof(HelicopterSound)).Pitch = Math.Clamp(value / 40f, 0f, 1.2f);
            _engineForce = value;
        }
    }

    private RigidBody Body => Need(HelicopterModel, nameof(HelicopterModel));

    /// <summary>The level is over: the rotor falls silent (its sound runs on real time, not the stopped game clock).</summary>
    public void StopRotorSound() => HelicopterSound?.Stop();

    /// <summary>The on-screen path: speed buttons by their edges, the stick only at full deflection and only in the air.</summary>
    public void HelicopterMobileControls()
    {
        var (dx, dy) = ReturnToCentre();
        var buttons = Engine.Controls.Buttons;
        if (buttons.WentDown("Speedup"))
        {
            Log.Info("Speedup Button Down");
            helicopterInputUp = true;
        }

        if (buttons.WentUp("Speedup"))
        {
            helicopterInputUp = false;
        }

        if (buttons.WentDown("SpeedDown"))
        {
            helicopterInputDown = true;
        }

        if (buttons.WentUp("SpeedDown"))
        {
            helicopterInputDown = false;
        }

        if (helicopterInputUp)
        {
            EngineForce += 0.1f;
        }

        if (helicopterInputDown)
        {
            EngineForce -= 0.22f;
            if (EngineForce < 0f)
            {
                EngineForce = 0f;
            }
        }

        if (!IsOnGround)
        {
            var vertical = StickAxis("Vertical");
            if (vertical is 1f or -1f)
            {
                dy = GameClock.FixedStep * vertical;
            }

            var horizontal = StickAxis("Horizontal");
            if (horizontal is 1f or -1f)
            {
                dx = GameClock.FixedStep * horizontal;
            }
        }

        MoveStick(dx, dy);
    }

    /// <summary>The keyboard path, called with the keys held in this physics step.</summary>
    public void OnKeyPressed(PressedKeyCode[] obj)
    {
        var (dx, dy) = ReturnToCentre();
        const float f = GameClock.FixedStep;
        foreach (var key in obj)
        {
            switch (key)
            {
                case PressedKeyCode.SpeedUpPressed:
                    EngineForce += 0.1f;
                    break;
                case PressedKeyCode.SpeedDownPressed:
                    EngineForce -= 0.22f;
                    if (EngineForce < 0f)
                    {
                        EngineForce = 0f;
                    }

                    break;
                case PressedKeyCode.ForwardPressed when !IsOnGround:
                    dy = f;
                    break;
                case PressedKeyCode.BackPressed when !IsOnGround:
                    dy = -f;
                    break;
                case PressedKeyCode.LeftPressed when !IsOnGround:
                    dx = -f;
                    break;
                case PressedKeyCode.RightPressed when !IsOnGround:
                    dx = f;
                    break;
                case PressedKeyCode.TurnLeftPressed when !IsOnGround:
                    TurnRight(-(turnForcePercent - MathF.Abs(hMove.Y)) * Body.Mass);
                    break;
                case PressedKeyCode.TurnRightPressed when !IsOnGround:
                    TurnRight((turnForcePercent - MathF.Abs(hMove.Y)) * Body.Mass);
                    break;
            }
        }

        MoveStick(dx, dy);
    }

    /// <summary>The lift of <paramref name="engineForce"/> per unit of mass at <paramref name="height"/>: full at the ground, none from <paramref name="effectiveHeight"/> up.</summary>
    public static float LiftAt(float engineForce, float height, float effectiveHeight) =>
        engineForce * (1f - Math.Clamp(height / effectiveHeight, 0f, 1f));

    protected override void OnStart()
    {
        var panel = Need(ControlPanel, nameof(ControlPanel));
        if (!panel.mobileControl)
        {
            panel.KeyPressed += OnKeyPressed;
        }
    }

    protected override void OnDestroyed()
    {
        if (ControlPanel is not null)
        {
            ControlPanel.KeyPressed -= OnKeyPressed;
        }
    }

    protected override void OnFrame()
    {
        if (Need(ControlPanel, nameof(ControlPanel)).mobileControl)
        {
            HelicopterMobileControls();
        }
    }

    protected override void OnPhysicsStep()
    {
        LiftProcess();
        MoveProcess();
        TiltProcess();
    }

    protected override void OnContactEnter(Contact contact) => IsOnGround = true;

    protected override void OnContactExit(Contact contact) => IsOnGround = false;

    private void LiftProcess()
    {
        var body = Body;
        var lift = LiftAt(EngineForce, body.Transform.Position.Y, EffectiveHeight);
        if (helicopterInputDown)
        {
            body.AddRelativeForce(Vector3.UnitY * (-2f * lift * body.Mass * GameClock.FixedStep));
        }
        else if (helicopterInputUp)
        {
            body.AddRelativeForce(Vector3.UnitY * (lift * body.Mass));
        }
        else
        {
            body.AddRelativeForce(Vector3.UnitY * HoverForce);
        }
    }

    private void MoveProcess()
    {
        var body = Body;
        var turn = float.Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), MathF.Max(0f, hMove.Y));
        hTurn = float.Lerp(hTurn, TurnForce * turn, GameClock.FixedStep * TurnForce);
        TurnRight(hTurn * body.Mass);
        body.AddRelativeForce(Vector3.UnitZ * -MathF.Max(0f, ForwardForce * hMove.Y * body.Mass));
    }

    private void TiltProcess()
    {
        hTilt.X = float.Lerp(hTilt.X, hMove.X * TurnTiltForce, GameClock.FixedStep);
        hTilt.Y = float.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, GameClock.FixedStep);
        var body = Body.Transform;
        var yaw = body.LocalEulerAngles.Y;
        body.LocalRotation = Euler.ToQuaternion(new Vector3(-hTilt.Y, yaw, -hTilt.X));
    }

    /// <summary>A torque that turns the nose to the right for positive values.</summary>
    private void TurnRight(float torque) => Body.AddRelativeTorque(Vector3.UnitY * -torque);

    /// <summary>Steps that bring the stick one fixed step back toward the centre on each axis.</summary>
    private (float Dx, float Dy) ReturnToCentre() =>
        (-MathF.Sign(hMove.X) * GameClock.FixedStep, -MathF.Sign(hMove.Y) * GameClock.FixedStep);

    private void MoveStick(float dx, float dy)
    {
        hMove.X = Math.Clamp(hMove.X + dx, -1f, 1f);
        hMove.Y = Math.Clamp(hMove.Y + dy, -1f, 1f);
    }

    /// <summary>The engine's own axis when it is deflected (keyboard, pad), otherwise the on-screen joystick's.</summary>
    private float StickAxis(string name)
    {
        var own = Input.Virtual.GetAxis(name);
        return own != 0f ? own : Engine.Controls.Joystick.GetAxis(name);
    }

    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the helicopter's {field} is not set");
}
