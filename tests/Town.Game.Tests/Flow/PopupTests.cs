/*
 * Checks the popups that hold a scene while they are open, and the postcard book on the map. The
 * rate-us tests share Shown, which starts the map again and again through the loading scene,
 * answers each popup that appears and returns the visits on which it came. Visits are numbered
 * from 1 in each call, while the game's own count of starts carries on between calls. The answer
 * is passed in as an action, so the same loop serves for later, for rating and for a failed gate.
 */
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The exit popup, the rate-us popup and the postcard book.</summary>
public class PopupTests
{
    [Fact]
    public void The_exit_popup_hides_its_buttons_no_puts_them_back_and_yes_quits()
    {
        var game = new GameFixture();
        game.WaitForMenu();
        game.TapButton("Exit");
        var exit = game.Get<ExitPopUp>();
        Assert.True(exit.isOpen);
        // Find gives null for the menu's buttons while the popup is up, and gives them again after
        // No, so this checks hiding and not mere greying.
        Assert.Null(game.engine.Find("Exit"));
        Assert.Null(game.engine.Find("Play"));
        Assert.Equal(1, game.Lines("Exit Button Pressed"));

        game.TapButton("No");
        Assert.False(exit.isOpen);
        Assert.NotNull(game.engine.Find("Exit"));
        Assert.NotNull(game.engine.Find("Play"));
        Assert.False(game.engine.QuitRequested);

        // The second opening also proves that No left the popup in a state from which it can open
        // again.
        game.TapButton("Exit");
        game.TapButton("Yes");
        Assert.True(game.engine.QuitRequested);
        Assert.True(game.services.QuitCalled);
    }

    [Fact]
    public void The_exit_button_does_nothing_while_the_pause_menu_or_the_rate_us_popup_holds_the_scene()
    {
        var game = new GameFixture(SceneNames.Selection);
        var exit = game.Get<ExitPopUp>();
        game.TapButton("Pause");
        // ExitBtn is called directly, since the popup must refuse by itself even if a press gets
        // past the menu on top.
        exit.ExitBtn();
        Assert.False(exit.isOpen);
        // The pause menu is closed first, so that the refusal below can only come from the rate-us
        // popup.
        game.TapButton("Close");

        RateUsScript.instance!.ShowRateUsPopUp();
        exit.ExitBtn();
        Assert.False(exit.isOpen);
    }

    /// <summary>Starts the map <paramref name="visits"/> times in one run and tells which starts showed the popup.</summary>
    private static List<int> Shown(GameFixture game, int visits, Action<RateUsScript>? onShown = null)
    {
        var shown = new List<int>();
        for (int visit = 1; visit <= visits; visit++)
        {
            // Loads the map afresh even when it is the current scene, so each pass counts as one
            // start. Waiting for the loading scene first keeps the second wait from ending in the
            // old map.
            LoadingScene.LoadScene(1);
            game.RunUntilScene(SceneNames.Loading, 10);
            game.RunUntilScene(SceneNames.Selection, 400);
            // The popup waits for its backdrop to darken, so an earlier look would miss it.
            game.host.StepSeconds(0.6f);
            var rate = RateUsScript.instance!;
            if (!rate.isOpen) continue;
            shown.Add(visit);
            Assert.True(game.engine.Find("Rate Panel") != null, "the popup comes up once the backdrop has darkened");
            Assert.Equal(0f, game.engine.Clock.timeScale);
            Assert.True(GameManager.instance!.gamePaused && GameManager.rateUsActive);
            (onShown ?? (r => r.WillRateUsLaterButton())).Invoke(rate);
            // Whatever answer was given must have closed the popup and let go of the clock and
            // both flags. A stopped clock would otherwise be carried into the next visit.
            Assert.Equal(1f, game.engine.Clock.timeScale);
            Assert.False(GameManager.instance.gamePaused || GameManager.rateUsActive);
        }
        return shown;
    }

