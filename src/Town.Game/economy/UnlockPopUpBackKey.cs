using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// The back key over the lock table's popups, on the canvas that draws them: it closes the unlock
/// popup as its close button would, and the too-few-coins popup as its OK would.
/// </summary>
public sealed class UnlockPopUpBackKey : Behaviour, IBackKeyTarget
{
    public ItemUnlockingScript? table;

    public bool isOpen => table is { IsDestroyed: false } t && (t.isUnlockPopUpOpen || t.isNotEnoughCoinPopUpOpen);

    public void CloseByBackKey()
    {
        if (table is not { IsDestroyed: false } t) return;
        if (t.isNotEnoughCoinPopUpOpen) t.OkButtonPressed();
        else t.CrossButton();
    }
}
