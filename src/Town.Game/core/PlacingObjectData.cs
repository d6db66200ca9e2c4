using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// A region where items can be put down: a shelf, a table top, a seat, a hand. Its collider is
/// the drop zone; its ordered points hold one item each (a point with a child is taken); it tells
/// placed items the sorting order and layer that draw just above the area's own sprite, offers
/// placement sounds and announces every item that has settled on one of its points.
/// Which items may land here is decided by each item's own list of areas.
/// </summary>
public sealed class PlacingObjectData : Behaviour
{
    /// <summary>Listener of <see cref="OnObjectPlaced"/>: the point the item now sits on (it is the point's child).</summary>
    public delegate void ObjectPlacedTo(Transform objectPlacingPoint);

    private readonly ListenerList<ObjectPlacedTo> _placed = new();

    /// <summary>An item placed here shrinks to nothing and goes back to its start.</summary>
    public bool isTouchedObjectReset;
    /// <summary>Renumber the items on the area after a placement or reset on it.</summary>
    public bool sortObjectAccordingToPlace;
    /// <summary>Items placed here are sorted by their world height instead of the area's order.</summary>
    public bool isToUseWorldSpace;
    /// <summary>Keep the authored order and layer instead of following the reference sprite.</summary>
    public bool isManualMode;
    public SpriteRenderer? objectForReference_SP;
    public int sortingOrderOfPlacingObject;
    /// <summary>The character carrying this area (hand and face areas).</summary>
    public SceneObject? characterObject;
    public string? sortingLayerNameOfPlacingObject;
    /// <summary>Take the points from the area's direct children when enabled.</summary>
    public bool isAutoGet;
    public Transform?[] arrayOfPoints = Array.Empty<Transform?>();
    public AnimationClip? clipToPlay;
    public AudioClip?[] arrayOfObjectPlacedSounds = Array.Empty<AudioClip?>();
    /// <summary>The placement sound loops on the area's own audio source.</summary>
    public bool isLoopType;
    public float ClipVolume = 0.5f;

    /// <summary>Raised when an item has settled on one of the points.</summary>
    public event ObjectPlacedTo? OnObjectPlaced
    {
        add => _placed.Add(value);
        remove => _placed.Remove(value);
    }

    public AudioSource? myAudioSource;
    public Collider? myCollider2D;

    /// <summary>The sorting order for items placed here: the reference sprite's order + 1 unless in manual mode.</summary>
    public int getSortingOrderToPlace
    {
        get
        {
            if (!isManualMode && objectForReference_SP != null)
                sortingOrderOfPlacingObject = objectForReference_SP.sortingOrder + 1;
            return sortingOrderOfPlacingObject;
        }
    }

    /// <summary>The area's sorting layer: the reference sprite's unless in manual mode.</summary>
    public string? getSortingLayerNameToPlace
    {
        get
        {
            if (!isManualMode && objectForReference_SP != null)
                sortingLayerNameOfPlacingObject = objectForReference_SP.sortingLayerName;
            return sortingLayerNameOfPlacingObject;
        }
    }

    protected override void OnEnabled()
    {
        if (isAutoGet)
        {
            var points = new Transform?[transform.childCount];
            for (int i = 0; i < points.Length; i++) points[i] = transform.GetChild(i);
            arrayOfPoints = points;
        }
        if (!isManualMode && objectForReference_SP != null)
            sortingOrderOfPlacingObject = objectForReference_SP.sortingOrder + 1;
    }

    protected override void OnBeforeFirstFrame()
    {
        myCollider2D = GetComponent<Collider>();
        // The area only reports overlaps; it never blocks anything.
        if (myCollider2D != null) myCollider2D.isTrigger = true;
        if (isLoopType)
        {
            myAudioSource = sceneObject.AddComponent<AudioSource>();
            myAudioSource.playOnStart = false;
            myAudioSource.loop = true;
            myAudioSource.volume = ClipVolume;
        }
    }

    /// <summary>Raises <see cref="OnObjectPlaced"/> with the point an item has settled on.</summary>
    public void PlayObjectPlacedEvent(Transform pointObject) =>
        _placed.Raise(listener => listener(pointObject), nameof(OnObjectPlaced));

    /// <summary>
    /// Renumbers the items on the area so that lower ones draw in front: the highest item keeps its
    /// orders, every following one gets the next consecutive orders above the area's, one per
    /// active sprite renderer in hierarchy order. Layers are left alone.
    /// </summary>
    public void SortItemsAccordingToPlacingObject()
    {
        var items = GetComponentsInChildren<Interactable>();
        // Exchange sort, highest first; entries at equal heights stay where the exchanges leave them.
        for (int a = 0; a < items.Count; a++)
            for (int i = a + 1; i < items.Count; i++)
                if (items[a].transform.position.Y < items[i].transform.position.Y)
                    (items[a], items[i]) = (items[i], items[a]);

        int b = getSortingOrderToPlace;
        for (int e = 1; e < items.Count; e++)
            foreach (var r in items[e].GetComponentsInChildren<SpriteRenderer>())
                r.sortingOrder = ++b;
    }

    /// <summary>Stops the area's own looping source and clears its clip.</summary>
    public void StopLoopSound()
    {
        if (myAudioSource == null) return;
        myAudioSource.Stop();
        myAudioSource.clip = null;
    }
}
