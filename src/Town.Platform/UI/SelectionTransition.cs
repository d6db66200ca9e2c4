namespace Town.Platform;

public enum SelectionTransition : byte
{
    /// <summary>The control leaves its graphic's look alone.</summary>
    None,
    /// <summary>The control tints its target graphic by state (see <see cref="TintColors"/>).</summary>
    ColorTint,
}
