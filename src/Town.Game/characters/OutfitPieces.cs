using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// On a dress of a character: the rest of its outfit (the trousers and shoes, the two sleeves,
/// a hat) lives under other parents, since it must stay with the legs, turn with the arms and
/// grow with the head, so it cannot be the dress's children. This keeps it in step with the dress:
/// shown when the dress is shown, hidden when the dress itself is hidden (not when the whole
/// character is switched off, as in the closed character bar). Pieces of dresses that start
/// hidden are authored hidden.
/// </summary>
public sealed class OutfitPieces : Behaviour
{
    /// <summary>The outfit's pieces outside the dress.</summary>
    public SceneObject?[] pieces = Array.Empty<SceneObject?>();

    protected override void OnEnabled() => Show(true);

    protected override void OnDisabled()
    {
        if (!sceneObject.activeSelf) Show(false);
    }

    private void Show(bool shown)
    {
        foreach (var piece in pieces)
            if (piece is { IsDestroyed: false }) piece.SetActive(shown);
    }
}
