namespace Town.Platform;

/// <summary>
/// What an ad load asks for: targeting keywords, extras (text by text, such as "npa" = "1" for
/// non-personalised ads) and, when the request sets one, the mediation consent flag. Built with
/// <see cref="Builder"/>; immutable once built.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The extra that asks for non-personalised ads when its value is "1".</summary>
    public const string NonPersonalizedExtra = "npa";

    internal AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras, bool? mediationConsent)
    {
        this.keywords = keywords;
        this.extras = extras;
        this.mediationConsent = mediationConsent;
    }

    public IReadOnlyList<string> keywords { get; }
    public IReadOnlyDictionary<string, string> extras { get; }
    /// <summary>The request's own consent flag; none leaves it to the network's flag.</summary>
    public bool? mediationConsent { get; }

    /// <summary>The request asks for non-personalised ads.</summary>
    public bool nonPersonalized => extras.TryGetValue(NonPersonalizedExtra, out var v) && v == "1";

    public static AdRequestBuilder Builder() => new();

    public override string ToString()
    {
        var parts = new List<string>();
        if (keywords.Count > 0) parts.Add("keywords " + string.Join(",", keywords));
        foreach (var (k, v) in extras) parts.Add($"{k}={v}");
        if (mediationConsent is bool c) parts.Add("consent " + (c ? "yes" : "no"));
        return parts.Count == 0 ? "(plain request)" : string.Join(" ", parts);
    }
}
