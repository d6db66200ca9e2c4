/*
 * Steps a test scene frame by frame and watches the renderers that the eye and mouth scripts
 * change. Each test builds its objects in the Load callback, keeps references to them, then runs
 * simulated time and compares what it saw with the delays it set. Blinks are timed by Stretches,
 * while the mouth test clears the sprite itself to make changes countable. Time is counted in
 * whole frames, so the accepted ranges are slightly wider than the delays. xUnit creates a new
 * instance, and with it a new scene, for each test case.
 */
using Town.Game.Characters;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>Blinking eyelids, on sprites and on UI images, and mouths that change their expression.</summary>
public class FaceTests
{
    private readonly TouchScene _scene = new();

    /// <summary>How long each stretch of a flag lasted, over <paramref name="seconds"/> of frames.</summary>
    private List<(bool value, float seconds)> Stretches(Func<bool> flag, float seconds)
    {
        // The frame is added before the flag is compared, so a stretch includes the frame that
        // ended it. A stretch still running when the time is up is not added, and a flag that
        // never changes gives an empty list.
        var stretches = new List<(bool, float)>();
        bool last = flag();
        float since = 0f, step = _scene.host.FrameSeconds;
        for (float t = 0f; t < seconds; t += step)
        {
            _scene.host.Step();
            since += step;
            if (flag() == last) continue;
            stretches.Add((last, since));
            last = flag();
            since = 0f;
        }
        return stretches.Skip(1).ToList(); // the first stretch began before the count
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_eye_stays_open_between_its_delays_and_shuts_for_a_quarter_second(bool onAnImage)
    {
        // Set inside the Load callback, so it can only be called once Load has run it. Both cases
        // then share the timing code below, whichever renderer draws the lid.
        Func<bool> shut = null!;
        _scene.Load((b, l) =>
        {
            SceneObject lid;
            if (onAnImage)
            {
                lid = b.Object("Lid", l.hud.transform);
                var image = lid.AddComponent<Image>();
                shut = () => image.enabled;
            }
            else
            {
                lid = b.Object("Lid");
                var sprite = lid.AddComponent<SpriteRenderer>();
                shut = () => sprite.enabled;
            }
            var eye = lid.AddComponent<EyeScript>();
            (eye.minDelay, eye.maxDelay) = (2f, 4f);
            eye.IsSpriteRendererBased = !onAnImage;
            eye.IsImageBased = onAnImage;
        });
        Assert.False(shut()); // open from the start

        var stretches = Stretches(shut, 40f);
        // At the slowest, a cycle is 4 s open and 0.25 s shut. Nine cycles end at 38.25 s with 18
        // changes, and 17 stretches remain once the first is dropped, one more than required.
        Assert.True(stretches.Count >= 16, $"{stretches.Count} changes in 40 s");
        foreach (var (closed, seconds) in stretches)
        {
            if (closed) Assert.InRange(seconds, 0.24f, 0.27f);
            else Assert.InRange(seconds, 1.99f, 4.02f);
        }
        var open = stretches.Where(s => !s.value).Select(s => s.seconds).ToList();
        // Every length could lie within 2 to 4 s and still be the same each time, so the spread is
        // checked apart from the range.
        Assert.True(open.Max() - open.Min() > 0.5f, "the eye keeps one rhythm: the delays are not random");
    }

    [Fact]
    public void An_eyelid_that_is_neither_sprite_nor_image_keeps_its_rhythm_and_one_without_its_renderer_logs_once()
    {
        EyeScript? plain = null, missing = null;
        _scene.Load(b =>
        {
            plain = b.Object("Painted Eye").AddComponent<EyeScript>();
            missing = b.Object("Eye Without Lid").AddComponent<EyeScript>();
            // The object gets no SpriteRenderer, so the flag promises a lid that is not there. The
            // other eye sets neither flag and therefore has nothing to report.
            missing.IsSpriteRendererBased = true;
        });
        _scene.host.StepSeconds(30f);
        // Either call may be the one waiting after 30 s, depending on the random delays. If
        // neither were pending, the blinking would have stopped.
        Assert.True(plain!.IsCallPending(nameof(EyeScript.CloseEyeLid)) || plain.IsCallPending(nameof(EyeScript.OpenEyeLid)));
        Assert.Single(_scene.engine.Log.Lines, l => l.Contains("'Eye Without Lid' has no eyelid", StringComparison.Ordinal));
        Assert.Equal(0, _scene.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_mouth_changes_to_one_of_its_expressions_at_times_within_its_range()
    {
        var smile = new Sprite("test/smile", 1f, 1f);
        var grin = new Sprite("test/grin", 1f, 1f);
        var oh = new Sprite("test/oh", 1f, 1f);
        SpriteRenderer? mouth = null;
        MouthExpressionScript? expressions = null;
        _scene.Load(b =>
        {
            mouth = b.Object("Mouth").AddComponent<SpriteRenderer>();
            mouth.sprite = smile;
            expressions = mouth.sceneObject.AddComponent<MouthExpressionScript>();
            expressions.mouthExpression = new List<Sprite?> { smile, grin, oh };
            (expressions.minDelay, expressions.maxDelay) = (3f, 6f);
        });
        // The probe clears the mouth after every change, so each change shows, even to the same expression.
        mouth!.sprite = null;
        var seen = new HashSet<Sprite?>();
        var gaps = new List<float>();
        float since = 0f;
        for (float t = 0f; t < 120f; t += _scene.host.FrameSeconds)
        {
            _scene.host.Step();
            since += _scene.host.FrameSeconds;
            // Still null means that no expression was set in this frame, so the gap goes on
            // growing.
            if (mouth.sprite == null) continue;
            seen.Add(mouth.sprite);
            gaps.Add(since);
            since = 0f;
            mouth.sprite = null;
        }

        Assert.Equal(new HashSet<Sprite?> { smile, grin, oh }, seen);
        // Gaps of 6 s at the longest give about 20 changes in 120 s, and 18 leaves room for frames
        // that round each gap up.
        Assert.True(gaps.Count >= 18, $"{gaps.Count} changes in 120 s");
        // The first gap runs from the start of the loop and not from a change, so it may be
        // shorter than the minimum delay.
        Assert.All(gaps.Skip(1), g => Assert.InRange(g, 2.99f, 6.02f));
    }

    [Fact]
    public void A_mouth_with_one_expression_keeps_showing_it_and_one_without_any_logs_once_and_stays()
    {
        var smile = new Sprite("test/smile", 1f, 1f);
        SpriteRenderer? one = null, none = null;
        _scene.Load(b =>
        {
            one = b.Object("One Smile").AddComponent<SpriteRenderer>();
            // The renderer starts without a sprite here, so the smile seen at the end must have
            // come from the script. The other mouth is given its smile directly and must keep it.
            one.sceneObject.AddComponent<MouthExpressionScript>().mouthExpression = new List<Sprite?> { smile };
            none = b.Object("No Smile").AddComponent<SpriteRenderer>();
            none.sprite = smile;
            none.sceneObject.AddComponent<MouthExpressionScript>();
        });
        _scene.host.StepSeconds(30f);
        Assert.Same(smile, one!.sprite);
        Assert.Same(smile, none!.sprite);
        Assert.Single(_scene.engine.Log.Lines, l => l.Contains("'No Smile' has no expressions", StringComparison.Ordinal));
    }
}
