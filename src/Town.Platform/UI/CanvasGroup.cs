namespace Town.Platform;

/// <summary>
/// Fades and switches a whole UI subtree: its <see cref="alpha"/> multiplies the opacity of every
/// graphic below it (groups multiply down the hierarchy), <see cref="interactable"/> false makes
/// every control below non-interactable, and <see cref="blocksRaycasts"/> false lets presses
/// pass through the subtree as if it were not there.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups;
}
