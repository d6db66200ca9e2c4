using System.Numerics;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// A draggable item: furniture, food, toys, clothes and, through subclasses, characters and
/// attached objects. It remembers how it started (parent, local placement, sorting, drag
/// permission, ground) so that any part of the game can send it home with <see cref="ResetMe"/>;
/// it owns its placement sounds; it moves its whole group of sprites to a sorting order; and it
/// carries the two events the item mover raises at pick-up and release. Where a released item
/// lands is <see cref="InteractedWith"/> (in Interactable.Placement.cs), which subclasses replace.
/// <para>
/// Lifecycle: creation records scale, position and the start flags and moves the object to the
/// "InteractableObject" physics layer; the start-up before the first frame records parent,
/// rotation and sorting and sorts ground items. Subclasses that have a start-up of their own call
/// <c>base.OnBeforeFirstFrame()</c> from it.
/// </para>
/// </summary>
public partial class Interactable : Behaviour
{
    public delegate void OnTocuhStart();
    public delegate void OnTocuhEnded();

    private static readonly int s_interactableMask = LayerMask.GetMask(PhysicsLayer.InteractableObject);

    private readonly ListenerList<OnTocuhStart> _touchDown = new();
    private readonly ListenerList<OnTocuhEnded> _touchEnded = new();
    // A reset that drops the item somewhere can find no place there and reset again; the inner
    // reset then has nowhere better to go, so it leaves the item where the outer one put it.
    private bool _resetting;

    /// <summary>The placing areas this item may be dropped on, tried in list order.</summary>
    public Collider?[] arrayOfAreasToCollideWith = Array.Empty<Collider?>();
    public bool isAllowToDrag = true;
    /// <summary>A release over nothing searches downwards for areas and ground before falling.</summary>
    public bool isCheckDownwards = true;
    /// <summary>Picking the item up switches its animator on and replays its first clip.</summary>
    public bool isAllowToChangeAnimation = true;
    /// <summary>Played on the item, or on the area, when the item is placed.</summary>
    public AnimationClip? animationToTrigger;
    /// <summary>Authored; nothing in the game reads it.</summary>
    public bool isAllowToResetAnimationOnTouch = true;
    /// <summary>Played once when the item is picked up.</summary>
    public AudioClip? tappingSound;
    /// <summary>Played as the sound manager's loop when the item is picked up.</summary>
    public AudioClip? loopingSound;
    public AudioClip?[] arrayOfObjectPlacedSounds = Array.Empty<AudioClip?>();
    /// <summary>The item plays its placement sound on a looping source of its own.</summary>
    public bool isLoopType;
    public float ClipVolume = 0.5f;
    public AudioSource? myAudioSource;
    public Vector3 originalScale;
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? initParent;
    public int initSortingOrder;
    public bool initAllowToDrag;
    public bool initIsOnGround;
    public string initSortingLayer = SortingLayer.Default;
    /// <summary>On release, look for ground only around the item, never for areas.</summary>
    public bool DetectOnlyGroundWithinSomething;
    /// <summary>In the downward search, look for ground only and go home when there is none.</summary>
    public bool DetectOnlyGroundWithinNothing;
    /// <summary>The item stands on the ground (sorted by its height) rather than on an area.</summary>
    public bool isOnGround;
    /// <summary>When set, the next world sort skips the scene-wide pass once.</summary>
    public bool isResetted;
    /// <summary>The placing area the item was last placed on.</summary>
    public SceneObject? lastInteractedWithObject;
    /// <summary>Width of the item's first sprite; a quarter of it is the radius of the release query.</summary>
    public float boundsArea = 0.25f;
    /// <summary>Half the screen height in pixels, measured before the first frame.</summary>
    public float screenHeightFromCenter;

    /// <summary>Raised when the item is picked up.</summary>
    public event OnTocuhStart? OnTouchDown
    {
        add => _touchDown.Add(value);
        remove => _touchDown.Remove(value);
    }

