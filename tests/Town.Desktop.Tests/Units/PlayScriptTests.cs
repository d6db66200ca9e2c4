/*
 * Feeds short scripts to the play script parser and checks both of its outcomes: the events it
 * returns, and the UsageError it throws for text it refuses. Accepted scripts are read through
 * Events or drained frame by frame with TakeFrame, while refused ones must name the line and the
 * offending word. Each test parses its own text, so the tests share no state and can run in any
 * order.
 */
using Town.Desktop.Play;

namespace Town.Desktop.Tests;

public sealed class PlayScriptTests
{
    [Fact]
    public void Lines_become_events_in_order_and_each_frame_hands_out_its_own()
    {
        var script = PlayScript.Parse("""
            # a comment, then a blank line

            30 press 640 360
            40 move 700.5 380
            50 release
            55 scroll -1
            60 key escape
            90 screenshot shots/out file.png
            90 dump state.json
            120 quit
            """);
        Assert.Equal(
            new[] { PlayCommand.Press, PlayCommand.Move, PlayCommand.Release, PlayCommand.Scroll, PlayCommand.Key, PlayCommand.Screenshot, PlayCommand.Dump, PlayCommand.Quit },
            script.Events.Select(e => e.command));
        var move = script.Events[1];
        Assert.Equal((40, 700.5f, 380f, 4), (move.frame, move.x, move.y, move.line));
        // Typed as "escape" and stored as "Escape", so the text of a key event is the parser's
        // spelling, not the script's.
        Assert.Equal("Escape", script.Events[4].text);
        Assert.Equal("shots/out file.png", script.Events[5].text);

        var got = new List<PlayEvent>();
        script.TakeFrame(29, got);
        Assert.Empty(got);
        script.TakeFrame(30, got);
        Assert.Equal(PlayCommand.Press, Assert.Single(got).command);
        script.TakeFrame(90, got); // frames in between are handed out late rather than lost
        // Move, release, scroll, key, screenshot and dump make 6. The press of frame 30 is gone,
        // so each call replaces what the list held; appending would give 7.
        Assert.Equal(6, got.Count);
        script.TakeFrame(120, got);
        Assert.True(script.Finished);
    }

    [Theory]
    [InlineData("30 press 640", "line 1: 'press' takes two numbers")]
    [InlineData("30 press 640 abc", "line 1: 'abc' is not a number (y)")]
    [InlineData("x press 1 2", "line 1: 'x' is not a frame number")]
    [InlineData("0 release", "line 1: '0' is not a frame number")]
    [InlineData("10 release now", "line 1: 'release' takes nothing")]
    [InlineData("10 key Space", "line 1: unknown key 'Space'")]
    [InlineData("10 screenshot", "line 1: 'screenshot' takes a file path")]
    [InlineData("10 fly", "line 1: unknown command 'fly'")]
    [InlineData("10", "line 1: expected a frame number and a command")]
    [InlineData("20 release\n# fine\n10 press 1 2", "line 3: frame 10 comes before frame 20")]
    [InlineData("50 release#glued", "line 1: unknown command 'release#glued'")]
    public void A_bad_line_is_named_with_its_number_and_text(string text, string message)
    {
        var e = Assert.Throws<UsageError>(() => PlayScript.Parse(text, "play.txt"));
        Assert.Contains("play.txt " + message, e.Message);
    }

    /// <summary>
    /// Expected text is "command x y text": a command without coordinates shows 0 0, and one
    /// without text leaves a trailing space. A line holding only a comment gives no event, so the
    /// join is empty.
    /// </summary>
    [Theory]
    [InlineData("30 press 640 360        # the first finger goes down", "Press 640 360 ")]
    [InlineData("90 screenshot out.png   # the picture of frame 90", "Screenshot 0 0 out.png")]
    [InlineData("90 dump shots/take#2.json # a # inside a name stays", "Dump 0 0 shots/take#2.json")]
    [InlineData("\t  # only a comment", "")]
    public void A_hash_that_starts_a_word_starts_a_comment(string line, string expected)
    {
        var events = PlayScript.Parse(line).Events;
        Assert.Equal(expected, string.Join(" ", events.Select(e => $"{e.command} {e.x} {e.y} {e.text}")));
    }

    [Fact]
    public void The_example_in_the_readme_is_a_valid_script()
    {
        var script = PlayScript.Parse(ReadmeExample.Script(), "README.md");
        // The process tests run this same example and expect out.png and state.json in the working
        // folder, so a renamed file in the README has to be followed there too.
        Assert.Equal(8, script.Events.Count);
        Assert.Equal("out.png", script.Events.Single(e => e.command == PlayCommand.Screenshot).text);
        Assert.Equal("state.json", script.Events.Single(e => e.command == PlayCommand.Dump).text);
    }

    /// <summary>
    /// In the last case the script holds real control characters, while the expected message holds
    /// their escapes spelled out as visible text.
    /// </summary>
    [Theory]
    [InlineData("10 screenshot shots/", "'shots/' names a folder")]
    [InlineData("10 dump .", "'.' is a folder")]
    [InlineData("10 screenshot a\0b.png", "the path holds a NUL character")]
    [InlineData("10 \u001b[2J\u001b]0;owned\u0007", "unknown command '\\u001B[2J\\u001B]0;owned\\u0007'")]
    public void Paths_that_are_no_file_and_raw_control_characters_are_refused_by_name(string line, string message)
    {
        var e = Assert.Throws<UsageError>(() => PlayScript.Parse(line, "play.txt"));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
    }
}
