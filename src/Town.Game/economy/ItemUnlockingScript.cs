using System.Globalization;
using Town.Game.Ads;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Economy;

/// <summary>
/// The lock table of a scene, on its main camera: which lock guards which item, at what price,
/// under which text. A tapped lock opens the unlock popup (the scene stops and its items freeze);
/// paying from the wallet opens the item with a sound, a burst at the lock and the falling
/// balance, and stores 1 under the lock's object name, so the item stays open in every later run.
/// Too few coins bring the too-few-coins popup instead, whose OK leaves the item locked. The
/// popup's minigame button leaves for the minigame scene.
/// <para>
/// The four lists are parallel, by lock index. The popup's second child is its panel: the text,
/// then the pay, minigame and close buttons. A lock the table does not hold, or holds only in part,
/// stays locked and says so once.
/// </para>
/// </summary>
public sealed class ItemUnlockingScript : Behaviour
{
    /// <summary>Where the minigame button leads.</summary>
    public const int MinigameScene = 6;
    public const float DisableButtonDelay = 0.25f;

    /// <summary>The locks; each one's object name is its stored key.</summary>
    public List<SceneObject?> lockButton = new();
    /// <summary>The item each lock guards.</summary>
    public List<SceneObject?> toUnlockItem = new();
    /// <summary>Each item's price in coins.</summary>
    public List<int> amountRequiredToUnlock = new();
    /// <summary>What the popup says for each item.</summary>
    public List<string> unlockingText = new();
    /// <summary>Shown on a lock once it is paid.</summary>
    public Sprite? unlockSprite;
    public SceneObject? unlockPopUp;
    public SceneObject? notEnoughCoinPopUp;
    /// <summary>Authored; nothing plays it.</summary>
    public AudioClip? tappingSound;
    public AudioClip? unlockSound;
    /// <summary>The burst played at a lock as it opens (with the systems under it).</summary>
    public ParticleSystem? unlockPS;
    /// <summary>Shows the price of the open popup's item (on the pay button); may be absent.</summary>
    public Text? priceText;
    /// <summary>Played when the too-few-coins popup comes up.</summary>
    public AudioClip? notEnoughCoinSound;
    /// <summary>Played when the popup is closed without paying.</summary>
    public AudioClip? closeSound;
    private int buttonIndex;

    /// <summary>The lock index of the open popup (or of the last one).</summary>
    public int openIndex => buttonIndex;

    /// <summary>How many locks the table holds whole: its four lists are filled that far.</summary>
    public int count => Math.Min(Math.Min(lockButton.Count, toUnlockItem.Count), Math.Min(amountRequiredToUnlock.Count, unlockingText.Count));

    public bool isUnlockPopUpOpen => unlockPopUp is { activeSelf: true };
    public bool isNotEnoughCoinPopUpOpen => notEnoughCoinPopUp is { activeSelf: true };

    protected override void OnBeforeFirstFrame()
    {
        int lists = Math.Max(Math.Max(lockButton.Count, toUnlockItem.Count), Math.Max(amountRequiredToUnlock.Count, unlockingText.Count));
        if (count < lists) Log.Info($"ItemUnlockingScript: the lock table's lists are not parallel; locks from index {count} on stay locked");
        var settings = engine.Settings;
        for (int i = 0; i < count; i++)
        {
            var lockObject = lockButton[i];
            var item = toUnlockItem[i];
            if (lockObject == null || item == null)
            {
                Log.Info($"ItemUnlockingScript: lock {i} has no {(lockObject == null ? "lock" : "item")}; it stays locked");
                continue;
            }
            if (amountRequiredToUnlock[i] <= 0)
                Log.Info($"ItemUnlockingScript: '{item.name}' costs {amountRequiredToUnlock[i]}; it opens for nothing");
            switch (settings.GetInt(lockObject.name))
            {
                case 1:
                    lockObject.SetActive(false);
                    LockedItems.Open(item);
                    break;
                case 0:
                    if (item.GetComponent<Interactable>() is { isCharacter: true } character) LockedItems.LockCharacter(character);
                    break;
            }
        }
    }

    // ---- the popup ------------------------------------------------------------------------------

