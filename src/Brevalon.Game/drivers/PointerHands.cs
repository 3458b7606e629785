using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Input;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Drivers;

/// <summary>
/// A scripted player's mouse: a press goes to the button's centre, is held for some frames and let go, through the
/// same pointer path a player's mouse takes (so a recording of the run holds it). One press at a time; a button
/// that something else covers is not pressed.
/// </summary>
internal sealed class PointerHands
{
    private int _holdFrames;
    private bool _letGo;
    private Vector2 _at;
    private Vector2 _park;

    public bool Busy { get; private set; }

    /// <summary>Starts a press of <paramref name="button"/>, held for <paramref name="frames"/> frames; false when busy or the button cannot be reached.</summary>
    public bool Press(Engine engine, UiButton? button, int frames = 1)
    {
        if (Busy || button is null || !button.IsActiveAndEnabled || !button.Interactable)
        {
            return false;
        }

        engine.Ui.Layout();
        var rect = button.Object.Get<UiRect>();
        if (rect is null)
        {
            return false;
        }

        var centre = rect.ScreenRect.Center;
        if (!ReferenceEquals(engine.Ui.HitTest(centre), button))
        {
            return false;
        }

        _at = centre;

        // After the press the pointer rests at the middle of the screen's width: a desk player's mouse also tilts
        // the vehicle, and a pointer left at the side of the last button would lean it for the rest of the run.
        _park = new Vector2(engine.Screen.Width / 2f, centre.Y);
        _holdFrames = Math.Max(1, frames);
        Busy = true;
        engine.Input.SetPointer(centre, held: true);
        return true;
    }

    /// <summary>
    /// Called once a frame before any new press: lets go when the hold is over, and stays up for one frame after,
    /// so the game sees the release before the next press.
    /// </summary>
    public void Step(InputState input)
    {
        if (!Busy)
        {
            return;
        }

        if (_letGo)
        {
            input.SetPointer(_park, held: false);
            (_letGo, Busy) = (false, false);
            return;
        }

        _holdFrames--;
        if (_holdFrames <= 0)
        {
            input.SetPointer(_at, held: false);
            _letGo = true;
        }
    }

    /// <summary>Lets go at once (a driver that has finished).</summary>
    public void Release(InputState input)
    {
        if (Busy)
        {
            input.SetPointer(_at, held: false);
            (_letGo, Busy) = (false, false);
        }
    }
}
