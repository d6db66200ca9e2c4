using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Generic tweens of any property, for components that have no starter of their own, e.g.
/// <c>Tweens.To(image, () =&gt; image.fillAmount, v =&gt; image.fillAmount = v, 0f, 0.5f)</c>.
/// The owner (a component or scene object) is what pause, kill and destruction go by; its
/// engine runs the tween.
/// </summary>
public static class Tweens
{
    public static Tween To(object owner, Func<float> getter, Action<float> setter, float to, float seconds) =>
        RunnerOf(owner).To(owner, getter, setter, to, seconds);

    public static Tween To(object owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds) =>
        RunnerOf(owner).To(owner, getter, setter, to, seconds);

    public static Tween To(object owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        RunnerOf(owner).To(owner, getter, setter, to, seconds);

    public static Tween To(object owner, Func<Color> getter, Action<Color> setter, Color to, float seconds) =>
        RunnerOf(owner).To(owner, getter, setter, to, seconds);

    /// <summary>An angle in degrees that turns the shorter way round.</summary>
    public static Tween ToAngle(object owner, Func<float> getter, Action<float> setter, float toDegrees, float seconds) =>
        RunnerOf(owner).ToAngle(owner, getter, setter, toDegrees, seconds);

    private static TweenRunner RunnerOf(object owner) => owner switch
    {
        Component c => c.engine.Tweens,
        SceneObject o => o.engine.Tweens,
        null => throw new ArgumentNullException(nameof(owner)),
        _ => Engine.Current.Tweens,
    };
}
