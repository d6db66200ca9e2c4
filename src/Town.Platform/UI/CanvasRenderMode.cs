namespace Town.Platform;

public enum CanvasRenderMode : byte
{
    /// <summary>Drawn over the world, laid out in reference pixels scaled to the screen.</summary>
    ScreenSpace,
    /// <summary>Drawn in the world pass like a sprite, placed and scaled by the canvas object's transform.</summary>
    WorldSpace,
}
