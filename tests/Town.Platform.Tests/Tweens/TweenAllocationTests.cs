/*
 * Holds the per-frame tween update to zero allocations while fifty tweens of mixed kinds run. The
 * tweens are created and stepped for a few frames first, and only then are repeated updates
 * measured.
 */
using System.Numerics;

namespace Town.Platform.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Fifty_running_tweens_allocate_nothing_per_frame()
    {
        var f = new TweenFixture(1f / 60f);
        var shelf = f.engine.CreateObject("shelf", null, new Vector3(1f, 2f, 0f)).transform;
        float gauge = 1f;
        for (int i = 0; i < 50; i++)
        {
            var o = f.engine.CreateObject("item" + i, i % 2 == 0 ? shelf : null);
            var r = o.AddComponent<SpriteRenderer>();
            var t = o.transform;
            var far = 100f; // long enough to stay running through the measurement
            // The remainder of i picks one of ten kinds, so each kind gets five tweens.
            _ = (i % 10) switch
            {
                0 => t.TweenMove(new Vector3(i, -i, 0f), far),
                1 => t.TweenLocalMove(new Vector3(i, i, 0f), far).SetEase(Ease.OutBack),
                2 => t.TweenMoveY(i, far).SetUnscaled(),
                3 => t.TweenLocalMoveX(i, far).SetLoops(-1, LoopType.Yoyo),
                4 => t.TweenRotateZ(90f, far).SetEase(Ease.InOutSine),
                5 => t.TweenScale(2f, far),
                6 => r.TweenColor(Color.red, far).SetDelay(0.01f),
                7 => r.TweenFade(0f, far),
                8 => Tweens.To(r, () => gauge, v => gauge = v, 0f, far),
                _ => t.TweenLocalRotateZ(-45f, far).OnComplete(() => gauge = 2f),
            };
        }
        // Gets the first-frame work out of the way, including the 0.01 s delay, which is shorter
        // than one frame of 1/60 s. This is why the measurement needs no warm-up.
        f.host.Step(10);
        Assert.Equal(50, f.engine.Tweens.Count);

        // Calls the tween update directly, so the rest of a frame is not measured.
        long allocated = Allocations.Steady(() => f.engine.Tweens.Update(), warmUp: 0, repeats: 200);

        Assert.Equal(0, allocated);
        // Still fifty, so the result doesn't come from tweens that had ended.
        Assert.Equal(50, f.engine.Tweens.Count);
    }
}
