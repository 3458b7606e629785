using System.Text.Json;
using System.Text.Unicode;

namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>Reads a configuration answer: a JSON object whose members are the switches, each true or false.</summary>
internal static class ConfigAnswer
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The switches of <paramref name="answer"/>; null with the reason when it is not a JSON object of switches.</summary>
    public static ConfigValues? TryRead(ReadOnlySpan<byte> answer, out string? problem)
    {
        // A byte-order mark is how some editors save UTF-8; text that is not UTF-8 is not an answer.
        if (answer.StartsWith(ByteOrderMark))
        {
            answer = answer[ByteOrderMark.Length..];
        }

        if (!Utf8.IsValid(answer))
        {
            problem = "the answer is not UTF-8 text";
            return null;
        }

        try
        {
            var reader = new Utf8JsonReader(answer, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var document = JsonDocument.ParseValue(ref reader);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the answer is {Kind(document.RootElement.ValueKind)}, not an object";
                return null;
            }

            var flags = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // A switch sent as "true", 1 or null means the service is serving something else: none of it is taken.
                if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    problem = $"the answer's \"{member.Name}\" is {Kind(member.Value.ValueKind)}, not true or false";
                    return null;
                }

                flags[member.Name] = member.Value.GetBoolean();
            }

            problem = null;
            return new ConfigValues(flags);
        }
        catch (JsonException fault)
        {
            problem = $"the answer is not valid JSON ({fault.Message})";
            return null;
        }
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        _ => "true or false",
    };
}