    [Fact]
    public void Rate_us_comes_on_the_third_counted_start_and_after_later_on_the_fifth_start_after_it()
    {
        var game = new GameFixture();
        // First on 3, then every fifth start after a later: 3 + 5 = 8 and 8 + 5 = 13. Thirteen
        // visits are the fewest that show the gap twice.
        Assert.Equal(new[] { 3, 8, 13 }, Shown(game, 13));
    }

    [Fact]
    public void Without_internet_rate_us_waits_and_comes_at_the_first_start_online()
    {
        var game = new GameFixture(online: false);
        // Four starts go past the third, on which the popup would be due online. The 1 expected
        // below is the first visit of a new call, the fifth start of this game.
        Assert.Empty(Shown(game, 4));
        game.services.IsOnline = true;
        Assert.Equal(new[] { 1 }, Shown(game, 1));
    }

    [Fact]
    public void Rating_through_the_gate_opens_the_store_once_and_rate_us_never_comes_again_in_this_run_or_the_next()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-rate-");
        try
        {
            var game = new GameFixture(dataDirectory: dir.FullName);
            // Eight visits reach the start on which the popup would return after a later, so a
            // result of 3 alone shows that rating has ended it.
            var shown = Shown(game, 8, rate =>
            {
                game.TapButton("Rate");
                GateTests.Answer(game, right: true);
            });
            Assert.Equal(new[] { 3 }, shown);
            Assert.Equal(1, game.engine.Settings.GetInt(RateUsScript.IsWeRated));
            Assert.Equal(new[] { WebLinks.storePage }, game.services.OpenedUrls);
            Assert.Equal("Rate Us Button Clicked On Ratus PopUp", game.engine.Analytics.Events.Last(e => e.parameters.ContainsKey("RateUs"))["RateUs"]);
            game.engine.Shutdown();

            var next = new GameFixture(dataDirectory: dir.FullName);
            // Six starts are past both the third and the fifth, so a count begun anew in this run
            // would show up here.
            Assert.Empty(Shown(next, 6));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_failed_gate_neither_rates_nor_opens_anything_and_counts_as_later()
    {
        var game = new GameFixture();
        var shown = Shown(game, 8, rate =>
        {
            game.TapButton("Rate");
            GateTests.Answer(game, right: false);
        });
        // The return on 8 = 3 + 5 is what shows that a failed gate is counted as a later.
        Assert.Equal(new[] { 3, 8 }, shown);
        Assert.Equal(0, game.engine.Settings.GetInt(RateUsScript.IsWeRated));
        Assert.Empty(game.services.OpenedUrls);
    }

    [Fact]
    public void The_postcard_book_turns_its_ten_pages_and_greys_its_tabs_at_the_ends()
    {
        var game = new GameFixture(SceneNames.Selection);
        game.TapButton("Postcards");
        var book = game.Get<ChangeLeveUI>();
        var next = game.Button("Next");
        var previous = game.Button("Previous");
        Assert.False(previous.interactable);

        // Pages run from 0 to 9, so nine taps reach the last one; eight more from page 8 lead back
        // to the first.
        for (int i = 0; i < 9; i++) game.Tap(next);
        Assert.Equal(9, book.page);
        Assert.False(next.interactable);
        Assert.NotNull(game.engine.Find("Page 9"));
        // Turning must hide the old page as well as show the new one, so just one may be active.
        Assert.Single(book.DressSprite, p => p!.activeSelf);
        game.Tap(next); // greyed: nothing
        Assert.Equal(9, book.page);

        game.Tap(previous);
        Assert.Equal(8, book.page);
        Assert.True(next.interactable);
        for (int i = 0; i < 8; i++) game.Tap(previous);
        Assert.Equal(0, book.page);
        Assert.False(previous.interactable);

        GameManager.instance!.gamePaused = true;
        // Called past the buttons to show that the paused flag alone keeps the page where it is.
        // The flag is put back before the book is closed by a tap.
        book.NextLevelInterface(true);
        Assert.Equal(0, book.page);
        GameManager.instance.gamePaused = false;

        game.TapButton("Close");
        Assert.Null(game.engine.Find("Album"));
    }
}
