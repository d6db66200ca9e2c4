namespace Town.Platform;

public enum ImageType : byte
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine parts: the sprite's borders keep their size, edges and middle stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.fillAmount"/> of the image is drawn, cut along <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
