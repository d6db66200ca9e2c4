namespace Town.Desktop.Tests;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.Missing != null) Skip = Display.Missing;
    }
}