    /// <summary>Opens the popup for lock <paramref name="index"/>: the scene stops and its items freeze.</summary>
    public void DisplayUnlockPopUp(int index)
    {
        if (!IsWhole(index, "DisplayUnlockPopUp")) return;
        if (isUnlockPopUpOpen || isNotEnoughCoinPopUpOpen)
        {
            Log.Info("ItemUnlockingScript: a popup is already open; the lock waits");
            return;
        }
        if (SceneChange.inProgress) return;
        if (unlockPopUp == null)
        {
            Log.Info("ItemUnlockingScript: the scene has no unlock popup; the lock stays");
            return;
        }
        Clock.timeScale = 0f;
        var buttons = PopupButtons();
        for (int b = 0; b < buttons.Length; b++)
            if (buttons[b] != null) buttons[b]!.interactable = b != 1 || SceneChange.CanLoad(MinigameScene);
        buttonIndex = index;
        Items()?.DisableInteractiveItems();
        unlockPopUp.SetActive(true);
        var text = PopupText();
        if (text != null) text.text = unlockingText[index];
        if (priceText != null) priceText.text = Math.Max(0, amountRequiredToUnlock[index]).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The pay button: opens the item if the wallet holds its price, else brings the too-few-coins popup.</summary>
    public void UnlockButtonPressed()
    {
        if (!isUnlockPopUpOpen) return;
        int i = buttonIndex;
        if (!IsWhole(i, "UnlockButtonPressed")) return;
        var lockObject = lockButton[i]!;
        var item = toUnlockItem[i]!;
        int price = Math.Max(0, amountRequiredToUnlock[i]);
        var wallet = CoinCollectionSystem.instance is { IsDestroyed: false } w ? w : null;
        if (wallet == null && price > 0)
        {
            Log.Info("ItemUnlockingScript: the scene has no wallet; nothing can be paid and the lock stays");
            unlockPopUp!.SetActive(false);
            KeepLocked(i);
            return;
        }
        bool enough = price == 0 || wallet!.CheckAmount(price);
        unlockPopUp!.SetActive(false);
        if (!enough)
        {
            PlayEffect(notEnoughCoinSound);
            if (notEnoughCoinPopUp != null) notEnoughCoinPopUp.SetActive(true);
            else KeepLocked(i);
            return;
        }
        Clock.timeScale = 1f;

        var lockButtonUi = lockObject.GetComponent<Button>();
        if (lockButtonUi != null)
        {
            lockButtonUi.interactable = false;
            var image = lockButtonUi.targetGraphic as Image ?? lockObject.GetComponent<Image>();
            if (image != null) image.sprite = unlockSprite;
        }
        else if (lockObject.GetComponent<SpriteRenderer>() is { } picture)
        {
            var collider = lockObject.GetComponent<Collider>();
            if (collider != null) collider.enabled = false;
            picture.sprite = unlockSprite;
        }

        PlayEffect(unlockSound);
        if (unlockPS != null)
        {
            unlockPS.transform.position = lockObject.transform.position;
            foreach (var ps in unlockPS.GetComponentsInChildren<ParticleSystem>()) ps.Play();
        }

        // The price is stored now, with the unlock; the wallet's fade-out releases the items.
        if (price > 0) wallet!.ShowOnDisplay(price, false);
        else Items()?.EnableInteractiveItems();
        CallLater(nameof(DisableButton), DisableButtonDelay);
        LockedItems.Open(item);
        AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.CoinSpent,
            engine.Scenes.activeSceneName + " " + item.name + " is unlocked");
        engine.Settings.SetInt(lockObject.name, 1);
    }

    /// <summary>The too-few-coins popup's OK: the scene runs again and the item keeps its locked look.</summary>
    public void OkButtonPressed()
    {
        // Only an open popup froze the scene: a release without its freeze would switch on what is locked.
        if (!isNotEnoughCoinPopUpOpen) return;
        notEnoughCoinPopUp!.SetActive(false);
        KeepLocked(buttonIndex);
    }

    /// <summary>The popup's close button: the scene runs again, nothing paid.</summary>
    public void CrossButton()
    {
        if (!isUnlockPopUpOpen) return;
        Clock.timeScale = 1f;
        unlockPopUp!.SetActive(false);
        Items()?.EnableInteractiveItems();
        PlayEffect(closeSound);
    }

