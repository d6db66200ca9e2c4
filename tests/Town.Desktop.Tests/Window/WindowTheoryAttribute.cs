namespace Town.Desktop.Tests;

/// <summary>A table of cases that open the real window: skipped, with the reason, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.Missing != null) Skip = Display.Missing;
    }
}
