/*
 * Keeps a text panel in step with a vehicle's live state. The wanted state is held in one flag,
 * and the same method brings the panel into line with it on enabling and on each frame. The
 * panel's objects are built only when first wanted, and after that they are switched on and off.
 * While shown, the text is rebuilt on a timer, not every frame.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brevalon.Platform.Input;
using Brevalon.Platform.Rendering;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Vehicles;

/// <summary>
/// A diagnostic readout of <see cref="target"/> in the top left corner, over everything else: speed, the four
/// inputs, which wheels touch the ground and how far their springs are in, and the damage when the vehicle
/// keeps any. <see cref="toggleKey"/> shows and hides it; it starts hidden unless <see cref="visible"/> is set.
/// </summary>
public sealed class VehicleTelemetry : Component
{
    public VehicleController? target;
    public Key toggleKey = Key.F3;
    public bool visible;

    private const int SortOrder = 900;
    private const double RefreshSeconds = 0.1;

    private static readonly Vector2 PanelOffset = new(24f, 150f);
    private static readonly Vector2 PanelSize = new(600f, 250f);

    private readonly StringBuilder _lines = new();
    private SceneObject? _canvas;
    private UiText? _text;
    private double _nextRefresh;

    protected internal override void OnEnabled() => ShowOrHide();

    protected internal override void OnDisabled()
    {
        // The wish in visible is left alone, so enabling the component again brings the panel back
        // as it was.
        if (!Absent.Is(_canvas))
        {
            _canvas.SetActive(false);
        }
    }

    protected internal override void OnDestroyed()
    {
        if (!Absent.Is(_canvas))
        {
            Destroy(_canvas);
        }
    }

    protected internal override void OnFrame()
    {
        if (Input.WentDown(toggleKey))
        {
            visible = !visible;
            // Makes the timer check below pass at once, so a panel just opened gets fresh text in
            // this frame instead of showing old numbers until the next refresh.
            _nextRefresh = 0;
        }

        ShowOrHide();
        if (!visible || _text is null || Clock.RealTime < _nextRefresh)
        {
            return;
        }

        // Counted from now, not from the last due time, so a long frame causes one refresh and no
        // run of catch-up ones: at 5.03 s the next is due at 5.13 s.
        _nextRefresh = Clock.RealTime + RefreshSeconds;
        _text.Text = Describe();
    }

    private void ShowOrHide()
    {
        // Building comes first so that the check below also covers a canvas made in this call.
        if (visible && Absent.Is(_canvas))
        {
            Build();
        }

        if (!Absent.Is(_canvas) && _canvas.ActiveSelf != visible)
        {
            _canvas.SetActive(visible);
        }
    }

    private void Build()
    {
        _canvas = CreateObject($"{Object.Name} telemetry");
        var canvas = _canvas.Add<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.KeyNavigation = false;

        var panel = CreateObject("TelemetryPanel");
        panel.Transform.SetParent(_canvas.Transform, keepWorldPlacement: false);
        panel.Add<UiRect>().At(Vector2.Zero, PanelOffset, PanelSize);
        var back = panel.Add<UiImage>();
        back.Color = Color.FromHex(0x000000, 0.6f);
        back.CornerRadius = 12f;
        back.IsPointerTarget = false;

        var lines = CreateObject("TelemetryText");
        lines.Transform.SetParent(panel.Transform, keepWorldPlacement: false);
        lines.Add<UiRect>().Stretch(18f);
        _text = lines.Add<UiText>();
        _text.FontSize = 30f;
        _text.Horizontal = TextAlign.Start;
        _text.Vertical = TextAlign.Start;
        _text.Color = Color.FromHex(0xE8F0E0);
    }

    private string Describe()
    {
        if (Absent.Is(target))
        {
            return "No vehicle";
        }

        var culture = CultureInfo.InvariantCulture;
        var speed = target.Speed;
        // The builder is reused between refreshes; without clearing, each text would follow the
        // last.
        _lines.Clear();
        _lines.Append(culture, $"Speed {speed * 3.6f:0} km/h ({speed:0.0} m/s)\n");
        _lines.Append(culture, $"Steer {target.steerInput:0.00}  Throttle {target.throttleInput:0.00}\n");
        _lines.Append(culture, $"Brake {target.brakeInput:0.00}  Handbrake {target.handbrakeInput:0.00}\n");
        _lines.Append("Wheels");
        foreach (var wheel in target.Wheels)
        {
            // A grounded wheel at 0.5 reads "50%", one in the air "0% off". The brackets around
            // each choice are needed, as a bare colon would start the format part.
            _lines.Append(culture, $"  {(wheel.IsGrounded ? wheel.Compression * 100f : 0f):0}%{(wheel.IsGrounded ? "" : " off")}");
        }

        // Looked up at each refresh, so a damage component added or removed later is noticed.
        if (target.GetComponent<VehicleDamage>() is { } damage)
        {
            _lines.Append(culture, $"\nDamage {damage.Damage * 100f:0}%");
        }

        return _lines.ToString();
    }
}
