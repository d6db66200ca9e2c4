namespace Town.Game.Flow;

/// <summary>
/// A popup or menu that the platform back key closes while it is open. When several are open
/// the one drawn on top (the highest canvas order) closes first.
/// </summary>
public interface IBackKeyTarget
{
    bool isOpen { get; }

    /// <summary>Closes it the way its own close or "no" button would.</summary>
    void CloseByBackKey();
}
