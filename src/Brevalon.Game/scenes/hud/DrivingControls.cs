/*
 * Builds the object tree for driving on screen and returns handles to the parts that other code
 * switches on and off. Build makes one canvas with two sibling layers, road and helicopter, and
 * puts three alternative steering layers inside the road one; only the road layer and its arrow
 * buttons start active. The controls write to named axes and virtual buttons or call a manager,
 * while the two gauge helpers return nothing and instead fill the text and bar fields of the
 * DrivingHud they are given. Offsets run right and down from the anchor, so a negative y lifts a
 * bottom control off the edge.
 */
using System.Numerics;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Controls;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;
using Brevalon.Game.Behaviours;

namespace Brevalon.Game.Scenes.Hud;

/// <summary>What the driving controls are made of, for the gameplay controller's fields.</summary>
public sealed record DrivingControlsLayout(
    SceneObject Canvas,
    SceneObject RoadControls,
    SceneObject StandardButtons,
    SceneObject SteeringWheel,
    SceneObject Tilt,
    SceneObject HelicopterControls,
    SceneObject HornButton,
    SceneObject CameraAngleButton,
    SceneObject[] ForwardButtons,
    SceneObject[] BackwardButtons,
    SceneObject HelicopterSpeedUp,
    SceneObject HelicopterSpeedDown);

/// <summary>
/// The on-screen driving controls of the gameplay screen: the three steering schemes (arrow buttons, a
/// steering wheel, tilt with pedals only) with their pedals, the horn, camera, handbrake and scheme buttons,
/// the speed readout, and the helicopter's panel (climb, descend, joystick, height and engine readout).
/// The canvas lets the arrows steer: it takes no keyboard focus.
/// </summary>
public static class DrivingControls
{
    private static readonly Color PadColor = Color.FromHex(0x1E2A22, 0.72f);
    /// <summary>
    /// Also the face of the helicopter's UP pad, as Brake is of its DOWN pad, so a change of either
    /// colour shows in both modes.
    /// </summary>
    private static readonly Color Gas = Color.FromHex(0x4F7A34, 0.9f);
    private static readonly Color Brake = Color.FromHex(0x9A3A30, 0.9f);

    /// <summary>
    /// The gameplay controller is needed already during the build, because the scheme buttons bind
    /// to its methods here. The caller gets the finished parts in the returned layout; nothing is
    /// written to the controller.
    /// </summary>
    public static DrivingControlsLayout Build(SceneBuilder scene, GameplayManager_Brevalon gameplay)
    {
        var canvas = UiKit.Canvas(scene, "DriveControlsCanvas", sortOrder: -1);
        canvas.Get<Canvas>()!.KeyNavigation = false;
        // Added before any gauge, since SpeedGauge and FlightGauge both fill its fields. It sits
        // on the canvas rather than on a layer, so it does not go inactive with the road or the
        // helicopter controls.
        var hud = canvas.Add<DrivingHud>();

        var road = Layer(scene, canvas, "RoadControls", active: true);
        road.Add<DriveControlBindings>();
        // Indexed by scheme: 0 arrow buttons, 1 steering wheel, 2 tilt. The object names count
        // from 1, so forward[0] is "ForwardButton1".
        var forward = new SceneObject[3];
        var backward = new SceneObject[3];

        var buttons = Layer(scene, road, "StandardButtonsControll", active: true);
        // Each arrow is 220 wide and they start 250 apart (60 and 310), which leaves a gap of 30
        // between them.
        SteerButton(scene, buttons, "SteerLeftButton", "arrow_left", new Vector2(60f, -60f), -1f);
        SteerButton(scene, buttons, "SteerRightButton", "arrow_right", new Vector2(310f, -60f), 1f);
        (forward[0], backward[0]) = Pedals(scene, buttons, 1);

        // Each scheme has its own pair of pedals inside its layer, so switching the layer switches
        // steering and pedals together.
        var wheel = Layer(scene, road, "SteeringWheelControll", active: false);
        SteeringWheel(scene, wheel);
        (forward[1], backward[1]) = Pedals(scene, wheel, 2);

        // This layer holds no steering control, only a hint panel where the arrows or the wheel
        // would be, and the pedals.
        var tilt = Layer(scene, road, "TiltControll", active: false);
        var hint = UiKit.Panel(scene, tilt, "TiltHint", UiKit.BottomLeft, new Vector2(60f, -60f), new Vector2(560f, 150f), PadColor);
        UiKit.Label(scene, hint, "TiltHintTitle", "TILT TO STEER", UiKit.TopCenter, new Vector2(0f, 18f), new Vector2(520f, 60f), Theme.BodySize).Bold = true;
        var hintText = UiKit.Label(scene, hint, "TiltHintText", "{tilt}", UiKit.BottomCenter, new Vector2(0f, -18f), new Vector2(520f, 50f), Theme.BodySize * 0.75f);
        hintText.Color = Theme.Sand;
        hintText.Object.Add<DeviceHintText>();
        (forward[2], backward[2]) = Pedals(scene, tilt, 3);

        var horn = Pad(scene, road, "HornButton", UiKit.MiddleRight, new Vector2(-60f, 40f), new Vector2(150f, 150f), PadColor, picture: "horn");
        // The name comes from DriveControlBindings, the component added to the road layer above,
        // so the pad and the bindings cannot drift apart.
        horn.Add<VirtualButtonControl>().buttonName = DriveControlBindings.HornButton;
        // The camera manager is looked up at each press, not while building, so it need not exist
        // yet when the controls are made.
        var camera = UiKit.IconButton(scene, road, "CameraAngleButton", "camera", UiKit.MiddleRight, new Vector2(-60f, -150f), 150f, () => CameraManager_Brevalon.Instance.ChangeCameraAngle(), PadColor).Object;
        Handbrake(scene, road);
        SchemeSwitcher(scene, road, gameplay);
        SpeedGauge(scene, road, hud);

        // A child of the canvas and not of the road layer, so that either can be shown while the
        // other is hidden.
        var helicopter = Layer(scene, canvas, "HelicopterControls", active: false);
        var speedUp = Pad(scene, helicopter, "HelicopterSpeedUp", UiKit.BottomRight, new Vector2(-60f, -300f), new Vector2(230f, 210f), Gas, label: "UP");
        // A plain string, spelled "Speedup" here but "SpeedDown" with a capital D below; whatever
        // reads these buttons has to use the same names.
        speedUp.Add<VirtualButtonControl>().buttonName = "Speedup";
        var speedDown = Pad(scene, helicopter, "HelicopterSpeedDown", UiKit.BottomRight, new Vector2(-60f, -60f), new Vector2(230f, 210f), Brake, label: "DOWN");
        speedDown.Add<VirtualButtonControl>().buttonName = "SpeedDown";
        Joystick(scene, helicopter);
        FlightGauge(scene, helicopter, hud);

        // The arguments are positional and nearly all are of type SceneObject, so two swapped ones
        // would still compile. Keep them in the order of the record's parameters.
        return new DrivingControlsLayout(canvas, road, buttons, wheel, tilt, helicopter, horn, camera, forward, backward, speedUp, speedDown);
    }

