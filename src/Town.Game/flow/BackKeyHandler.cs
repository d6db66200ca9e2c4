using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The platform back key of a scene: it closes the popup or menu on top; with none open it opens
/// the exit popup (the main menu) or the pause menu (a play scene). While the scene is being left
/// it does nothing, so a back key during a fade never opens a menu over the change.
/// </summary>
public sealed class BackKeyHandler : Behaviour
{
    /// <summary>Opened by the back key when nothing is open, in the main menu.</summary>
    public ExitPopUp? exitPopUp;
    /// <summary>Opened by the back key when nothing is open, in a play scene.</summary>
    public SettingScript? pauseMenu;

    private readonly List<IBackKeyTarget> _targets = new();

    protected override void OnFrame()
    {
        if (!engine.Input.backKeyPressed) return;
        if (SceneChange.inProgress)
        {
            Log.Info("back key: the scene is being left; nothing opens or closes");
            return;
        }
        var top = TopmostOpen();
        if (top != null)
        {
            top.CloseByBackKey();
            return;
        }
        // A freeze someone else holds (a purchase being celebrated, a popup on its way out) has
        // its own release: the pause menu's freeze and release would get in between and free
        // what that release must keep frozen. The pause button is frozen meanwhile too.
        if (EnableDisableItems.instance is { IsDestroyed: false, isFrozen: true })
        {
            Log.Info("back key: the scene is frozen; the pause menu stays shut");
            return;
        }
        if (exitPopUp is { isActiveAndEnabled: true }) exitPopUp.ExitBtn();
        else if (pauseMenu is { isActiveAndEnabled: true }) pauseMenu.SettingButtonPressed();
    }

    /// <summary>The open popup or menu drawn highest, or none.</summary>
    public IBackKeyTarget? TopmostOpen()
    {
        _targets.Clear();
        foreach (var t in engine.FindAll<IBackKeyTarget>()) _targets.Add(t);
        IBackKeyTarget? top = null;
        int best = int.MinValue;
        foreach (var t in _targets)
        {
            if (!t.isOpen || t is Component { isActiveAndEnabled: false }) continue;
            int order = (t as Component)?.GetComponentInParent<Canvas>(true)?.sortingOrder ?? 0;
            if (order >= best)
            {
                best = order;
                top = t;
            }
        }
        _targets.Clear();
        return top;
    }
}
