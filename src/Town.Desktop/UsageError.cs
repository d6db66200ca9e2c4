namespace Town.Desktop;

/// <summary>A bad command line or play script: the message names what was wrong; the game exits with code 2.</summary>
internal sealed class UsageError(string message) : Exception(message);
