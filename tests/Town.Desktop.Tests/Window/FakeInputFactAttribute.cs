namespace Town.Desktop.Tests;

/// <summary>A window test that sends real input to the window: skipped, with the reason, without a display or the X test extension.</summary>
public sealed class FakeInputFactAttribute : FactAttribute
{
    public FakeInputFactAttribute()
    {
        if (FakeInput.Missing != null) Skip = FakeInput.Missing;
    }
}
