using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// Changes a mouth's expression at random intervals in [<see cref="minDelay"/>,
/// <see cref="maxDelay"/>]: each change shows one of <see cref="mouthExpression"/> picked at
/// random (possibly the one already shown), for the life of the object.
/// </summary>
public sealed class MouthExpressionScript : Behaviour
{
    /// <summary>The mouth's expressions; at least one.</summary>
    public List<Sprite?> mouthExpression = new();
    /// <summary>Least time between changes, in seconds.</summary>
    public float minDelay = 3f;
    /// <summary>Most time between changes, in seconds.</summary>
    public float maxDelay = 7f;

    private SpriteRenderer? _mouth;

    protected override void OnBeforeFirstFrame()
    {
        _mouth = GetComponent<SpriteRenderer>();
        if (_mouth == null || mouthExpression.Count == 0)
        {
            Log.Info($"MouthExpressionScript on '{name}' has {(_mouth == null ? "no mouth sprite renderer" : "no expressions")}; the mouth keeps its look");
            return;
        }
        CallLater(nameof(ChangeExpression), Random.Range(minDelay, maxDelay));
    }

    /// <summary>Shows a random expression and schedules the next change.</summary>
    public void ChangeExpression()
    {
        if (_mouth == null || _mouth.IsDestroyed || mouthExpression.Count == 0) return;
        _mouth.sprite = mouthExpression[Random.Range(0, mouthExpression.Count)];
        CallLater(nameof(ChangeExpression), Random.Range(minDelay, maxDelay));
    }
}
