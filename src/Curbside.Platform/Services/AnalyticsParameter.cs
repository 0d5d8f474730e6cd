namespace Curbside.Platform.Services;

/// <summary>One named parameter of an analytics event: a text or a whole number.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Text = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Number = value;
    }

    public string Name { get; }

    /// <summary>The value when it is a text; null when it is a number.</summary>
    public string? Text { get; }

    public long Number { get; }
}
