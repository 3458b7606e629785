/*
 * Pairs a parameter name with a text, integer or double value; the constructor overload chosen
 * sets the kind, which tells readers which value property to use.
 */
namespace Brevalon.Platform.Services.Analytics;

/// <summary>The value types an analytics parameter can carry.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Double,
}

/// <summary>One named, typed value sent with an analytics event.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Text;
        TextValue = value;
    }

    /// <summary>
    /// An int argument binds here rather than to the double overload, so 5 becomes Integer and 5.0
    /// becomes Double.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Integer;
        IntegerValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Double;
        DoubleValue = value;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    /// <summary>
    /// Null for the numeric kinds, and also in a default struct, whose kind reads as Text.
    /// </summary>
    public string? TextValue { get; }

    public long IntegerValue { get; }

    public double DoubleValue { get; }

    /// <summary>
    /// Numbers follow the current culture, so 0.5 may print as 0,5.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Text => $"{Name}={TextValue}",
        AnalyticsValueKind.Integer => $"{Name}={IntegerValue}",
        _ => $"{Name}={DoubleValue:R}",
    };
}
