using System.Text;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Breaks a bar's text into lines that fit the bar, whenever the text is changed (the cut scenes and the
/// objective write whole sentences into one line). Widths are judged from an average letter width of the
/// game's face, a little generous, so a line never runs out of its bar.
/// </summary>
public sealed class TextWrap : Component
{
    /// <summary>Average advance of a letter as a share of the font size, erring wide.</summary>
    public const float LetterWidth = 0.5f;

    private readonly StringBuilder _lines = new();
    private UiText? _text;
    private UiRect? _rect;
    private string? _wrapped;

    /// <summary>
    /// Breaks <paramref name="text"/> at spaces so no line holds more than <paramref name="perLine"/> letters
    /// (a longer word keeps a line of its own); the text's own line breaks stay.
    /// </summary>
    public static string Wrap(string text, int perLine, StringBuilder into)
    {
        into.Clear();
        var paragraphs = text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                into.Append('\n');
            }

            var lineLength = 0;
            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (lineLength > 0)
                {
                    var breaks = lineLength + 1 + word.Length > perLine;
                    into.Append(breaks ? '\n' : ' ');
                    lineLength = breaks ? 0 : lineLength + 1;
                }

                into.Append(word);
                lineLength += word.Length;
            }
        }

        return into.ToString();
    }

    protected override void OnCreated()
    {
        _text = Object.Get<UiText>();
        _rect = Object.Get<UiRect>();
    }

    protected override void OnFrame()
    {
        if (_text is null || _rect is null || ReferenceEquals(_text.Text, _wrapped))
        {
            return;
        }

        var width = _rect.CanvasRect.Width;
        if (width <= 0f || _text.FontSize <= 0f)
        {
            return;
        }

        var perLine = Math.Max(1, (int)(width / (_text.FontSize * LetterWidth)));
        _wrapped = Wrap(_text.Text, perLine, _lines);
        _text.Text = _wrapped;
    }
}
