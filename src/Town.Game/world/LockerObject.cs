using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A cupboard, fridge or cabinet whose door a tap opens and closes. Its shelves are placing
/// areas: while it is shut they take no drops and the items on them cannot be dragged; once it
/// opens they take drops at once and the items become draggable 0.1 s later. A disabled locker
/// ignores taps (the items switch and item unlocking disable it). Every scene starts with its
/// lockers shut; nothing is stored.
/// </summary>
public sealed class LockerObject : Behaviour, ITapActivated, ILocker
{
    private const float UnlockDelay = 0.1f;

    public lockerState currentState;
    /// <summary>The shelves: colliders of placing areas.</summary>
    public Collider[] arrayOfAreaUnderConsidration = Array.Empty<Collider>();
    /// <summary>Shelves are also made inactive while the locker is shut.</summary>
    public bool isToHideAlsoWhenClosed;
    public Sprite? openStateImage;
    public Sprite? closeStateImage;
    /// <summary>The two pictures, for a locker drawn by child objects instead of its own sprite renderer.</summary>
    public SceneObject? openStateObject;
    public SceneObject? closeStateObject;
    /// <summary>Optional: its collider takes taps only while the locker is shut.</summary>
    public SceneObject? behindObject;
    public Vector2 openOffset;
    public Vector2 openSize;
    public Vector2 closeOffset;
    public Vector2 closeSize;
    public AudioClip? openingSound;
    public AudioClip? closingSound;

    // The sprite-drawn locker alternates between its authored order (open) and one below (shut).
    private int _openSortingOrder;

    /// <summary>Writing it opens or shuts the locker at once, without sound and without touching <see cref="behindObject"/>.</summary>
    public lockerState CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            if (value == lockerState.close) CloseTheLocker();
            else OpenTheLocker();
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        var own = GetComponent<SpriteRenderer>();
        if (own != null) _openSortingOrder = own.sortingOrder;
        LockObjects();
        currentState = lockerState.close;
        CloseTheLocker();
    }

    public TapKind tapKind => TapKind.LockerObject;

    /// <summary>A press began on the locker: open it if shut, shut it if open.</summary>
    public void StartActivity()
    {
        if (TapGuard.IsIgnored(this)) return;
        CameraController.stop = true;
        var sound = SoundManager.instance;
        if (currentState == lockerState.close)
        {
            sound?.PlayEffect(openingSound);
            currentState = lockerState.open;
            OpenTheLocker();
            SetBehindCollider(false);
        }
        else
        {
            sound?.PlayEffect(closingSound);
            currentState = lockerState.close;
            CloseTheLocker();
            SetBehindCollider(true);
        }
    }

    /// <summary>The press on the locker ended: the camera may pan again.</summary>
    public void StopActivity() => CameraController.stop = false;

    public void OpenTheLocker()
    {
        var own = GetComponent<SpriteRenderer>();
        if (own != null)
        {
            own.sprite = openStateImage;
            own.sortingOrder = _openSortingOrder;
        }
        else
        {
            closeStateObject?.SetActive(false);
            openStateObject?.SetActive(true);
        }
        SetBox(openOffset, openSize);
        UnlockObjects();
    }

    public void CloseTheLocker()
    {
        LockObjects();
        var own = GetComponent<SpriteRenderer>();
        if (own != null)
        {
            own.sprite = closeStateImage;
            own.sortingOrder = _openSortingOrder - 1;
        }
        else
        {
            closeStateObject?.SetActive(true);
            openStateObject?.SetActive(false);
        }
        SetBox(closeOffset, closeSize);
    }

    /// <summary>Makes the shelves' items undraggable and the shelves deaf to drops (hidden too, if so authored).</summary>
    public void LockObjects()
    {
        // An unlock still waiting from a quick open-and-shut must not free the items of a shut locker.
        CancelCall(nameof(ActivateButtons));
        SetItemsDraggable(false);
        foreach (var shelf in arrayOfAreaUnderConsidration)
        {
            if (shelf == null || shelf.IsDestroyed) continue;
            shelf.enabled = false;
            if (isToHideAlsoWhenClosed) shelf.sceneObject.SetActive(false);
        }
    }

    /// <summary>Opens the shelves to drops now and frees their items a moment later.</summary>
    public void UnlockObjects()
    {
        CallLater(nameof(ActivateButtons), UnlockDelay);
        foreach (var shelf in arrayOfAreaUnderConsidration)
        {
            if (shelf == null || shelf.IsDestroyed) continue;
            shelf.enabled = true;
            if (isToHideAlsoWhenClosed) shelf.sceneObject.SetActive(true);
        }
    }

    /// <summary>Makes the items on the shelves draggable; also run by name 0.1 s after opening.</summary>
    public void ActivateButtons() => SetItemsDraggable(true);

    private void SetItemsDraggable(bool allow)
    {
        foreach (var shelf in arrayOfAreaUnderConsidration)
        {
            if (shelf == null || shelf.IsDestroyed) continue;
            var area = shelf.GetComponent<PlacingObjectData>();
            if (area == null)
            {
                Log.Info($"LockerObject '{name}': shelf '{shelf.name}' has no PlacingObjectData");
                continue;
            }
            if (area.arrayOfPoints is { Length: > 0 })
            {
                // Items sit on points, somewhere below the shelf.
                foreach (var item in shelf.GetComponentsInChildren<Interactable>())
                    item.isAllowToDrag = allow;
            }
            else
            {
                // Items stand directly on a shelf without points.
                var shelfTransform = shelf.transform;
                for (int i = 0; i < shelfTransform.childCount; i++)
                {
                    var item = shelfTransform.GetChild(i).GetComponent<Interactable>();
                    if (item != null) item.isAllowToDrag = allow;
                }
            }
        }
    }

    private void SetBox(Vector2 boxOffset, Vector2 boxSize)
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return;
        box.offset = boxOffset;
        box.size = boxSize;
    }

    private void SetBehindCollider(bool on)
    {
        var behind = behindObject?.GetComponent<Collider>();
        if (behind != null) behind.enabled = on;
    }
}
