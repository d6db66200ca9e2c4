using System.Numerics;
using Town.Platform;

namespace Town.Game.Core;

// Where a released item lands: on a free point of an area it may use, attached to an area
// without points, on the ground, at a ceiling (balloons), or back home.
public partial class Interactable
{
    /// <summary>How an item arrives on a point: a balloon or another item from the circle around it, or another item found below it.</summary>
    private enum Arrival { Balloon, Dropped, Below }

    /// <summary>Score of a point held by another item in the point choice.</summary>
    private const float TakenScore = 100f;

    /// <summary>
    /// Decides where the item ends up after a release (the item mover calls it 0.05 s after the
    /// finger lifts; <see cref="ResetMe"/> calls it for items dropped on their way home) and moves
    /// it there with short tweens.
    /// </summary>
    public virtual void InteractedWith()
    {
        if (tag == Tags.Balloon) ReleaseBalloon();
        else ReleaseItem();
    }

    private void ReleaseBalloon()
    {
        bool ceilingTouched = false;
        foreach (var c in DropCircle())
        {
            var area = EnabledArea(c);
            if (area != null && IsListed(c))
            {
                if (TryListedArea(c, area, Arrival.Balloon)) return;
            }
            else if (area == null && c.tag == Tags.Ceiling)
            {
                ceilingTouched = true;
            }
        }
        if (ceilingTouched)
        {
            SetOwnSpriteOrder(50);
            return;
        }
        if (AnyTagged(Ray(Vector2.UnitY), Tags.Ceiling)) DetectNearestCeiling(false);
        else ResetMe();
    }

    private void ReleaseItem()
    {
        if (DetectOnlyGroundWithinSomething)
        {
            foreach (var c in DropCircle())
                if (c.tag == Tags.Ground)
                {
                    ChangeMySortingOrderAccordingToWorld();
                    return;
                }
        }
        else
        {
            bool groundTouched = false;
            var around = DropCircle();
            // A mouth is a small target aimed at on purpose: it is fed first, also where the wide
            // area of a table reaches the face of someone sitting at it.
            foreach (var c in around)
                if (c.tag == Tags.faceObject && EnabledArea(c) is { } face && IsListed(c) && TryListedArea(c, face, Arrival.Dropped)) return;
            foreach (var c in around)
            {
                if (c.tag == Tags.faceObject) continue;
                var area = EnabledArea(c);
                if (area != null && IsListed(c))
                {
                    if (TryListedArea(c, area, Arrival.Dropped)) return;
                }
                else if (c.tag == Tags.Ground)
                {
                    groundTouched = true;
                    isOnGround = true;
                }
            }
            if (groundTouched)
            {
                // A full area met after the floor in the same pass must not leave it standing off the ground.
                isOnGround = true;
                ChangeMySortingOrderAccordingToWorld();
                return;
            }
        }

        if (isCheckDownwards && !SearchDownwards()) return;
        DetectNearestGround(false);
    }

    /// <summary>The downward search; false when it has already settled the item (on an area or home).</summary>
    private bool SearchDownwards()
    {
        var below = Ray(-Vector2.UnitY);
        if (DetectOnlyGroundWithinNothing)
        {
            if (AnyTagged(below, Tags.Ground)) return true;
            ResetMe();
            return false;
        }
        bool groundBelow = false;
        foreach (var hit in below)
        {
            var c = hit.collider;
            var area = EnabledArea(c);
            if (area != null && IsListed(c))
            {
                if (TryListedArea(c, area, Arrival.Below, hit)) return false;
            }
            else if (area == null && c.tag == Tags.Ground)
            {
                groundBelow = true;
            }
        }
        if (groundBelow) return true;
        ResetMe();
        return false;
    }

    /// <summary>
    /// Tries every entry of the item's list that is this collider, in list order: an area without
    /// points takes the item at once, one with a free point places it there. False when every
    /// matching entry is full.
    /// </summary>
    private bool TryListedArea(Collider c, PlacingObjectData area, Arrival arrival, RaycastHit hit = default)
    {
        foreach (int index in ListedEntries(c))
        {
            isOnGround = false;
            if (area.arrayOfPoints.Length == 0)
            {
                if (arrival == Arrival.Below) AttachFromAbove(area, hit);
                else AttachWhereDropped(area);
                return true;
            }
            int point = FindNearestAvailableChildPointInArea(index);
            if (point == -1) continue;
            PlaceOnPoint(area, area.arrayOfPoints[point]!, arrival);
            return true;
        }
        return false;
    }

    // ---- areas without points -------------------------------------------------------------------

    private void AttachWhereDropped(PlacingObjectData area)
    {
        transform.SetParent(area.transform, true);
        RestoreScale();
        SortOnArea(area, SortingLayer.Default_Layer);
        if (area.sortObjectAccordingToPlace) area.SortItemsAccordingToPlacingObject();
        if (animationToTrigger != null) PlayState(GetComponent<Animator>(), animationToTrigger.name);
        lastInteractedWithObject = area.sceneObject;
    }

