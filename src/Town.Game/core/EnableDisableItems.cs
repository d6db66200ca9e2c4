using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// Freezes and releases a play scene's items around popups, menus and scene changes. A freeze
/// switches off every listed prop, item, character, locker, button and UI image and remembers
/// which were already off; the release switches back on only the others, so an item locked for
/// its own reasons stays locked. One per play scene.
/// </summary>
public sealed class EnableDisableItems : Behaviour
{
    private const string RewardedVideoButton = "RewardedVideoButton";
    

    public static EnableDisableItems? instance;

    /// <summary>Tap-activated props, frozen through the collider on each.</summary>
    public List<SceneObject?> tapObject = new();
    public List<int> tapObjectWhichAreFalse = new();
    /// <summary>Draggable items, frozen through their drag permission.</summary>
    public List<SceneObject?> dragObject = new();
    public List<int> dragObjectWhichAreFalse = new();
    /// <summary>Characters, frozen like draggable items.</summary>
    public List<SceneObject?> characterObject = new();
    public List<int> characterObjectWhichAreFalse = new();
    /// <summary>Lockers, frozen by disabling their locker behaviour.</summary>
    public List<SceneObject?> lockers = new();
    public List<int> lockersObjectWhichAreDisabled = new();
    /// <summary>The scene's UI buttons, frozen by making them non-interactable.</summary>
    public List<SceneObject?> buttons = new();
    public List<int> buttonsWhichAreFalse = new();
    /// <summary>UI objects hidden during a freeze.</summary>
    public List<SceneObject?> uiImages = new();
    public List<int> uiImagesWhichAreFalse = new();
    /// <summary>Releasing also enables the scene's camera controller.</summary>
    public bool hasCameraController = true;
    /// <summary>Before the first frame, report a single touch only; cleared, report every touch (a scene that pinches).</summary>
    public bool disableMutliTouch = true;

    /// <summary>A freeze is in force: from the freeze until the next release.</summary>
    public bool isFrozen { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        // Either way: the input service keeps the setting across scenes, so a scene that pinches
        // after one that switched the other touches off must switch them on again.
        engine.Input.multiTouchEnabled = !disableMutliTouch;
    }

    /// <summary>Freezes the scene: list by list, each entry already off is remembered, then switched off.</summary>
    public void DisableInteractiveItems()
    {
        isFrozen = true;
        for (int i = 0; i < tapObject.Count; i++)
        {
            var collider = Live(tapObject[i])?.GetComponent<Collider>();
            if (collider == null) continue;
            if (!collider.enabled) tapObjectWhichAreFalse.Add(i);
            collider.enabled = false;
        }

        FreezeDragging(dragObject, dragObjectWhichAreFalse);
        FreezeDragging(characterObject, characterObjectWhichAreFalse);

        for (int i = 0; i < buttons.Count; i++)
        {
            var obj = Live(buttons[i]);
            var button = obj?.GetComponent<Button>();
            if (obj == null || button == null) continue;
            if (!button.interactable) buttonsWhichAreFalse.Add(i);
            button.interactable = false;
            if (obj.name == RewardedVideoButton) obj.SetActive(false);
        }

        for (int i = 0; i < lockers.Count; i++)
        {
            var locker = Live(lockers[i])?.GetComponent<ILocker>();
            if (locker == null) continue;
            if (!locker.enabled) lockersObjectWhichAreDisabled.Add(i);
            locker.enabled = false;
        }

        for (int i = 0; i < uiImages.Count; i++)
        {
            var obj = Live(uiImages[i]);
            if (obj == null) continue;
            if (!obj.activeSelf) uiImagesWhichAreFalse.Add(i);
            obj.SetActive(false);
        }
    }

    /// <summary>Releases the scene: every entry not remembered at the freeze is switched back on, then the memory is cleared.</summary>
    public void EnableInteractiveItems()
    {
        isFrozen = false;
        for (int i = 0; i < tapObject.Count; i++)
        {
            if (tapObjectWhichAreFalse.Contains(i)) continue;
            var collider = Live(tapObject[i])?.GetComponent<Collider>();
            if (collider != null) collider.enabled = true;
        }

        ReleaseDragging(dragObject, dragObjectWhichAreFalse);
        ReleaseDragging(characterObject, characterObjectWhichAreFalse);

        for (int i = 0; i < buttons.Count; i++)
        {
            var obj = Live(buttons[i]);
            var button = obj?.GetComponent<Button>();
            if (obj == null || button == null) continue;
            if (!buttonsWhichAreFalse.Contains(i))
            {
                button.interactable = true;
                SetImageColor(button, Color.white);
                if (obj.name == RewardedVideoButton) obj.SetActive(true);
            }
            // Navigation buttons always lose a greyed look, interactable or not.
            if (obj.tag == Tags.NaviButtons) SetImageColor(button, Color.white);
        }

        for (int i = 0; i < lockers.Count; i++)
        {
            if (lockersObjectWhichAreDisabled.Contains(i)) continue;
            var locker = Live(lockers[i])?.GetComponent<ILocker>();
            if (locker != null) locker.enabled = true;
        }

        for (int i = 0; i < uiImages.Count; i++)
        {
            if (uiImagesWhichAreFalse.Contains(i)) continue;
            Live(uiImages[i])?.SetActive(true);
        }

        tapObjectWhichAreFalse.Clear();
        dragObjectWhichAreFalse.Clear();
        characterObjectWhichAreFalse.Clear();
        buttonsWhichAreFalse.Clear();
        lockersObjectWhichAreDisabled.Clear();
        uiImagesWhichAreFalse.Clear();

        if (hasCameraController && CameraHold.panController is { IsDestroyed: false } camera)
            camera.enabled = true;
    }

    private static void FreezeDragging(List<SceneObject?> objects, List<int> alreadyOff)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var item = Live(objects[i])?.GetComponent<Interactable>();
            if (item == null) continue;
            if (!item.isAllowToDrag) alreadyOff.Add(i);
            item.isAllowToDrag = false;
        }
    }

    private static void ReleaseDragging(List<SceneObject?> objects, List<int> alreadyOff)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (alreadyOff.Contains(i)) continue;
            var item = Live(objects[i])?.GetComponent<Interactable>();
            if (item != null) item.isAllowToDrag = true;
        }
    }

    private static void SetImageColor(Button button, Color color)
    {
        var image = button.targetGraphic as Image ?? button.GetComponent<Image>();
        if (image != null) image.color = color;
    }

    // Entries may name objects destroyed since the scene was authored (a copy removed at run time).
    private static SceneObject? Live(SceneObject? obj) => obj is { IsDestroyed: false } ? obj : null;

    /// <summary>Forgets the scene's items switch, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
