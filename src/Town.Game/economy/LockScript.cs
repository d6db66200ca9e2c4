using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// A lock in the world, on or beside the item it guards. A tap holds the camera, clicks and opens
/// the unlock popup of the main camera's lock table. Its object name is its stored key: 1 once it
/// has been paid. A lock may gate a navigation button, which stays greyed until the lock is paid.
/// </summary>
public sealed class LockScript : Behaviour, ITapActivated, IStoredByName
{
    /// <summary>A navigation button this lock gates; may be absent.</summary>
    public SceneObject? nextButton;
    /// <summary>Played when the lock is tapped.</summary>
    public AudioClip? clickSound;
    /// <summary>This lock's index in the lock table.</summary>
    public int index;

    public TapKind tapKind => TapKind.LockScript;

    public void StartActivity()
    {
        CameraController.stop = true;
        if (SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(clickSound);
        var table = engine.MainCamera?.GetComponent<ItemUnlockingScript>();
        if (table == null)
        {
            Log.Info($"LockScript '{name}': the main camera has no lock table; the lock stays");
            return;
        }
        table.DisplayUnlockPopUp(TableIndex(table));
    }

    public void StopActivity() => CameraController.stop = false;

    /// <summary>Called by the lock's animation when it ends: back to its default pose.</summary>
    public void AnimationEnd() => GetComponent<Animator>()?.Rebind();

    protected override void OnFrame()
    {
        var gated = nextButton?.GetComponent<Button>();
        if (gated == null) return;
        if (engine.Settings.GetInt(name) != 0)
        {
            var canvas = nextButton!.transform.parent?.GetComponent<Canvas>();
            if (canvas != null) canvas.sortingLayerName = SortingLayer.UI_Layer;
        }
        else
        {
            var image = gated.targetGraphic as Image ?? gated.GetComponent<Image>();
            if (image != null) image.color = LockedItems.GatedButton;
        }
    }

    /// <summary>
    /// The table's index of this lock: its own <see cref="index"/> when the table holds it there,
    /// else wherever the table holds it (the index was authored wrong, and the log says so).
    /// </summary>
    private int TableIndex(ItemUnlockingScript table)
    {
        if (index >= 0 && index < table.count && table.lockButton[index] == sceneObject) return index;
        int found = table.IndexOf(sceneObject);
        if (found >= 0) Log.Info($"LockScript '{name}': the table holds it at {found}, not at {index}");
        else Log.Info($"LockScript '{name}': the lock table does not hold it; it stays locked");
        return found;
    }
}
