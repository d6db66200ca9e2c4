using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The test a tap-activated prop makes before it reacts: a disabled prop ignores taps, so does
/// every prop while an item is held, and a tap that really belongs to the screen-space UI.
/// </summary>
public static class TapGuard
{
    /// <summary>The prop is switched off, or an item is being dragged.</summary>
    public static bool IsBusy(Behaviour prop) => !prop.enabled || ItemMover.selectedItem != null;

    /// <summary>
    /// The finger is on the UI or a UI control holds the selection. With the touch condition set,
    /// only a finger actually on the screen is tested; without it, the pointer is.
    /// </summary>
    public static bool IsOnUi(Engine engine)
    {
        var input = engine.Input;
        var ui = engine.Ui;
        if (GameManager.enableTouchCondition)
        {
            if (input.touchCount < 1) return false;
            return ui.IsPointerOverUi(input.GetTouch(0).fingerId) || ui.currentSelected != null;
        }
        return ui.IsPointerOverUi(PointerId) || ui.currentSelected != null;
    }

    /// <summary>The whole guard: true when the tap must be ignored.</summary>
    public static bool IsIgnored(Behaviour prop) => IsBusy(prop) || IsOnUi(prop.engine);

    /// <summary>
    /// A prop that lacks a part its tap cannot do without (an animator, a clip, a particle
    /// system, its own audio source): one debug line names it and the tap does nothing else.
    /// <paramref name="missing"/> is none when the prop has everything.
    /// </summary>
    public static bool Lacks(Behaviour prop, string? missing)
    {
        if (missing == null) return false;
        prop.engine.Log.Info($"{prop.GetType().Name} '{prop.name}': {missing}; the tap does nothing");
        return true;
    }

    /// <summary>The id by which the UI knows the pointer (the mouse, or the first finger).</summary>
    public const int PointerId = 0;
}
