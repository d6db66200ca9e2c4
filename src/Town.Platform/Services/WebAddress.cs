namespace Town.Platform;

/// <summary>
/// The only web addresses the platform opens: absolute, well-formed http or https addresses with a
/// host, with no white space or control characters. Anything else is refused before it reaches a
/// process, so outside text can never choose what program runs or how its arguments split.
/// </summary>
public static class WebAddress
{
    /// <summary>Longer addresses are refused; browsers and openers disagree beyond this.</summary>
    public const int MaxLength = 2048;

    /// <summary>The address to open, or none with the reason it is refused.</summary>
    public static bool TryValidate(string? url, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the address contains white space or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !Uri.IsWellFormedUriString(url, UriKind.Absolute))
        {
            reason = "the address is not a well-formed absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not '{parsed.Scheme}'";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "the address has no host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    public static bool IsOpenable(string? url) => TryValidate(url, out _, out _);

    /// <summary>Addresses are logged up to this many characters.</summary>
    public const int LogLength = 160;

    /// <summary>
    /// The address as it may be logged, refused or not: a user name and password before the host
    /// become "***", control characters are escaped (a newline cannot forge a log line) and a long
    /// address is cut.
    /// </summary>
    public static string ForLog(string? url) => url == null ? "(none)" : LogText.Escape(WithoutCredentials(url), LogLength);

    private static string WithoutCredentials(string url)
    {
        int slashes = url.IndexOf("//", StringComparison.Ordinal);
        if (slashes < 0) return url;
        int start = slashes + 2;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        if (end < 0) end = url.Length;
        int at = url.LastIndexOf('@', end - 1, end - start);
        return at < 0 ? url : string.Concat(url.AsSpan(0, start), "***", url.AsSpan(at));
    }
}