    private void AttachFromAbove(PlacingObjectData area, RaycastHit hit)
    {
        transform.SetParent(area.transform, true);
        RestoreScale();
        SortOnArea(area, SortingLayer.Drag_Layer);
        var target = new Vector3(transform.position.X, hit.collider.transform.position.Y, 0f);
        transform.TweenMove(target, 0.5f).OnComplete(() =>
        {
            if (area.sortObjectAccordingToPlace) area.SortItemsAccordingToPlacingObject();
            SetLayerOfActiveSprites(SortingLayer.Default);
            if (animationToTrigger != null) PlayState(GetComponent<Animator>(), animationToTrigger.name);
            lastInteractedWithObject = area.sceneObject;
        });
    }

    // ---- points ---------------------------------------------------------------------------------

    private void PlaceOnPoint(PlacingObjectData area, Transform point, Arrival arrival)
    {
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        // The point is taken from here on: occupancy is parenting.
        transform.SetParent(point, true);
        RestoreScale();
        RestoreLocalRotation();
        SortOnArea(area, area.tag == Tags.trash ? SortingLayer.Default_Layer : SortingLayer.Drag_Layer);

        bool face = arrival != Arrival.Balloon && area.tag == Tags.faceObject;
        if (area.tag == Tags.handObject || face) SetCharacterAnimator(area, false);

        // In the point's own frame: a point that moves meanwhile (a hand breathing, a lift) is still where the move ends.
        transform.TweenLocalMove(Vector3.Zero, 0.25f).OnComplete(() => OnArrivedAtPoint(area, point, arrival));

        if (area.isTouchedObjectReset)
        {
            transform.TweenScale(0f, 0.25f).OnComplete(ResetMe);
            if (arrival != Arrival.Below) return;
        }

        if (area.clipToPlay != null)
        {
            PlayState(GetComponent<Animator>(), area.clipToPlay.name);
        }
        else if (arrival != Arrival.Below && animationToTrigger != null && area.enabled)
        {
            // The area plays the item's animation with the item sitting exactly on its point,
            // so the move stops here and its completion never runs.
            engine.Tweens.KillAll(sceneObject);
            transform.localPosition = Vector3.Zero;
            PlayState(area.GetComponent<Animator>(), animationToTrigger.name);
            var areaItem = area.GetComponent<Interactable>();
            if (areaItem != null) areaItem.isAllowToChangeAnimation = false;
        }
        lastInteractedWithObject = area.sceneObject;
    }

    /// <summary>The move onto a point has ended: announce it and let the item settle in its layer.</summary>
    private void OnArrivedAtPoint(PlacingObjectData area, Transform point, Arrival arrival)
    {
        area.PlayObjectPlacedEvent(point);
        if (area.tag == Tags.handObject)
        {
            SceneSortOrderManager()?.SortItems();
            SetCharacterAnimator(area, true);
            SetLayerOfActiveSprites(SettledLayer(area));
        }
        else if (arrival != Arrival.Balloon && area.tag == Tags.faceObject)
        {
            SetCharacterAnimator(area, true);
        }
        else
        {
            if (area.sortObjectAccordingToPlace) area.SortItemsAccordingToPlacingObject();
            SetLayerOfActiveSprites(SettledLayer(area));
        }
    }

    /// <summary>
    /// The layer an item settles in on a point: "Default", where furniture draws, except on an
    /// area a character carries (a hand), where it takes the layer of the area's reference sprite,
    /// the character's own: "Default" would draw it behind the character holding it.
    /// </summary>
    private static string SettledLayer(PlacingObjectData area) =>
        area.characterObject != null && area.getSortingLayerNameToPlace is { Length: > 0 } layer ? layer : SortingLayer.Default;

    /// <summary>
    /// The point of the area at entry <paramref name="Index"/> of the item's list that the item
    /// should take: the nearest free one (the earlier on equal distances), the item's own point if
    /// it is still on one, or −1 when point 0 is taken and no later point is free.
    /// </summary>
    public int FindNearestAvailableChildPointInArea(int Index)
    {
        if (Index < 0 || Index >= arrayOfAreasToCollideWith.Length) return -1;
        var area = arrayOfAreasToCollideWith[Index]?.GetComponent<PlacingObjectData>();
        if (area == null) return -1;
        var points = area.arrayOfPoints;
        if (points.Length == 0) return -1;

        var position = transform.position;
        float best = Score(points[0], position);
        int result = best == TakenScore ? -1 : 0;
        for (int i = 1; i < points.Length; i++)
        {
            float d = Score(points[i], position);
            if (d < best)
            {
                best = d;
                result = i;
            }
        }
        return result;
    }

    private float Score(Transform? point, Vector3 position)
    {
        if (point == null || point.IsDestroyed) return TakenScore;
        if (point.childCount == 0) return Vector3.Distance(position, point.position);
        return transform.parent == point ? -1f : TakenScore;
    }