    /// <summary>After a refused purchase: the scene runs again and the item keeps its locked look.</summary>
    private void KeepLocked(int i)
    {
        Clock.timeScale = 1f;
        if (!IsWhole(i, "OkButtonPressed"))
        {
            Items()?.EnableInteractiveItems();
            return;
        }
        lockButton[i]!.SetActive(true);
        Items()?.EnableInteractiveItems();
        LockedItems.Close(toUnlockItem[i]!);
    }

    /// <summary>The popup's minigame button: the scene is left for the minigame scene through the loading scene.</summary>
    public void MinigameButtonPressed()
    {
        if (!isUnlockPopUpOpen) return;
        if (!SceneChange.CanLoad(MinigameScene))
        {
            Log.Info($"ItemUnlockingScript: the minigame scene (number {MinigameScene}) is not built yet; the popup stays");
            return;
        }
        Clock.timeScale = 1f;
        var item = IsWhole(buttonIndex, null) ? toUnlockItem[buttonIndex]!.name : "";
        AnalyticsQuillo.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.MinigameButtonPressed,
            engine.Scenes.activeSceneName + " " + item + " minigame button pressed");
        foreach (var button in PopupButtons())
            if (button != null) button.interactable = false;
        switch (engine.Scenes.activeSceneName)
        {
            case "DiscoScene": GameManager.mainSceneToReturnTo = 2; break;
            case "HomeScene": GameManager.mainSceneToReturnTo = 3; break;
            case "HotleScene": GameManager.mainSceneToReturnTo = 4; break;
            case "PoliceStationScene": GameManager.mainSceneToReturnTo = 5; break;
        }
        Items()?.DisableInteractiveItems();
        GameManager.cameFromSelectionScene = false;
        SceneChange.Start(this, MinigameScene);
    }

    /// <summary>Hides the lock of the open popup; run by name a moment after a payment.</summary>
    public void DisableButton()
    {
        if (buttonIndex >= 0 && buttonIndex < lockButton.Count) lockButton[buttonIndex]?.SetActive(false);
    }

    /// <summary>Hides the lock at <see cref="GameManager.buttonIndex"/> and releases the scene's items.</summary>
    public void DisableButtonFromMinigame()
    {
        int i = GameManager.buttonIndex;
        if (i >= 0 && i < lockButton.Count) lockButton[i]?.SetActive(false);
        else Log.Info($"ItemUnlockingScript: no lock {i} to hide");
        Items()?.EnableInteractiveItems();
    }

    /// <summary>Opens the item of that object name without payment and hides its lock; nothing is stored.</summary>
    public void SimplyUnlockItem(string tempName)
    {
        for (int i = 0; i < count; i++)
        {
            var item = toUnlockItem[i];
            if (item == null || item.name != tempName) continue;
            LockedItems.Open(item);
            lockButton[i]?.SetActive(false);
            return;
        }
    }

    /// <summary>The index in the table of <paramref name="lockObject"/>, or −1 when it holds no such lock.</summary>
    public int IndexOf(SceneObject lockObject)
    {
        for (int i = 0; i < count; i++)
            if (lockButton[i] == lockObject) return i;
        return -1;
    }

    // ---- helpers --------------------------------------------------------------------------------

    /// <summary>Whether lock <paramref name="index"/> is in the table with its lock and item; a line in the log otherwise.</summary>
    private bool IsWhole(int index, string? who)
    {
        if (index >= 0 && index < count && lockButton[index] != null && toUnlockItem[index] != null) return true;
        if (who != null) Log.Info($"ItemUnlockingScript.{who}: the table has no lock {index}; it stays locked");
        return false;
    }

    /// <summary>The popup's pay, minigame and close buttons: its panel's children 1 to 3.</summary>
    private Button?[] PopupButtons()
    {
        var panel = unlockPopUp?.transform.ChildOrNone(1);
        var buttons = new Button?[3];
        for (int b = 0; b < 3; b++) buttons[b] = panel?.ChildOrNone(b + 1)?.GetComponent<Button>();
        return buttons;
    }

    private Text? PopupText() => unlockPopUp?.transform.ChildOrNone(1)?.ChildOrNone(0)?.GetComponent<Text>();

    private static EnableDisableItems? Items() => EnableDisableItems.instance is { IsDestroyed: false } i ? i : null;

    private static void PlayEffect(AudioClip? clip)
    {
        if (clip != null && SoundManager.instance is { IsDestroyed: false } sound) sound.PlayEffect(clip);
    }
}
