using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brevalon.Platform.Files;

namespace Brevalon.Game.Core;

/// <summary>A fault in a content file, already phrased as "file: field must be ...".</summary>
public sealed class ContentException(string message) : Exception(message);

/// <summary>
/// Reads one value of a content file (levels, texts, build settings) and knows where it is ("checkpoints[2]"), so every complaint names the
/// file and the field. Optional fields are asked for with the <c>Optional</c> forms; anything else missing is a fault.
/// </summary>
internal readonly struct ContentReader(string file, JsonElement element, string where = "")
{
    public JsonElement Element => element;

    /// <summary>The largest content file read: well above the longest level, small enough that no file can stall a load.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Parses the file at <paramref name="path"/> as UTF-8 JSON, a byte-order mark, comments and trailing commas
    /// allowed; a file that cannot be read, is larger than <see cref="MaxFileBytes"/>, is not UTF-8 or is not JSON
    /// is a <see cref="ContentException"/> under <paramref name="displayName"/>, refused before it is parsed.
    /// </summary>
    public static JsonDocument Parse(string path, string displayName)
    {
        var (bytes, problem) = LimitedFile.Read(path, MaxFileBytes);
        if (bytes is null)
        {
            throw new ContentException($"{displayName}: the file {problem}");
        }

        var text = ContentText.WithoutByteOrderMark(bytes);
        if (ContentText.FirstInvalidUtf8(text.Span) is { } bad)
        {
            throw new ContentException($"{displayName}: line {bad.Line} is not UTF-8 text (byte {bad.Column} of the line cannot be read)");
        }

        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException fault)
        {
            throw new ContentException($"{displayName}: is not valid JSON ({fault.Message})");
        }
    }

    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    public ContentReader Section(string name) => new(file, Get(name, JsonValueKind.Object, "a section"), Path(name));

    public ContentReader? OptionalSection(string name) => Has(name) ? Section(name) : null;

    /// <summary>
    /// The items of the list <paramref name="name"/>, of which there may be at most <paramref name="most"/>; an absent
    /// list reads empty when <paramref name="optional"/>.
    /// </summary>
    public IReadOnlyList<ContentReader> List(string name, int most, bool optional = false)
    {
        if (optional && !Has(name))
        {
            return [];
        }

        var list = Get(name, JsonValueKind.Array, "a list");
        if (list.GetArrayLength() > most)
        {
            throw Fault(name, $"a list of at most {most} items, not {list.GetArrayLength()}");
        }

        var items = new ContentReader[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            items[i] = new ContentReader(file, item, $"{Path(name)}[{i}]");
            i++;
        }

        return items;
    }

    public string Text(string name)
    {
        var text = Get(name, JsonValueKind.String, "a text").GetString() ?? string.Empty;
        return text.Trim().Length == 0 ? throw Fault(name, "a text that is not empty") : text;
    }

    /// <summary>This element read as a text that is not empty.</summary>
    public string AsText() =>
        element.ValueKind == JsonValueKind.String && element.GetString() is { } text && text.Trim().Length > 0
            ? text
            : throw new ContentException($"{file}: {where} must be a text that is not empty");

    /// <summary>A text that may be empty (a link not set, say).</summary>
    public string TextOrEmpty(string name) => Get(name, JsonValueKind.String, "a text").GetString() ?? string.Empty;

    public bool Flag(string name) => Has(name) ? Flag(name, fallback: false) : throw Fault(name, "true or false");

    public bool Flag(string name, bool fallback)
    {
        if (!Has(name))
        {
            return fallback;
        }

        var value = element.GetProperty(name);
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Fault(name, "true or false");
    }

    public float Number(string name, float min, float max) => Check(name, Get(name, JsonValueKind.Number, "a number").GetDouble(), min, max);

    public float Number(string name, float min, float max, float fallback) => Has(name) ? Number(name, min, max) : fallback;

    /// <summary>Read as a double, never through a float: a float holds only 24 bits, so a large seed would round and its range print as "-2.1474836E+09".</summary>
    public int Whole(string name, int min, int max)
    {
        var value = Get(name, JsonValueKind.Number, "a number").GetDouble();
        return value >= min && value <= max && value == Math.Floor(value)
            ? (int)value
            : throw Fault(name, $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    public int Whole(string name, int min, int max, int fallback) => Has(name) ? Whole(name, min, max) : fallback;

    /// <summary>One of <paramref name="choices"/>, spelled as in the file.</summary>
    public T Choice<T>(string name, IReadOnlyDictionary<string, T> choices)
    {
        var text = Get(name, JsonValueKind.String, "a text").GetString() ?? string.Empty;
        return choices.TryGetValue(text, out var value) ? value : throw Fault(name, "one of " + string.Join(", ", choices.Keys.Select(static k => $"\"{k}\"")));
    }

    /// <summary>A ground point [x, z] or a point with a height [x, z, height].</summary>
    public Vector3 Point(string name, float maxHeight = 0f) => PointOf(Get(name, JsonValueKind.Array, "a point"), Path(name), maxHeight);

    /// <summary>This element read as a ground point [x, z] or [x, z, height].</summary>
    public Vector3 AsPoint(float maxHeight = 0f) => PointOf(element, where, maxHeight);

    /// <summary>Exactly three numbers [x, y, z].</summary>
    public Vector3 Vector(string name, float min, float max)
    {
        var list = Get(name, JsonValueKind.Array, "three numbers [x, y, z]");
        var numbers = Numbers(list, Path(name), 3, 3, "three numbers [x, y, z]", min, max);
        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    public Vector3 Vector(string name, float min, float max, Vector3 fallback) => Has(name) ? Vector(name, min, max) : fallback;

    public ContentException Fault(string name, string expected) => new($"{file}: {Path(name)} must be {expected}");

    /// <summary>A fault about this element as a whole.</summary>
    public ContentException Fault(string complaint) => new($"{file}: {(where.Length == 0 ? "the file" : where)} {complaint}");

    private Vector3 PointOf(JsonElement list, string at, float maxHeight)
    {
        var expected = maxHeight > 0f ? $"a point [x, z] or [x, z, height] with the height from 0 to {maxHeight}" : "a ground point [x, z]";
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException($"{file}: {at} must be {expected}");
        }

        var numbers = Numbers(list, at, 2, maxHeight > 0f ? 3 : 2, expected, -2000f, 2000f);
        var height = numbers.Length == 3 ? numbers[2] : 0f;
        if (height < 0f || height > maxHeight)
        {
            throw new ContentException($"{file}: {at} must be {expected}");
        }

        return new Vector3(numbers[0], height, numbers[1]);
    }

    private float[] Numbers(JsonElement list, string at, int least, int most, string expected, float min, float max)
    {
        var count = list.GetArrayLength();
        if (count < least || count > most)
        {
            throw new ContentException($"{file}: {at} must be {expected}");
        }

        var numbers = new float[count];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !double.IsFinite(item.GetDouble()) || item.GetDouble() < min || item.GetDouble() > max)
            {
                throw new ContentException($"{file}: {at} must be {expected}, with numbers from {Show(min)} to {Show(max)}");
            }

            numbers[i++] = (float)item.GetDouble();
        }

        return numbers;
    }

    private float Check(string name, double value, float min, float max) =>
        double.IsFinite(value) && value >= min && value <= max ? (float)value : throw Fault(name, $"a number from {Show(min)} to {Show(max)}");

    private JsonElement Get(string name, JsonValueKind kind, string expected) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == kind
            ? value
            : throw Fault(name, expected);

    private string Path(string name) => where.Length == 0 ? name : $"{where}.{name}";

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
