using System.Text;
using Brevalon.Game.Core;
using Brevalon.Platform.Input;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Keeps a text's control words (see <see cref="ControlHints"/>) in the words of the device the player used
/// last, and says them again when the player changes device or rebinds a key. Whatever writes the text may
/// write the words in braces; the line breaks <see cref="TextWrap"/> adds afterwards are recognised as ours.
/// </summary>
public sealed class DeviceHintText : Component
{
    private readonly StringBuilder _filled = new();
    private UiText? _text;
    private string _template = string.Empty;
    private string? _written;
    private string? _seen;
    private InputDevice _device;
    private bool _rebound;

    // Before the wrap, so a filled hint is wrapped in the same frame.
    public override int ExecutionOrder => -1;

    protected override void OnCreated() => _text = Object.Get<UiText>();

    protected override void OnEnabled() => Engine.Controls.Bindings.Changed += OnRebound;

    protected override void OnDisabled() => Engine.Controls.Bindings.Changed -= OnRebound;

    protected override void OnFrame() => Refresh();

    protected override void OnLateFrame() => Refresh();

    private void OnRebound() => _rebound = true;

    private void Refresh()
    {
        if (_text is null)
        {
            return;
        }

        var current = _text.Text;
        var device = Engine.Input.LastDevice;
        var changed = !ReferenceEquals(current, _seen);
        if (changed && !(_written is not null && SameWords(current, _written)))
        {
            _template = current;
        }
        else if (!_rebound && device == _device)
        {
            _seen = current;
            return;
        }

        _rebound = false;
        _device = device;
        _written = ControlHints.HasWords(_template) ? ControlHints.Fill(_template, device, Engine.Controls.Bindings, _filled) : _template;
        if (!SameWords(current, _written))
        {
            _text.Text = _written;
        }

        _seen = _text.Text;
    }

    /// <summary>The same words, however the spaces and line breaks between them fall.</summary>
    private static bool SameWords(string a, string b)
    {
        int i = 0, j = 0;
        while (true)
        {
            while (i < a.Length && char.IsWhiteSpace(a[i]))
            {
                i++;
            }

            while (j < b.Length && char.IsWhiteSpace(b[j]))
            {
                j++;
            }

            if (i == a.Length || j == b.Length)
            {
                return i == a.Length && j == b.Length;
            }

            if (a[i] != b[j])
            {
                return false;
            }

            i++;
            j++;
        }
    }
}