    /// <summary>Raised when the item is released, just before <see cref="InteractedWith"/>.</summary>
    public event OnTocuhEnded? OnTouchEnded
    {
        add => _touchEnded.Add(value);
        remove => _touchEnded.Remove(value);
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    protected override void OnCreated()
    {
        originalScale = transform.localScale;
        originalPosition = transform.localPosition;
        initIsOnGround = isOnGround;
        initAllowToDrag = isAllowToDrag;
        isResetted = false;
        initSortingOrder = 0;
        initSortingLayer = SortingLayer.Default;
        sceneObject.layer = PhysicsLayers.NameToLayer(PhysicsLayer.InteractableObject);
    }

    /// <summary>The item's start-up; subclasses run it from theirs.</summary>
    protected override void OnBeforeFirstFrame()
    {
        initParent = transform.parent;
        originalRotation = transform.localRotation;
        screenHeightFromCenter = engine.Screen.height * 0.5f;
        initSortingOrder = GetLowesetSortingOrder();
        var own = GetComponent<SpriteRenderer>();
        if (own != null) initSortingLayer = own.sortingLayerName;
        var first = GetComponentInChildren<SpriteRenderer>();
        if (first != null) boundsArea = first.bounds.size.X;
        if (isLoopType)
        {
            myAudioSource = sceneObject.AddComponent<AudioSource>();
            myAudioSource.playOnStart = false;
            myAudioSource.loop = true;
            myAudioSource.volume = ClipVolume;
        }
        if (isOnGround) ChangeMySortingOrderAccordingToWorld();
    }

    // ---- what the kinds of item change ----------------------------------------------------------

    /// <summary>
    /// Where the held item goes when the finger moves to <paramref name="target"/> (already kept
    /// inside the visible band): there, unless a kind keeps its items to a rectangle of its own.
    /// </summary>
    public virtual Vector3 ClampWhileHeld(Vector3 target) => target;

    /// <summary>The line of the item's thread, drawn in the drag layer with a held item; none for items without one.</summary>
    public virtual LineRenderer? heldThread => null;

    /// <summary>The item is a character: its world sort starts above the characters standing right next to it.</summary>
    public virtual bool isCharacter => false;

    // ---- events -------------------------------------------------------------------------------

    /// <summary>Raises <see cref="OnTouchDown"/>.</summary>
    public void StartAction() => _touchDown.Raise(static listener => listener(), nameof(OnTouchDown));

    /// <summary>Raises <see cref="OnTouchEnded"/>.</summary>
    public void EndAction() => _touchEnded.Raise(static listener => listener(), nameof(OnTouchEnded));

    // ---- re-basing the reset state -------------------------------------------------------------

    public void InitialzeDrag() => initAllowToDrag = isAllowToDrag;

    /// <summary>The item's current world position becomes its start position.</summary>
    public void InitialzeTransform() => originalPosition = transform.position;

    /// <summary>The item now starts at the scene root, on the ground or not as it is now.</summary>
    public void ResetTransform()
    {
        initParent = null;
        initIsOnGround = isOnGround;
    }

    // ---- sorting ------------------------------------------------------------------------------

    /// <summary>The lowest sorting order of the sprites of the item's hierarchy, inactive ones included; 0 without any.</summary>
    public int GetLowesetSortingOrder()
    {
        var renderers = GetComponentsInChildren<SpriteRenderer>(true);
        if (renderers.Count == 0) return 0;
        int lowest = int.MaxValue;
        foreach (var r in renderers) lowest = Math.Min(lowest, r.sortingOrder);
        return lowest;
    }

    /// <summary>The highest sorting order of the sprites of the item's hierarchy, inactive ones included; 0 without any.</summary>
    public int GetHighestSortingOrder()
    {
        var renderers = GetComponentsInChildren<SpriteRenderer>(true);
        if (renderers.Count == 0) return 0;
        int highest = int.MinValue;
        foreach (var r in renderers) highest = Math.Max(highest, r.sortingOrder);
        return highest;
    }

    /// <summary>
    /// Moves the item's whole drawing group into <paramref name="sortingOrderLayer"/> with its
    /// lowest sprite at order <paramref name="l"/>, keeping the order inside the group: sprites and
    /// canvases (inactive ones included) and the renderers of active particle systems shift alike.
    /// </summary>
    public void ChangeMySortingOrderAccordingToPlace(int l, string sortingOrderLayer)
    {
        int delta = l - GetLowesetSortingOrder();
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.sortingLayerName = sortingOrderLayer;
            r.sortingOrder += delta;
        }
        foreach (var c in GetComponentsInChildren<Canvas>(true))
        {
            c.sortingLayerName = sortingOrderLayer;
            c.sortingOrder += delta;
        }
        foreach (var ps in GetComponentsInChildren<ParticleSystem>())
        {
            var r = ps.renderer;
            r.sortingLayerName = sortingOrderLayer;
            r.sortingOrder += delta;
        }
    }

