using Brevalon.Game.Core;
using Brevalon.Platform.Audio;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.Vehicles;

/// <summary>
/// The helicopter's keyboard panel. With <see cref="mobileControl"/> off it reports the flight keys held in each
/// physics step through <see cref="KeyPressed"/>; in either mode the music key brings the music back at full volume.
/// </summary>
public sealed class ControlPanel : Component
{
    public AudioSource? MusicSound;
    public Key SpeedUp = Key.Space;
    public Key SpeedDown = Key.C;
    public Key Forward = Key.W;
    public Key Back = Key.S;
    public Key Left = Key.A;
    public Key Right = Key.D;
    public Key TurnLeft = Key.Q;
    public Key TurnRight = Key.E;
    public Key MusicOffOn = Key.M;
    public Key[] keyCodes = [];
    public bool mobileControl = true;

    // One reusable array per possible number of held keys: the report is made every physics step and must not allocate.
    private PressedKeyCode[][] _reports = [];

    /// <summary>The keys held in this physics step, in panel order; the array is reused, so read it during the call.</summary>
    public event Action<PressedKeyCode[]>? KeyPressed;

    /// <summary>Before the helicopter's flight, which acts on the keys this step reported.</summary>
    public override int ExecutionOrder => HookOrder.ReadsControls;

    protected override void OnCreated()
    {
        keyCodes = [SpeedUp, SpeedDown, Forward, Back, Left, Right, TurnLeft, TurnRight];
        _reports = new PressedKeyCode[keyCodes.Length + 1][];
        for (var count = 0; count < _reports.Length; count++)
        {
            _reports[count] = new PressedKeyCode[count];
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!mobileControl)
        {
            ReportHeldKeys();
        }

        if (MusicSound is not null && Input.IsHeld(MusicOffOn) && MusicSound.Volume != 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Play();
        }
    }

    private void ReportHeldKeys()
    {
        var count = 0;
        foreach (var key in keyCodes)
        {
            if (Input.IsHeld(key))
            {
                count++;
            }
        }

        var report = _reports[count];
        var next = 0;
        for (var i = 0; i < keyCodes.Length; i++)
        {
            if (Input.IsHeld(keyCodes[i]))
            {
                report[next++] = (PressedKeyCode)i;
            }
        }

        KeyPressed?.Invoke(report);
    }
}
