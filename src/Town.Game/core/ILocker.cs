namespace Town.Game.Core;

/// <summary>
/// A locker's behaviour as the items switch sees it: frozen by disabling it (a disabled locker
/// ignores taps), released by enabling it again.
/// </summary>
public interface ILocker
{
    bool enabled { get; set; }
}