    /// <summary>
    /// A layer has no face, only a rectangle stretched over its parent, so that children anchored
    /// to a corner or side are placed against the whole area.
    /// </summary>
    private static SceneObject Layer(SceneBuilder scene, SceneObject parent, string name, bool active)
    {
        var layer = scene.Object(name, parent, active: active);
        layer.Add<UiRect>().Stretch();
        return layer;
    }

    /// <summary>A face for a control: a rounded pad with a picture or a label, no click of its own.</summary>
    private static SceneObject Pad(SceneBuilder scene, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, string? picture = null, string? label = null)
    {
        // The result is only a face; the caller adds the component that reacts to presses, such as
        // TouchAxisButton, VirtualButtonControl or UiButton.
        var pad = UiKit.Group(scene, parent, name, anchor, offset, size);
        var face = pad.Add<UiImage>();
        face.Color = color;
        // Scaled by the shorter side so that oblong pads keep matching corners: 48.4 for a 220 by
        // 220 arrow, 33 for the 180 by 150 handbrake.
        face.CornerRadius = MathF.Min(size.X, size.Y) * 0.22f;
        face.OutlineColor = Theme.Sand.WithAlpha(0.6f);
        face.OutlineWidth = 3f;
        face.Picture = picture;
        face.PictureColor = Theme.Text;
        if (label is not null)
        {
            var text = UiKit.Label(scene, pad, name + "Label", label, UiKit.Center, Vector2.Zero, size, Theme.ButtonSize);
            text.Bold = true;
            // Replaces the fixed size given above, so the label follows the pad's rectangle.
            text.Object.Get<UiRect>()!.Stretch();
        }

        return pad;
    }

    /// <summary>
    /// The direction is the value the button gives to the "Horizontal" axis: -1 for left, 1 for
    /// right.
    /// </summary>
    private static void SteerButton(SceneBuilder scene, SceneObject parent, string name, string picture, Vector2 offset, float direction)
    {
        var pad = Pad(scene, parent, name, UiKit.BottomLeft, offset, new Vector2(220f, 220f), PadColor, picture: picture);
        var axis = pad.Add<TouchAxisButton>();
        axis.axisName = "Horizontal";
        axis.axisValue = direction;
    }

