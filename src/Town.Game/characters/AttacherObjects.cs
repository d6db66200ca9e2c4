using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A draggable item on a string: a balloon tied to something. Its thread, a line from a fixed
/// anchor to the item's knot, is a copy of <see cref="ThreadPrefab"/> made each time the item is
/// enabled and shown a second later. The item can only be given to an area of its list (a hand):
/// released over one with a free point it tilts and flies there; released anywhere else it glides
/// home. While held it stays inside its rectangle (<see cref="minX"/> … <see cref="maxY"/>).
/// </summary>
public sealed class AttacherObjects : Interactable
{
    private const float FlightSeconds = 0.25f;
    /// <summary>The turn of an item arriving on a point, about the view axis.</summary>
    public const float HeldAngle = -160f;

    /// <summary>The anchor: the thread's first point is put here when the item is enabled.</summary>
    public Transform? startingStaticPoint;
    /// <summary>The knot, normally a child of the item: the thread's last point follows it every frame.</summary>
    public Transform? endingMovingPoint;
    /// <summary>The thread template: a line renderer, a <see cref="ThreadRenderer"/> and the tag "Thread".</summary>
    public SceneObject? ThreadPrefab;
    /// <summary>Optional picture of the thread's line.</summary>
    public Sprite? threadMaterial;
    public Color threadColor = Color.black;
    public float threadWidth = 0.03f;
    private ThreadRenderer? threadUsing;
    private Transform? endPoint;
    // The item's local position before the first frame: its home.
    private Vector3 initialPosition;
    /// <summary>The rectangle (world units) the item is kept in while held.</summary>
    public float minX, maxX, minY, maxY;
    /// <summary>The item's thread, made from <see cref="ThreadPrefab"/>.</summary>
    public SceneObject? thread;

    public override Vector3 ClampWhileHeld(Vector3 target) =>
        new(Math.Clamp(target.X, minX, Math.Max(minX, maxX)), Math.Clamp(target.Y, minY, Math.Max(minY, maxY)), 0f);

    public override LineRenderer? heldThread => thread is { IsDestroyed: false } t ? t.GetComponent<LineRenderer>() : null;

    /// <summary>Its home, where <see cref="ResetAttacherObject"/> sends it.</summary>
    public Vector3 home => initialPosition;

    protected override void OnEnabled()
    {
        if (ThreadPrefab == null || ThreadPrefab.IsDestroyed)
        {
            Log.Info($"{name} has no thread template; it has no thread");
            return;
        }
        thread = engine.Instantiate(ThreadPrefab, null);
        thread.SetActive(false);
        CallLater(nameof(ThreadGo), 1f);
        threadUsing = thread.GetComponent<ThreadRenderer>();
        var line = thread.GetComponent<LineRenderer>();
        if (line != null)
        {
            if (threadMaterial != null) line.sprite = threadMaterial;
            // One opaque colour from end to end.
            line.startColor = line.endColor = threadColor.WithAlpha(1f);
            line.width = threadWidth;
        }
        var points = threadUsing?.arrayOfThreadPoints;
        if (points is not { Length: > 0 } || points[0] == null || points[^1] == null || endingMovingPoint == null)
        {
            Log.Info($"{name}: its thread has no points or the item has no knot; no thread is drawn");
            endPoint = null;
            return;
        }
        if (startingStaticPoint != null) points[0]!.position = startingStaticPoint.position;
        endPoint = points[^1];
    }

    protected override void OnDisabled()
    {
        // The copy stays in the scene, as every enabling makes a new one, but a stale line is not drawn.
        CancelCall(nameof(ThreadGo));
        if (thread is { IsDestroyed: false } t) t.SetActive(false);
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        initialPosition = transform.localPosition;
    }

    protected override void OnFrame()
    {
        if (endPoint != null && endingMovingPoint != null && !endPoint.IsDestroyed)
            endPoint.position = endingMovingPoint.position;
    }

    /// <summary>Shows the thread; called a second after the item is enabled.</summary>
    public void ThreadGo()
    {
        if (thread is { IsDestroyed: false } t) t.SetActive(true);
    }

    /// <summary>The release: onto a free point of an area of its list, or home.</summary>
    public override void InteractedWith()
    {
        var own = GetComponent<SpriteRenderer>();
        float radius = 0.25f * (own != null ? own.bounds.size.X : 0f);
        foreach (var c in Circle(radius))
        {
            var area = c.GetComponent<PlacingObjectData>();
            if (area == null) continue;
            foreach (int index in ListedEntries(c))
            {
                if (area.arrayOfPoints.Length == 0)
                {
                    transform.SetParent(area.transform, true);
                    RestoreScale();
                    PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
                    ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default_Layer);
                    return;
                }
                int i = FindNearestAvailableChildPointInArea(index);
                if (i == -1) continue;
                FlyTo(area, area.arrayOfPoints[i]!);
                return;
            }
        }
        ResetAttacherObject();
    }

    private void FlyTo(PlacingObjectData area, Transform point)
    {
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        transform.SetParent(point, true);
        RestoreScale();
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default_Layer);
        transform.TweenRotateZ(HeldAngle, FlightSeconds);
        // In the point's own frame: a hand that moves meanwhile (breathing, carried) is still where the flight ends.
        transform.TweenLocalMove(Vector3.Zero, FlightSeconds).OnComplete(() => area.PlayObjectPlacedEvent(point));
    }

    /// <summary>Sends the item home: under its start parent, at its start scale and turn, gliding back in 0.25 s.</summary>
    public void ResetAttacherObject()
    {
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayer.Default_Layer);
        var parent = initParent is { IsDestroyed: false } p ? p : null;
        transform.SetParent(parent, true);
        RestoreScale();
        RestoreLocalRotation();
        transform.TweenLocalMove(initialPosition, FlightSeconds).OnComplete(() =>
        {
            foreach (var o in engine.FindAllWithTag(Tags.Thread))
            {
                var line = o.GetComponent<LineRenderer>();
                if (line != null) line.sortingLayerName = SortingLayer.Default_Layer;
            }
        });
    }
}
