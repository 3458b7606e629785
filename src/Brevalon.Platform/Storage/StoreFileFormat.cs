using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brevalon.Platform.Storage;

/// <summary>What reading a store file found.</summary>
internal sealed class StoreFileContents
{
    /// <summary>The usable entries, in file order.</summary>
    public List<KeyValuePair<string, StoredValue>> Entries { get; } = [];

    /// <summary>Why the file as a whole cannot be used (then <see cref="Entries"/> is empty); null when its shape is good.</summary>
    public string? FileProblem { get; set; }

    /// <summary>The entries of an otherwise good file that were skipped, each with its reason.</summary>
    public List<string> EntryProblems { get; } = [];

    public bool IsClean => FileProblem is null && EntryProblems.Count == 0;
}

/// <summary>
/// The store file, <c>store.json</c>: small, human-readable JSON, written with <see cref="Utf8JsonWriter"/> and read
/// with <see cref="JsonDocument"/> (no reflection-based serialization):
/// <code>
/// {
///   "version": 1,
///   "ints": { "CurrentLevel": 3 },
///   "floats": { "SoundVolume": 0.5 }
/// }
/// </code>
/// Keys are sorted ordinally. Floats are written in the shortest form that parses back to the same bits (the
/// writer's default on .NET, the same digits as "R"), so every finite float round-trips exactly; -0 stays -0.
/// NaN and infinities have no JSON form and are never written (see <see cref="FileKeyValueStore.SetFloat"/>).
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    /// <summary>A store file is a few hundred bytes; one far larger than the store ever writes is not read at all.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII keys readable in the file; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Anything nested deeper is cut out first (DeepValueCutter), so the depth limit costs one entry, never the file.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = DeepValueCutter.MaxDepth,
    };

    /// <summary>Writes the entries (already in the order wanted) into <paramref name="output"/>; non-finite floats are left out.</summary>
    public static void Write(IBufferWriter<byte> output, List<KeyValuePair<string, StoredValue>> entries)
    {
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, Version);

        writer.WriteStartObject(IntsName);
        foreach (var (key, value) in entries)
        {
            if (!value.IsFloat)
            {
                writer.WriteNumber(key, value.Int);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(FloatsName);
        foreach (var (key, value) in entries)
        {
            if (value.IsFloat && float.IsFinite(value.Float))
            {
                writer.WriteNumber(key, value.Float);
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        output.Write("\n"u8);
    }

    /// <summary>
    /// Reads a store file. A problem with the file as a whole (not JSON, not an object, no or an unknown version,
    /// a section that is not an object) is reported in <see cref="StoreFileContents.FileProblem"/>; a problem with a
    /// single entry (a value of the wrong type, out of range or not finite, an empty, unreadable or repeated key, an
    /// unknown property) skips that entry only and is listed in <see cref="StoreFileContents.EntryProblems"/>.
    /// A missing "ints" or "floats" section reads as empty.
    /// </summary>
    public static StoreFileContents Read(ReadOnlyMemory<byte> bytes)
    {
        var contents = new StoreFileContents();
        if (bytes.Length == 0)
        {
            contents.FileProblem = "the file is empty";
            return contents;
        }

        // A byte order mark (a hand edit in some editors) is not part of the JSON text.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        bytes = DeepValueCutter.Cut(bytes);

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException e)
        {
            contents.FileProblem = "not valid JSON: " + e.Message;
            return contents;
        }

        using (document)
        {
            ReadRoot(document.RootElement, contents);
        }

        if (contents.FileProblem is not null)
        {
            contents.Entries.Clear();
            contents.EntryProblems.Clear();
        }

        return contents;
    }

    private static void ReadRoot(JsonElement root, StoreFileContents contents)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            contents.FileProblem = $"the top level is {Describe(root.ValueKind)}, not an object";
            return;
        }

        if (!root.TryGetProperty(VersionName, out var version))
        {
            contents.FileProblem = "it has no \"version\"";
            return;
        }

        if (!version.TryGetInt32Strict(out var versionNumber) || versionNumber != Version)
        {
            contents.FileProblem = $"unknown version {version.GetRawText()} (this build reads version {Version})";
            return;
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        var sectionsSeen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!TryGetName(property, out var name))
            {
                contents.EntryProblems.Add("a top-level property name is not valid text");
                continue;
            }

            if (!sectionsSeen.Add(name))
            {
                contents.EntryProblems.Add($"\"{name}\" appears twice (the first is kept)");
                continue;
            }

            switch (name)
            {
                case VersionName:
                    break;
                case IntsName:
                case FloatsName:
                    if (property.Value.ValueKind != JsonValueKind.Object)
                    {
                        contents.FileProblem = $"\"{name}\" is {Describe(property.Value.ValueKind)}, not an object";
                        return;
                    }

                    ReadSection(property.Value, name == FloatsName, keys, contents);
                    break;
                default:
                    contents.EntryProblems.Add($"unknown property \"{name}\"");
                    break;
            }
        }
    }

    private static void ReadSection(JsonElement section, bool floats, HashSet<string> keys, StoreFileContents contents)
    {
        var sectionName = floats ? FloatsName : IntsName;
        foreach (var property in section.EnumerateObject())
        {
            if (!TryGetName(property, out var key) || key.Length == 0)
            {
                contents.EntryProblems.Add($"a key in \"{sectionName}\" is empty or not valid text");
                continue;
            }

            if (!keys.Add(key))
            {
                contents.EntryProblems.Add($"\"{key}\" appears more than once (the first is kept)");
                continue;
            }

            var value = property.Value;
            if (floats)
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    contents.Entries.Add(new(key, StoredValue.OfFloat(f)));
                }
                else
                {
                    keys.Remove(key);
                    contents.EntryProblems.Add($"floats.{key} = {Shorten(value.GetRawText())} is not a finite float");
                }
            }
            else if (value.TryGetInt32Strict(out var i))
            {
                contents.Entries.Add(new(key, StoredValue.OfInt(i)));
            }
            else
            {
                keys.Remove(key);
                contents.EntryProblems.Add($"ints.{key} = {Shorten(value.GetRawText())} is not a 32-bit integer");
            }
        }
    }

    private static bool TryGetInt32Strict(this JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>A name with an escaped lone surrogate or invalid UTF-8 cannot become a string.</summary>
    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 37), "...");
}
