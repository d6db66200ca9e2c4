namespace Town.Platform;

public enum FillMethod : byte
{
    /// <summary>Cut across x: grows from the left (origin 0) or from the right (origin 1).</summary>
    Horizontal,
    /// <summary>Cut across y: grows from the bottom (origin 0) or from the top (origin 1).</summary>
    Vertical,
}
