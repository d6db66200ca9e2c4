namespace Town.Platform;

/// <summary>Builds an <see cref="AdRequest"/>. Empty keywords and keys are skipped rather than thrown on.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _keywords = new();
    private readonly Dictionary<string, string> _extras = new();
    private bool? _consent;

    public AdRequestBuilder AddKeyword(string keyword)
    {
        if (!string.IsNullOrWhiteSpace(keyword) && !_keywords.Contains(keyword)) _keywords.Add(keyword);
        return this;
    }

    /// <summary>Sets an extra; a later value for the same key replaces the earlier one.</summary>
    public AdRequestBuilder AddExtra(string key, string value)
    {
        if (!string.IsNullOrEmpty(key)) _extras[key] = value ?? "";
        return this;
    }

    public AdRequestBuilder SetMediationConsent(bool consent)
    {
        _consent = consent;
        return this;
    }

    public AdRequest Build() => new(_keywords.ToArray(), new Dictionary<string, string>(_extras), _consent);
}
