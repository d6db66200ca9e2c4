namespace Town.Platform;

/// <summary>
/// A push button: it clicks when a press that began on it ends over it, while it is
/// interactable, firing <see cref="onClick"/> (its named-operation bindings, then its listeners).
/// After the click it keeps the UI selection until a press lands elsewhere.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent onClick = new();

    internal override void PointerUp(bool overSelf)
    {
        if (overSelf && IsInteractable()) onClick.Invoke();
    }
}
