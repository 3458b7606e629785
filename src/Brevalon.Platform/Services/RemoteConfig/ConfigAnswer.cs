using System.Text.Json;

namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>Reads a configuration answer: a JSON object whose true/false members are the switches.</summary>
internal static class ConfigAnswer
{
    /// <summary>The switches of <paramref name="answer"/>; null with the reason when it is not a JSON object.</summary>
    public static ConfigValues? TryRead(ReadOnlySpan<byte> answer, out string? problem)
    {
        try
        {
            var reader = new Utf8JsonReader(answer, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var document = JsonDocument.ParseValue(ref reader);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the answer is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }

            var flags = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    flags[member.Name] = member.Value.GetBoolean();
                }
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
}
