using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

/// <summary>
/// The floor scale's needle: it swings round to show the weight of whoever stands on the scale's
/// mat (further for a grown-up than for a child, a little for a thing), and back to rest when the
/// mat is empty.
/// </summary>
public sealed class ScaleNeedle : Behaviour
{
    /// <summary>Degrees a second the needle turns by.</summary>
    public const float Speed = 160f;
    public const float ThingTurn = -15f;

    /// <summary>The mat's point; whoever stands there is its first child.</summary>
    public Transform? mat;
    public float childTurn = -40f;
    public float adultTurn = -70f;

    protected override void OnFrame()
    {
        float target = 0f;
        if (mat is { IsDestroyed: false, childCount: > 0 } point)
        {
            var on = point.GetChild(0);
            target = on.GetComponent<CharacterManager>() is { } person ? (IsChild(person) ? childTurn : adultTurn) : ThingTurn;
        }
        float angle = transform.localEulerAngles.Z;
        if (angle > 180f) angle -= 360f;
        float step = Speed * Clock.deltaTime;
        float next = MathF.Abs(target - angle) <= step ? target : angle + MathF.Sign(target - angle) * step;
        if (next != angle) transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, next);
    }

    // The figure's age scale: children and toddlers are drawn smaller than grown-ups.
    private static bool IsChild(CharacterManager person) => person.transform.ChildOrNone(0) is { } figure && figure.localScale.X < 0.9f;
}
