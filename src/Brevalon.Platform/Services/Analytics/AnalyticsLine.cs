/*
 * Turns analytics events into JSON objects and back. Write and TryParse mirror each other: the key
 * a parameter's value is stored under is the only record of its type, so a key changed in one
 * method must change in the other.
 */
using System.Text.Json;

namespace Brevalon.Platform.Services.Analytics;

/// <summary>
/// One event as a line of the event file:
/// <c>{"name":"level_start","time":"…Z","session":"…","params":[{"name":"level","int":1}]}</c>, where each
/// parameter carries its value under "text", "int" or "double" after its type.
/// </summary>
internal static class AnalyticsLine
{
    /// <summary>
    /// Adds just the object to the caller's writer; ending the line and flushing are left to the
    /// caller.
    /// </summary>
    public static void Write(Utf8JsonWriter json, AnalyticsEvent recorded)
    {
        json.WriteStartObject();
        json.WriteString("name", recorded.Name);
        json.WriteString("time", recorded.UtcTime);
        json.WriteString("session", recorded.SessionId);
        json.WriteStartArray("params");
        foreach (var parameter in recorded.Parameters)
        {
            json.WriteStartObject();
            json.WriteString("name", parameter.Name);
            switch (parameter.Kind)
            {
                case AnalyticsValueKind.Text:
                    json.WriteString("text", parameter.TextValue);
                    break;
                case AnalyticsValueKind.Integer:
                    json.WriteNumber("int", parameter.IntegerValue);
                    break;
                default:
                    // Utf8JsonWriter throws an ArgumentException for NaN and infinity, so the
                    // value has to be finite by now.
                    json.WriteNumber("double", parameter.DoubleValue);
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// False means the line is not valid JSON, lacks a property or holds a value of the wrong type;
    /// parsed is then null despite its type, so check the result first.
    /// </summary>
    public static bool TryParse(string line, out AnalyticsEvent parsed)
    {
        parsed = null!;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            var parameters = new List<AnalyticsParameter>();
            foreach (var entry in root.GetProperty("params").EnumerateArray())
            {
                var name = entry.GetProperty("name").GetString() ?? string.Empty;
                // The first key found decides the type: "int":1 gives the integer 1, while
                // "int":1.5 makes GetInt64 throw. A parameter with none of the three keys fails on
                // "double", and one bad parameter rejects the whole line.
                parameters.Add(entry.TryGetProperty("text", out var text) ? new AnalyticsParameter(name, text.GetString() ?? string.Empty)
                    : entry.TryGetProperty("int", out var integer) ? new AnalyticsParameter(name, integer.GetInt64())
                    : new AnalyticsParameter(name, entry.GetProperty("double").GetDouble()));
            }

            // Built only after every parameter has been read. A time with an offset is converted,
            // so 12:00+02:00 becomes 10:00 UTC.
            parsed = new AnalyticsEvent(
                root.GetProperty("name").GetString() ?? string.Empty,
                parameters,
                root.GetProperty("time").GetDateTime().ToUniversalTime(),
                root.GetProperty("session").GetString() ?? string.Empty);
            return true;
        }
        catch (Exception fault) when (fault is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
