namespace Town.Desktop.Tests;

/// <summary>
/// Real input sent to the game's window through the X server. Windows of other tests would
/// open on top of it at the same place, so these run alone on the display, after the others.
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public sealed class FakeInputWindowTests
{
    [FakeInputFact]
    public void A_tap_shorter_than_a_frame_clicks_and_closing_the_window_writes_the_settings()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, null, null, "--scene", "Demo", "--seed", "1", "--data-dir", dir.File("data"));
        game.WaitForLine("first frame drawn");
        using var input = FakeInput.Open();
        var (window, left, top) = input.FindWindow("Little Town");
        var (bx, by) = DemoWindowTests.ButtonFace();

        // Press and release reach the game in one batch of events, inside one frame.
        input.Tap(left + bx, top + by);
        game.WaitForLine("demo button clicked (1)", TimeSpan.FromSeconds(20));
        input.AskToClose(window);
        game.WaitForExit();

        Assert.True(game.exitCode == 0, game.ToString());
        Assert.DoesNotContain("demo button clicked (2)", game.output);
        Assert.Contains("ending: saving the stored settings and analytics", game.output);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnTheDisplay
{
    public const string Name = "alone on the display";
}
