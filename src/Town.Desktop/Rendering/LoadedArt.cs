namespace Town.Desktop.Rendering;

/// <summary>A worker's finished art, waiting for the window's thread to put it in textures.</summary>
internal sealed class LoadedArt : IDisposable
{
    public required ArtEntry entry;
    public required int ticket;
    public float density = 1f;
    public float svgWidth = 64f, svgHeight = 64f;
    public ArtLayout layout;
    /// <summary>One raster a piece of <see cref="layout"/>, aprons included.</summary>
    public Raster[] rasters = Array.Empty<Raster>();
    /// <summary>Why the art could not be made; the placeholder is shown then.</summary>
    public string? error;
    public bool fromCache;

    public void Dispose()
    {
        foreach (var r in rasters) r.Dispose();
        rasters = Array.Empty<Raster>();
    }
}
