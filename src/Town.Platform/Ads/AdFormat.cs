/*
 * Names the kind an ad keeps from construction.
 */
namespace Town.Platform;

/// <summary>
/// Ad.FormatName's fallback would log a new member as "rewarded video".
/// </summary>
public enum AdFormat { Banner, Interstitial, Rewarded }
