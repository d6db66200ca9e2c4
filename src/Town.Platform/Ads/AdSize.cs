namespace Town.Platform;

/// <summary>
/// A banner's size in density-independent points (a phone's 160-per-inch unit). A width of
/// <see cref="FullWidth"/> stretches the banner across the screen.
/// </summary>
public readonly record struct AdSize(int width, int height)
{
    public const int FullWidth = -1;

    /// <summary>The standard banner, 320×50.</summary>
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize LargeBanner = new(320, 100);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize FullBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);
    /// <summary>As wide as the screen, 50 high.</summary>
    public static readonly AdSize FullWidthBanner = new(FullWidth, 50);

    public override string ToString() => width == FullWidth ? $"full width x{height}" : $"{width}x{height}";
}