    /// <summary>
    /// Sorts the item by its world height in "Default_Layer": the lower it stands, the further in
    /// front it draws. A character standing within 0.5 of another character starts above that
    /// one's highest order. Items on the ground then run the scene-wide pass, unless a reset asked
    /// to skip it once.
    /// </summary>
    public void ChangeMySortingOrderAccordingToWorld()
    {
        var position = transform.position;
        int b = 0;
        if (isCharacter) b = HighestOrderOfCharactersNear(position, 0.4f, 0.5f);
        int order = b + Math.Abs(MathUtil.Trunc(screenHeightFromCenter) - MathUtil.Trunc(position.Y * 10f));
        ChangeMySortingOrderAccordingToPlace(order, SortingLayer.Default_Layer);
        if (!isOnGround) return;
        if (isResetted) isResetted = false;
        else SceneSortOrderManager()?.SortItems();
    }

    /// <summary>
    /// The highest sorting order of the other characters (by name) whose colliders lie within
    /// <paramref name="queryRadius"/> of <paramref name="position"/> on the interactable layer and
    /// who stand within <paramref name="distance"/> of it; 0 when there are none.
    /// </summary>
    protected int HighestOrderOfCharactersNear(Vector3 position, float queryRadius, float distance)
    {
        int b = 0;
        foreach (var c in engine.Physics.OverlapCircleAll(new Vector2(position.X, position.Y), queryRadius, s_interactableMask))
        {
            if (c.sceneObject.name == name) continue;
            if (c.sceneObject.GetComponent<Interactable>() is not { isCharacter: true } other) continue;
            if (Vector3.Distance(position, c.transform.position) <= distance)
                b = Math.Max(b, other.GetHighestSortingOrder());
        }
        return b;
    }

    /// <summary>The sorting-order manager on the main camera's object, where the scene keeps it.</summary>
    protected SortOrderManager? SceneSortOrderManager()
    {
        var manager = engine.MainCamera?.GetComponent<SortOrderManager>();
        if (manager == null) Log.Info($"{name}: no SortOrderManager on the main camera; the scene-wide sort is skipped");
        return manager;
    }

