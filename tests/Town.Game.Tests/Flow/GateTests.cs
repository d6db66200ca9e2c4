/*
 * Checks that the game opens a web address only after a sum has been solved, and only if the
 * address is on its own list. Most tests reach the gate by tapping through the menu, then use
 * Answer to read the question from the screen and press a right or wrong key. The outcome is read
 * from OpenedUrls, where the headless platform records each address. The last two tests call the
 * gate and WebLinks directly, to try many answers and many addresses.
 */
using System.Text.RegularExpressions;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>The parental gate and the one list of addresses the game opens.</summary>
public class GateTests
{
    /// <summary>Reads the sum off the gate and presses the key with the right (or a wrong) number.</summary>
    internal static void Answer(GameFixture game, bool right)
    {
        var question = game.Object("Question").GetComponent<Text>()!.text;
        // The pattern allows just two single digits, so the product is at most 81. Any other
        // wording fails here with the question in the message.
        var m = Regex.Match(question, @"^(\d) × (\d) = \?$");
        Assert.True(m.Success, $"the gate asks '{question}'");
        int answer = int.Parse(m.Groups[1].Value) * int.Parse(m.Groups[2].Value);
        var keys = Enumerable.Range(1, ParentalGate.Answers).Select(i => game.Button($"Answer {i}")).ToList();
        var numbers = keys.Select(k => int.Parse(k.GetComponentInChildren<Text>()!.text)).ToList();
        // No number may appear twice and only one may be right, otherwise pressing a wrong key
        // would not be a clear case.
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.Single(numbers, n => n == answer);
        // Keys and numbers share their order, so an index found in one list picks the key in the
        // other. For a wrong answer the first key that does not match is taken.
        game.Tap(keys[right ? numbers.IndexOf(answer) : numbers.FindIndex(n => n != answer)]);
    }

    private static GameFixture MenuWithGate()
    {
        var game = new GameFixture();
        game.WaitForMenu();
        game.TapButton("Rate");
        Assert.True(game.Get<ParentalGate>().isOpen);
        return game;
    }

    [Fact]
    public void The_right_answer_opens_the_store_page_once_through_the_platform()
    {
        var game = MenuWithGate();
        Answer(game, right: true);
        Assert.False(game.Get<ParentalGate>().isOpen);
        Assert.Equal(new[] { WebLinks.storePage }, game.services.OpenedUrls);
        Assert.Equal("RateUs Button Clicked", game.engine.Analytics.Events.Last(e => e.parameters.ContainsKey("RateUs"))["RateUs"]);
    }

    [Theory]
    [InlineData("wrong key")]
    [InlineData("close button")]
    [InlineData("back key")]
    public void Any_other_way_out_closes_the_gate_and_opens_nothing(string way)
    {
        var game = MenuWithGate();
        switch (way)
        {
            case "wrong key": Answer(game, right: false); break;
            // Looks for Close beneath the gate's own panel, so a button of the same name elsewhere
            // cannot be pressed by mistake.
            case "close button": game.Tap(game.Object("Gate Panel").transform.Find("Close")!.sceneObject); break;
            case "back key": game.host.PressBackKey(); break;
        }
        Assert.False(game.Get<ParentalGate>().isOpen);
        Assert.Empty(game.services.OpenedUrls);
        // Find sees active objects, so null means the exit popup is not showing: the back key was
        // used up by closing the gate.
        Assert.Null(game.engine.Find("Exit Panel"));
    }

    [Fact]
    public void The_privacy_policy_opens_through_the_gate_from_the_privacy_popup()
    {
        var game = new GameFixture();
        game.WaitForMenu();
        game.TapButton("Privacy");
        game.TapButton("Policy");
        Answer(game, right: true);
        Assert.Equal(new[] { WebLinks.privacyPolicy }, game.services.OpenedUrls);
    }

    [Fact]
    public void Each_question_is_new_and_a_child_tapping_at_random_rarely_gets_through()
    {
        // Both random sources have fixed seeds, so the same sums and taps come up in every run and
        // the test cannot fail by chance.
        var game = new GameFixture(seed: 4);
        var gate = game.Get<ParentalGate>();
        var random = new Random(4);
        int passed = 0;
        var asked = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            gate.Ask(() => passed++);
            asked.Add(game.Object("Question").GetComponent<Text>()!.text);
            gate.AnswerPressed(random.Next(ParentalGate.Answers));
            // The gate closes after a wrong answer as well as a right one, so each try faces a new
            // question rather than the remaining keys of the old one.
            Assert.False(gate.isOpen);
        }
        Assert.True(asked.Count > 20, $"only {asked.Count} different sums");
        // One in four of 400 tries is 100, and the range leaves 40 on either side.
        Assert.InRange(passed, 60, 140); // one in four, give or take
    }

    /// <summary>
    /// An address must match the list exactly. Plain http, another host, an added query, trailing
    /// text and an empty string are each refused.
    /// </summary>
    [Theory]
    [InlineData(WebLinks.storePage, true)]
    [InlineData(WebLinks.privacyPolicy, true)]
    [InlineData("http://littletown.example/privacy", false)]
    [InlineData("https://elsewhere.example/", false)]
    [InlineData(WebLinks.privacyPolicy + "?x=1", false)]
    [InlineData("https://littletown.example/privacy\" && rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_the_https_addresses_of_the_games_list_are_ever_opened(string url, bool opened)
    {
        var game = new GameFixture();
        Assert.Equal(opened, WebLinks.Open(game.engine, url));
        // The return value and the platform's record must agree, so a refusal also means that
        // nothing was passed on.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), game.services.OpenedUrls);
        Assert.All(WebLinks.allowed, a => Assert.StartsWith("https://", a));
    }
}
