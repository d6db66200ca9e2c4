namespace Town.Platform;

/// <summary>
/// One recorded custom event: its name, its parameters (text, whole numbers, numbers with a
/// fraction, yes/no, in the order given) and when it happened by the frame clock.
/// </summary>
public sealed record AnalyticsEvent(string name, IReadOnlyDictionary<string, object?> parameters, float time, int frame)
{
    /// <summary>A parameter's value, or none when the event has no such parameter.</summary>
    public object? this[string parameter] => parameters.TryGetValue(parameter, out var v) ? v : null;
}