    /// <summary>
    /// Puts every active sprite of the item's hierarchy into a sorting layer. Active means shown
    /// with the item: an item hidden with the shelf it stands on (a locker shut while it flew
    /// there) keeps its own shown and hidden parts apart, and its shown ones change too.
    /// </summary>
    internal void SetLayerOfActiveSprites(string layer)
    {
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true))
            if (ShownWithItem(r.transform)) r.sortingLayerName = layer;
    }

    /// <summary>Whether every object from <paramref name="part"/> up to the item itself is active.</summary>
    private bool ShownWithItem(Transform part)
    {
        for (var t = part; t != null; t = t.parent)
        {
            if (!t.sceneObject.activeSelf) return false;
            if (t == transform) return true;
        }
        return true;
    }

    // ---- sounds -------------------------------------------------------------------------------

    /// <summary>
    /// Plays a placement sound: one of <paramref name="PODSounds"/> (an area's sounds, looping on
    /// <paramref name="mySource"/> when <paramref name="isLoop"/>) if there are any, otherwise one
    /// of the item's own.
    /// </summary>
    public void PlayARandomPlaceOrItemSound(AudioClip?[]? PODSounds, bool isLoop, AudioSource? mySource)
    {
        if (PODSounds is { Length: > 0 })
        {
            var clip = PODSounds[Random.Range(0, PODSounds.Length)];
            if (isLoop)
            {
                if (mySource == null) return;
                mySource.clip = clip;
                mySource.Play();
            }
            else
            {
                SoundManager.instance?.PlayEffect(clip);
            }
            return;
        }
        if (arrayOfObjectPlacedSounds is not { Length: > 0 }) return;
        if (isLoopType) PlayLoopSound();
        else SoundManager.instance?.PlayEffect(arrayOfObjectPlacedSounds[Random.Range(0, arrayOfObjectPlacedSounds.Length)]);
    }

    /// <summary>Plays one of the item's placement sounds on its own looping source.</summary>
    public void PlayLoopSound()
    {
        if (myAudioSource == null || arrayOfObjectPlacedSounds is not { Length: > 0 }) return;
        myAudioSource.clip = arrayOfObjectPlacedSounds[Random.Range(0, arrayOfObjectPlacedSounds.Length)];
        myAudioSource.Play();
    }

    /// <summary>Silences the item's own looping source and clears its clip.</summary>
    public void StopLoopSound()
    {
        if (myAudioSource == null) return;
        myAudioSource.Stop();
        myAudioSource.clip = null;
    }

    // ---- reset --------------------------------------------------------------------------------

    /// <summary>
    /// Sends the item back to where it started. A balloon that started at the scene root goes to
    /// where its last drag began; an item that started on an area goes back onto it (onto its
    /// first free point when it started on a point, or dropped at the last point when all are
    /// taken); an item whose start parent is neither an area nor on one is dropped just below it.
    /// </summary>
    public void ResetMe()
    {
        if (_resetting)
        {
            Log.Info($"{name} found no place where it was sent back to; it stays at {transform.position}");
            return;
        }
        _resetting = true;
        try { ResetToStart(); }
        finally { _resetting = false; }
    }

    private void ResetToStart()
    {
        var start = initParent is { IsDestroyed: false } ? initParent : null;
        var startArea = start?.GetComponent<PlacingObjectData>();
        var startParent = start?.parent;
        var outerArea = startParent?.GetComponent<PlacingObjectData>();

        if (start == null && tag == Tags.Balloon)
        {
            RestoreScale();
            transform.localPosition = ItemMover.previousPosition;
            RestoreWorldRotation();
            isOnGround = initIsOnGround;
            ChangeMySortingOrderAccordingToPlace(initSortingOrder, initSortingLayer);
        }
        else if (start == null || (startArea == null && startParent == null))
        {
            transform.SetParent(start, true);
            RestoreScale();
            transform.localPosition = originalPosition;
            RestoreWorldRotation();
            isOnGround = initIsOnGround;
            ChangeMySortingOrderAccordingToPlace(initSortingOrder, initSortingLayer);
        }
        else if (startArea != null)
        {
            transform.SetParent(start, true);
            RestoreScale();
            transform.localPosition = originalPosition;
            RestoreWorldRotation();
            Log.Info("Resetting Item " + start.name);
            ChangeMySortingOrderAccordingToPlace(startArea.getSortingOrderToPlace, initSortingLayer);
            if (startArea.sortObjectAccordingToPlace) startArea.SortItemsAccordingToPlacingObject();
            SetLayerOfActiveSprites(initSortingLayer);
            isOnGround = initIsOnGround;
        }
        else if (outerArea != null)
        {
            ResetOntoPoints(outerArea);
        }
        else
        {
            RestoreScale();
            transform.localPosition = new Vector3(0f, -0.5f, 0f);
            RestoreWorldRotation();
            isOnGround = initIsOnGround;
            InteractedWith();
        }

        isAllowToDrag = initAllowToDrag;
        if (isOnGround) ChangeMySortingOrderAccordingToWorld();
    }

    /// <summary>The item started on a point of <paramref name="area"/>: back onto its first free point.</summary>
    private void ResetOntoPoints(PlacingObjectData area)
    {
        var points = area.arrayOfPoints;
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (point == null) continue;
            if (point.childCount == 0)
            {
                transform.SetParent(point, true);
                RestoreScale();
                transform.localPosition = Vector3.Zero;
                RestoreWorldRotation();
                ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, initSortingLayer);
                if (area.sortObjectAccordingToPlace) area.SortItemsAccordingToPlacingObject();
                SetLayerOfActiveSprites(initSortingLayer);
                isOnGround = initIsOnGround;
                return;
            }
        }
        var last = LastPoint(points);
        if (last == null) return;
        // Every point is taken: drop the item at the last one, as a release there.
        transform.SetParent(null, true);
        RestoreScale();
        transform.position = last.position;
        RestoreWorldRotation();
        InteractedWith();
    }

    private static Transform? LastPoint(Transform?[] points)
    {
        for (int i = points.Length - 1; i >= 0; i--)
            if (points[i] != null) return points[i];
        return null;
    }

    protected void RestoreScale() => transform.localScale = originalScale;

    protected void RestoreWorldRotation() => transform.rotation = originalRotation;

    protected void RestoreLocalRotation() => transform.localRotation = originalRotation;
}
