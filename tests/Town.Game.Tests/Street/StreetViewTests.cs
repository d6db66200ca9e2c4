using Town.Game.Characters;
using Town.Game.Scenes.Street;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>The street's free view with the character bar out: the picture and the bar cover it wherever it is.</summary>
public class StreetViewTests
{
    /// <summary>Drags sideways by <paramref name="dx"/> pixels across the upper part of the screen, clear of the tab and the bar.</summary>
    private static void Stroke(LocationPlay t, float dx)
    {
        float cx = t.engine.Screen.width / 2f, cy = t.engine.Screen.height * 0.7f;
        t.host.PressScreen(cx - dx / 2f, cy);
        for (int i = 1; i <= 6; i++) t.host.MoveScreen(cx - dx / 2f + dx * i / 6f, cy);
        t.host.Release();
    }

    private static string? Problem(LocationPlay t)
    {
        var background = t.Get<SpriteRenderer>("Background").bounds;
        var view = t.camera.ViewBounds;
        if (view.min.X < background.min.X - 1e-3f || view.max.X > background.max.X + 1e-3f)
            return $"the view {view.min.X:0.00}–{view.max.X:0.00} reaches past the picture's ends {background.min.X:0.00}–{background.max.X:0.00}";
        return t.Uncovered(new[] { t.Get<SpriteRenderer>("Background"), CharacterBarController.instance!.myBarRenderer! }) ?? OpenBar.Problem(t.engine);
    }

    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(1, 0f)]
    [InlineData(-1, 2f)] // zoomed in at the end: the bar brings the view back to its size about the middle
    [InlineData(1, 2f)]
    [InlineData(1, 1f)]
    public void With_the_bar_open_at_either_end_the_picture_and_the_bar_cover_the_view(int end, float zoomIn)
    {
        var t = new LocationPlay(StreetScene.Name);
        var bar = CharacterBarController.instance!;
        t.host.Scroll(zoomIn);
        for (int i = 0; i < 12; i++) Stroke(t, -end * 600f);
        t.ToggleBar();
        t.host.StepSeconds(0.5f);
        Assert.True(bar.isCharacterPanelOpen);
        Assert.Null(Problem(t));

        // Panned to the other end and back while it is open.
        for (int i = 0; i < 12; i++) Stroke(t, end * 600f);
        Assert.Null(Problem(t));
        for (int i = 0; i < 12; i++) Stroke(t, -end * 600f);
        Assert.Null(Problem(t));
        Assert.Equal(0, t.engine.Log.ErrorCount);
    }
}
