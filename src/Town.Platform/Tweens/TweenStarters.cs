using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Tweens of a transform and a sprite renderer. Each tween's target is the transform or renderer
/// it animates, so <c>engine.Tweens.PauseAll(transform)</c> pauses the transform's motion and
/// leaves colour fades alone. Start values are read when the tween starts; single-axis tweens
/// write only their axis, reading the others every frame, so they combine with other motion.
/// Rotations are about the depth axis and turn the shorter way round.
/// </summary>
public static class TweenStarters
{
    // ---- position ----------------------------------------------------------------------------

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float seconds) =>
        Runner(transform).To(transform, () => transform.position, v => transform.position = v, to, seconds);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float seconds) =>
        Runner(transform).To(transform, () => transform.localPosition, v => transform.localPosition = v, to, seconds);

    public static Tween TweenMoveX(this Transform transform, float to, float seconds) =>
        Runner(transform).To(transform, () => transform.position.X, x => { var p = transform.position; p.X = x; transform.position = p; }, to, seconds);

    public static Tween TweenMoveY(this Transform transform, float to, float seconds) =>
        Runner(transform).To(transform, () => transform.position.Y, y => { var p = transform.position; p.Y = y; transform.position = p; }, to, seconds);

    public static Tween TweenLocalMoveX(this Transform transform, float to, float seconds) =>
        Runner(transform).To(transform, () => transform.localPosition.X, x => { var p = transform.localPosition; p.X = x; transform.localPosition = p; }, to, seconds);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float seconds) =>
        Runner(transform).To(transform, () => transform.localPosition.Y, y => { var p = transform.localPosition; p.Y = y; transform.localPosition = p; }, to, seconds);

    // ---- rotation ----------------------------------------------------------------------------

    /// <summary>Turns the world rotation to <paramref name="degrees"/> about the depth axis.</summary>
    public static Tween TweenRotateZ(this Transform transform, float degrees, float seconds) =>
        Runner(transform).ToAngle(transform, () => transform.eulerAngles.Z, z => transform.rotation = MathUtil.FromZ(z), degrees, seconds);

    public static Tween TweenLocalRotateZ(this Transform transform, float degrees, float seconds) =>
        Runner(transform).ToAngle(transform, () => transform.localEulerAngles.Z, z => transform.localRotation = MathUtil.FromZ(z), degrees, seconds);

    // ---- scale -------------------------------------------------------------------------------

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float seconds) =>
        Runner(transform).To(transform, () => transform.localScale, s => transform.localScale = s, to, seconds);

    /// <summary>Scales the local scale to <paramref name="to"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float to, float seconds) =>
        TweenScale(transform, new Vector3(to), seconds);

    public static Tween TweenScaleX(this Transform transform, float to, float seconds) =>
        Runner(transform).To(transform, () => transform.localScale.X, x => { var s = transform.localScale; s.X = x; transform.localScale = s; }, to, seconds);

    public static Tween TweenScaleY(this Transform transform, float to, float seconds) =>
        Runner(transform).To(transform, () => transform.localScale.Y, y => { var s = transform.localScale; s.Y = y; transform.localScale = s; }, to, seconds);

    // ---- sprite colour -----------------------------------------------------------------------

    /// <summary>Blends the renderer's colour, opacity included, to <paramref name="to"/>.</summary>
    public static Tween TweenColor(this SpriteRenderer renderer, Color to, float seconds) =>
        Runner(renderer).To(renderer, () => renderer.color, c => renderer.color = c, to, seconds);

    /// <summary>Fades only the renderer's opacity to <paramref name="alpha"/>, keeping its tint.</summary>
    public static Tween TweenFade(this SpriteRenderer renderer, float alpha, float seconds) =>
        Runner(renderer).To(renderer, () => renderer.color.a, a => renderer.color = renderer.color.WithAlpha(a), alpha, seconds);

    private static TweenRunner Runner(Component c) => c.engine.Tweens;
}
