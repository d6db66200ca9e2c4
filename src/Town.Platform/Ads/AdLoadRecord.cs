namespace Town.Platform;

/// <summary>
/// One load the network received: which ad asked, with what request, under which consent (the
/// request's own flag, else the network's flag at that moment; none when neither was set), and
/// at what real time.
/// </summary>
public sealed record AdLoadRecord(AdFormat format, string adUnitId, AdRequest request, bool? mediationConsent, float realTime);