    /// <summary>The accelerator and the brake (which reverses once stopped) of one scheme, numbered as the controller counts them.</summary>
    private static (SceneObject Forward, SceneObject Backward) Pedals(SceneBuilder scene, SceneObject parent, int number)
    {
        // Pedals set only the value and leave axisName at the default of TouchAxisButton, so
        // changing that default would redirect the pedals of all three schemes.
        var gas = Pad(scene, parent, "ForwardButton" + number, UiKit.BottomRight, new Vector2(-60f, -60f), new Vector2(210f, 300f), Gas, label: "GAS");
        gas.Add<TouchAxisButton>().axisValue = 1f;
        // Measured from the right edge, the gas pedal covers 60 to 270, the brake 300 to 510 and
        // the handbrake 540 to 720. Widening one means moving its neighbours.
        var brake = Pad(scene, parent, "BackwardButton" + number, UiKit.BottomRight, new Vector2(-300f, -60f), new Vector2(210f, 220f), Brake, label: "BRAKE");
        brake.Add<TouchAxisButton>().axisValue = -1f;
        return (gas, brake);
    }

    /// <summary>
    /// The rim image is the part that takes the pointer. The hub and the marker lie over it with
    /// IsPointerTarget off, so a press on them still reaches the wheel.
    /// </summary>
    private static void SteeringWheel(SceneBuilder scene, SceneObject parent)
    {
        var wheel = UiKit.Group(scene, parent, "SteeringWheel", UiKit.BottomLeft, new Vector2(50f, -40f), new Vector2(400f, 400f));
        var rim = wheel.Add<UiImage>();
        rim.Shape = ImageShape.Circle;
        rim.Color = PadColor;
        rim.OutlineColor = Theme.Sand;
        rim.OutlineWidth = 26f;
        var hub = UiKit.Group(scene, wheel, "SteeringHub", UiKit.Center, Vector2.Zero, new Vector2(130f, 130f));
        var hubFace = hub.Add<UiImage>();
        hubFace.Shape = ImageShape.Circle;
        hubFace.Color = Theme.Olive;
        hubFace.IsPointerTarget = false;
        var marker = UiKit.Group(scene, wheel, "SteeringMarker", UiKit.Center, Vector2.Zero, new Vector2(56f, 56f));
        var markerFace = marker.Add<UiImage>();
        markerFace.Shape = ImageShape.Circle;
        markerFace.Color = Theme.Accent;
        markerFace.IsPointerTarget = false;
        // The control is handed the marker's rectangle, so the marker has to be built first. It
        // starts in the centre of the wheel.
        wheel.Add<SteeringWheelControl>().marker = marker.Get<UiRect>();
    }

    private static void Joystick(SceneBuilder scene, SceneObject parent)
    {
        var stick = UiKit.Group(scene, parent, "HelicopterJoystick", UiKit.BottomLeft, new Vector2(60f, -60f), new Vector2(400f, 400f));
        var pad = stick.Add<UiImage>();
        pad.Shape = ImageShape.Circle;
        pad.Color = PadColor;
        pad.OutlineColor = Theme.Sand.WithAlpha(0.6f);
        pad.OutlineWidth = 4f;
        var cross = UiKit.Group(scene, stick, "JoystickCross", UiKit.Center, Vector2.Zero, new Vector2(300f, 300f));
        var crossFace = cross.Add<UiImage>();
        crossFace.Shape = ImageShape.Circle;
        // Only the outline is drawn, as a faint guide ring inside the pad.
        crossFace.Color = Color.Transparent;
        crossFace.OutlineColor = Theme.Sand.WithAlpha(0.25f);
        crossFace.OutlineWidth = 3f;
        crossFace.IsPointerTarget = false;
        var knob = UiKit.Group(scene, stick, "JoystickKnob", UiKit.Center, Vector2.Zero, new Vector2(150f, 150f));
        var knobFace = knob.Add<UiImage>();
        knobFace.Shape = ImageShape.Circle;
        knobFace.Color = Theme.Accent;
        knobFace.IsPointerTarget = false;
        // Unlike the wheel's control, this one is given no reference to its knob here. Check how
        // JoystickControl uses its children before renaming or reordering them.
        stick.Add<JoystickControl>();
    }

    private static void Handbrake(SceneBuilder scene, SceneObject parent)
    {
        var pad = Pad(scene, parent, "HandbrakeButton", UiKit.BottomRight, new Vector2(-540f, -60f), new Vector2(180f, 150f), PadColor, label: "HAND");
        // Pressed and Released are both needed: the first sends 1 to the vehicle manager and the
        // second sends 0, so the brake holds only while the pad is down.
        var button = pad.Add<UiButton>();
        button.Pressed += () => VehicleManager_Brevalon.Instance.HandBrakeInput(1f);
        button.Released += () => VehicleManager_Brevalon.Instance.HandBrakeInput(0f);
    }

