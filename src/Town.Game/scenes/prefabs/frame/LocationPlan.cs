using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a location's frame is made of.</summary>
/// <param name="backgroundArt">The picture the camera pans across, centred on the origin.</param>
public sealed record LocationPlan(string backgroundArt)
{
    /// <summary>A sprite of its own instead of the art's (test rooms with no art file).</summary>
    public Sprite? backgroundSprite { get; init; }
    /// <summary>
    /// More pictures of the background, laid side by side to the right of the first, which stays
    /// centred on the origin; the camera pans across all of them.
    /// </summary>
    public string[] moreBackground { get; init; } = Array.Empty<string>();
    /// <summary>Drawn in "Default" at this order, behind everything.</summary>
    public int backgroundOrder { get; init; } = -100;
    /// <summary>The location's own music, looping from the start while the music switch is on; none for silence.</summary>
    public string? music { get; init; }
    public float cameraX { get; init; }
    /// <summary>How held items scale with their height; none keeps the mover's defaults.</summary>
    public HeldScaling? held { get; init; }
    /// <summary>The pan controller on the main camera (scenes with another camera component leave it off).</summary>
    public bool panning { get; init; } = true;
    /// <summary>The look of the scene's pause and settings menu.</summary>
    public SettingsStyle settings { get; init; } = SettingsStyle.Sprites;
    /// <summary>
    /// Where the sign back to the map stands (its foot). None puts it on the floor line at the
    /// left of the view the scene opens on; the map itself has none (<see cref="signBackToMap"/>).
    /// </summary>
    public Vector2? mapSign { get; init; }
    public bool signBackToMap { get; init; } = true;
    /// <summary>Whether the location shows the banner and whether leaving it may show an interstitial.</summary>
    public AdWishes ads { get; init; } = AdWishes.Both;
}

/// <summary>The item mover's height scaling of held items: <paramref name="min"/> at y = 0 and above, <paramref name="max"/> at <paramref name="bottomY"/> and below.</summary>
public readonly record struct HeldScaling(float min, float max, float bottomY, float topY = 0f);