    // ---- ground and ceiling -----------------------------------------------------------------

    /// <summary>
    /// Puts the item on the ground. With <paramref name="onGround"/>, ground within 0.1 keeps the
    /// item where it is; otherwise (and always without it) the item falls in 0.5 s to the nearest
    /// ground object below it, then is sorted by its height. Without ground below it stays put.
    /// </summary>
    public void DetectNearestGround(bool onGround)
    {
        if (onGround)
        {
            foreach (var c in Circle(0.1f))
            {
                Log.Info(c.sceneObject.name);
                if (c.tag != Tags.Ground) continue;
                isOnGround = true;
                ChangeMySortingOrderAccordingToWorld();
                return;
            }
        }
        var ground = NearestTagged(Ray(-Vector2.UnitY), Tags.Ground);
        if (ground == null) return;
        transform.TweenMoveY(ground.position.Y, 0.5f).OnComplete(() =>
        {
            isOnGround = true;
            ChangeMySortingOrderAccordingToWorld();
        });
    }

    /// <summary>
    /// Hangs the item at a ceiling: with <paramref name="onCeiling"/>, a ceiling within 0.1 keeps
    /// it where it is (else it falls to the ground); otherwise it rises in 0.5 s to the nearest
    /// ceiling object above it. Its own sprite then draws at order 50.
    /// </summary>
    public void DetectNearestCeiling(bool onCeiling)
    {
        if (onCeiling)
        {
            foreach (var c in Circle(0.1f))
            {
                Log.Info(c.sceneObject.name);
                if (c.tag != Tags.Ceiling) continue;
                SetOwnSpriteOrder(50);
                return;
            }
            DetectNearestGround(false);
            return;
        }
        var ceiling = NearestTagged(Ray(Vector2.UnitY), Tags.Ceiling);
        if (ceiling == null) return;
        transform.TweenMoveY(ceiling.position.Y, 0.5f).OnComplete(() => SetOwnSpriteOrder(50));
    }

    /// <summary>The tagged object hit by the ray that stands nearest to the item, within 100; the first on ties.</summary>
    protected Transform? NearestTagged(RaycastHit[] hits, string wantedTag)
    {
        Transform? best = null;
        float bestDistance = 100f;
        var position = transform.position;
        foreach (var hit in hits)
        {
            if (hit.collider.tag != wantedTag) continue;
            float d = Vector3.Distance(hit.collider.transform.position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = hit.collider.transform;
            }
        }
        return best;
    }

    // ---- helpers the kinds of item share for their own releases ------------------------------

    /// <summary>The colliders around the release point, a quarter of the item's width in radius.</summary>
    protected Collider[] DropCircle() => Circle(boundsArea * 0.25f);

    protected Collider[] Circle(float radius)
    {
        var p = transform.position;
        return engine.Physics.OverlapCircleAll(new Vector2(p.X, p.Y), radius);
    }

    /// <summary>Every collider on the unlimited ray from the item's position, nearest first.</summary>
    protected RaycastHit[] Ray(Vector2 direction)
    {
        var p = transform.position;
        return engine.Physics.RaycastAll(new Vector2(p.X, p.Y), direction);
    }

    protected static bool AnyTagged(RaycastHit[] hits, string wantedTag)
    {
        foreach (var hit in hits)
            if (hit.collider.tag == wantedTag) return true;
        return false;
    }

    protected static PlacingObjectData? EnabledArea(Collider c)
    {
        var area = c.sceneObject.GetComponent<PlacingObjectData>();
        return area is { isActiveAndEnabled: true } ? area : null;
    }

    /// <summary>The indexes of the item's list of areas whose entry is this very collider, in list order.</summary>
    protected IEnumerable<int> ListedEntries(Collider c)
    {
        for (int index = 0; index < arrayOfAreasToCollideWith.Length; index++)
            if (ReferenceEquals(arrayOfAreasToCollideWith[index], c)) yield return index;
    }

    protected bool IsListed(Collider c)
    {
        foreach (var entry in arrayOfAreasToCollideWith)
            if (ReferenceEquals(entry, c)) return true;
        return false;
    }

    protected void SortOnArea(PlacingObjectData area, string layer)
    {
        if (area.isToUseWorldSpace) ChangeMySortingOrderAccordingToWorld();
        else ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, layer);
    }

    protected static void SetCharacterAnimator(PlacingObjectData area, bool on)
    {
        var animator = area.characterObject?.GetComponent<Animator>();
        if (animator != null) animator.enabled = on;
    }

    protected void SetOwnSpriteOrder(int order)
    {
        var own = GetComponent<SpriteRenderer>();
        if (own != null) own.sortingOrder = order;
    }

    protected static void PlayState(Animator? animator, string state)
    {
        if (animator != null) animator.Play(state);
    }
}