    /// <summary>Three small buttons choosing the steering scheme through the gameplay controller.</summary>
    private static void SchemeSwitcher(SceneBuilder scene, SceneObject parent, GameplayManager_Brevalon gameplay)
    {
        // The top offset of 150 clears the stars panel of the top bar, which ends at 130.
        var group = UiKit.Panel(scene, parent, "SteeringSchemes", UiKit.TopRight, new Vector2(-40f, 150f), new Vector2(560f, 90f), PadColor);
        (string Name, string Label, Action Choose)[] schemes =
        [
            ("SchemeButtons", "BUTTONS", gameplay.OnClickChangeControllToButtons),
            ("SchemeWheel", "WHEEL", gameplay.OnClickChangeControllToSteeringWheel),
            ("SchemeTilt", "TILT", gameplay.OnClickChangeControllToTilt),
        ];
        // Buttons start 183 apart and are 173 wide, so they begin at 10, 193 and 376 and the last
        // ends at 549 of the panel's 560. A fourth would need a wider panel.
        for (var i = 0; i < schemes.Length; i++)
        {
            var (name, label, choose) = schemes[i];
            UiKit.Button(scene, group, name, label, UiKit.MiddleLeft, new Vector2(10f + (i * 183f), 0f), new Vector2(173f, 70f), choose, Theme.PanelLight);
        }
    }

    private static void SpeedGauge(SceneBuilder scene, SceneObject parent, DrivingHud hud)
    {
        // Starts at 160, below the pause and settings buttons, which end at 140. FlightGauge uses
        // the same corner, which works because the two are on separate layers.
        var gauge = UiKit.Panel(scene, parent, "SpeedGauge", UiKit.TopLeft, new Vector2(40f, 160f), new Vector2(380f, 160f), Theme.Panel);
        gauge.Get<UiImage>()!.IsPointerTarget = false;
        // Aligned to its end, so longer numbers grow to the left and the unit beside them stays in
        // place.
        hud.speedText = UiKit.Label(scene, gauge, "SpeedValue", "0", UiKit.TopLeft, new Vector2(30f, 12f), new Vector2(200f, 100f), Theme.TitleSize * 0.8f, TextAlign.End);
        hud.speedText.Bold = true;
        UiKit.Label(scene, gauge, "SpeedUnit", "KM/H", UiKit.TopRight, new Vector2(-30f, 40f), new Vector2(120f, 60f), Theme.BodySize, TextAlign.Start).Color = Theme.Sand;
        hud.speedBar = UiKit.ProgressBar(scene, gauge, "SpeedBar", UiKit.BottomCenter, new Vector2(0f, -16f), new Vector2(320f, 24f));
    }

    private static void FlightGauge(SceneBuilder scene, SceneObject parent, DrivingHud hud)
    {
        // Ends at 330, 20 above the height guide that starts at 350; a taller gauge would run into
        // it.
        var gauge = UiKit.Panel(scene, parent, "FlightGauge", UiKit.TopLeft, new Vector2(40f, 160f), new Vector2(520f, 170f), Theme.Panel);
        gauge.Get<UiImage>()!.IsPointerTarget = false;
        UiKit.Label(scene, gauge, "AltitudeCaption", "HEIGHT", UiKit.TopLeft, new Vector2(30f, 14f), new Vector2(160f, 50f), Theme.BodySize * 0.8f, TextAlign.Start).Color = Theme.Sand;
        hud.altitudeText = UiKit.Label(scene, gauge, "AltitudeValue", "0", UiKit.TopLeft, new Vector2(190f, 4f), new Vector2(160f, 70f), Theme.HeadingSize, TextAlign.End);
        hud.altitudeText.Bold = true;
        UiKit.Label(scene, gauge, "AltitudeUnit", "m", UiKit.TopLeft, new Vector2(360f, 14f), new Vector2(60f, 50f), Theme.BodySize, TextAlign.Start).Color = Theme.Sand;
        UiKit.Label(scene, gauge, "EngineCaption", "ENGINE", UiKit.BottomLeft, new Vector2(30f, -50f), new Vector2(160f, 50f), Theme.BodySize * 0.8f, TextAlign.Start).Color = Theme.Sand;
        hud.engineText = UiKit.Label(scene, gauge, "EngineValue", "0", UiKit.BottomRight, new Vector2(-26f, -50f), new Vector2(90f, 50f), Theme.BodySize, TextAlign.End);
        // Centred on its caption's row: the caption covers 50 to 100 above the bottom edge and the
        // bar 62 to 88, both with their middle at 75.
        hud.engineBar = UiKit.ProgressBar(scene, gauge, "EngineBar", UiKit.BottomLeft, new Vector2(190f, -62f), new Vector2(200f, 26f));
    }
}
