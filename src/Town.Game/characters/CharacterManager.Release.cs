using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

// Where a released character lands: seated on the nearest free point of a seat it may use, on an
// area without points, standing on the floor, or back where its drag began (or into the bar).
public sealed partial class CharacterManager
{
    /// <summary>Radius of the circle around the release point that finds seats and floor.</summary>
    private const float ReleaseRadius = 0.15f;
    /// <summary>The own world sort looks this far for other characters.</summary>
    private const float NeighbourQueryRadius = 2f;
    /// <summary>A character standing this close to another draws in front of it.</summary>
    private const float NeighbourDistance = 0.1f;

    /// <summary>
    /// The release (the item mover calls it 0.05 s after the finger lifts; a failed release calls
    /// it once more from the drag start). A seat or area found in a pass wins over ground found in
    /// the same pass, whatever their order or distance.
    /// </summary>
    public override void InteractedWith()
    {
        sceneObject.layer = PhysicsLayers.NameToLayer(PhysicsLayer.InteractableObject);
        isInCharacterBar = false;
        var rootArea = GetComponent<PlacingObjectData>();
        if (rootArea != null) rootArea.enabled = true;

        // An item on the character's own area plays its animation on the character: it only stands.
        if (!isAllowToChangeAnimation)
        {
            DetectNearestGround(true);
            return;
        }

        bool ground = false;
        foreach (var c in Circle(ReleaseRadius))
        {
            var area = c.GetComponent<PlacingObjectData>();
            if (area != null)
            {
                if (TryListedArea(c, area, below: false)) return;
            }
            else if (c.tag == Tags.Ground)
            {
                isOnGround = true;
                ground = true;
            }
        }
        if (ground)
        {
            // A full seat met after the floor in the same pass must not leave it standing off the ground.
            isOnGround = true;
            ChangeMySortingOrderAccordingToWorld();
            return;
        }

        foreach (var hit in Ray(-Vector2.UnitY))
        {
            var c = hit.collider;
            var area = c.GetComponent<PlacingObjectData>();
            if (area == null)
            {
                if (c.tag != Tags.Ground) continue;
                isOnGround = true;
                ground = true;
                continue;
            }
            if (arrayOfAreasToCollideWith.Length > 0 && TryListedArea(c, area, below: true)) return;
            isOnGround = false;
        }
        if (ground) DetectNearestGround(false);
        else ResetMyCharacter();
    }

    /// <summary>
    /// Tries every entry of the list that is this collider, in list order, whether the area is
    /// enabled or not: an area without points takes the character, one with a free point seats it.
    /// False when no entry took it.
    /// </summary>
    private bool TryListedArea(Collider c, PlacingObjectData area, bool below)
    {
        foreach (int index in ListedEntries(c))
        {
            isOnGround = false;
            if (area.arrayOfPoints.Length == 0)
            {
                if (below) SlideOntoArea(area);
                else StayOnArea(area);
                return true;
            }
            int point = FindNearestAvailableChildPointInArea(index);
            if (point == -1) continue;
            SeatOn(area, point);
            return true;
        }
        return false;
    }

    /// <summary>Released over an area without points: the character stays where it was let go, on the area.</summary>
    private void StayOnArea(PlacingObjectData area)
    {
        transform.SetParent(area.transform, true);
        RestoreScale();
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default_Layer);
        lastInteractedWithObject = area.sceneObject;
    }

    /// <summary>Released above an area without points: the character keeps its x and slides down onto the area.</summary>
    private void SlideOntoArea(PlacingObjectData area)
    {
        transform.SetParent(area.transform, true);
        RestoreScale();
        var target = new Vector3(transform.position.X, area.transform.position.Y, 0f);
        transform.TweenMove(target, 0.5f).OnComplete(() =>
            ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default_Layer));
        lastInteractedWithObject = area.sceneObject;
    }

    /// <summary>Seats the character on point <paramref name="i"/> of the area, in the pose the area asks for.</summary>
    private void SeatOn(PlacingObjectData area, int i)
    {
        var point = area.arrayOfPoints[i]!;
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        transform.SetParent(point, true);
        RestoreScale();
        // In the point's own frame: a seat that moves meanwhile (a rocking horse, a lift) is still where the move ends.
        transform.TweenLocalMove(Vector3.Zero, 0.25f).OnComplete(() =>
        {
            area.PlayObjectPlacedEvent(point);
            ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default_Layer);
        });
        if (area.clipToPlay != null) PlayState(GetComponent<Animator>(), area.clipToPlay.name);
        lastInteractedWithObject = area.sceneObject;
    }

    /// <summary>
    /// The character's own world sort after a release onto the floor: it draws in front of the
    /// characters standing right where it stands (within 0.1), by its height, and every release on
    /// the floor re-sorts the scene. The public one of <see cref="Interactable"/> still serves falls.
    /// </summary>
    private new void ChangeMySortingOrderAccordingToWorld()
    {
        var position = transform.position;
        int b = HighestOrderOfCharactersNear(position, NeighbourQueryRadius, NeighbourDistance);
        int order = b + Math.Abs(MathUtil.Trunc(screenHeightFromCenter) - MathUtil.Trunc(position.Y * 10f));
        ChangeMySortingOrderAccordingToPlace(order, SortingLayer.Default_Layer);
        if (isOnGround) SceneSortOrderManager()?.SortItems();
    }

    /// <summary>
    /// The release found no place. A drag begun in the scene starts over from where it began,
    /// once (a second failure leaves the character there); a drag begun in the bar puts the
    /// character back on the nearest free standing point.
    /// </summary>
    private void ResetMyCharacter()
    {
        transform.rotation = originalRotation;
        RestoreScale();
        var start = ItemMover.previousPosition;
        var bar = CharacterBarController.instance;
        // The height tells the bar from the scene while the view is where the bar was laid out; a view
        // panned up with the bar open lifts the bar above it, and the pick-up's standing point still tells.
        bool fromBar = start.Y < BarTopY || (bar is { IsDestroyed: false } && ItemMover.previousParent is { } parent
            && Array.IndexOf(bar.arrayOfStandingPoints, parent) >= 0);
        string? noBar = fromBar ? CharacterBarController.WhyNoStandingPoint(bar) : null;
        if (!fromBar || noBar != null)
        {
            if (noBar != null) Log.Info($"{name} cannot go back into the character bar ({noBar}); it goes back to where its drag began");
            transform.SetParent(null, true);
            transform.position = start;
            if (!stopRecursion)
            {
                stopRecursion = true;
                InteractedWith();
            }
            stopRecursion = false;
            return;
        }

        foreach (var held in GetComponentsInChildren<AttacherObjects>()) held.ResetAttacherObject();
        int d = bar!.FindTheNearestChild_WithoutParent(transform);
        transform.SetParent(bar.arrayOfStandingPoints[d], true);
        transform.localPosition = Vector3.Zero;
        isInCharacterBar = true;
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayer.Character_Layer);
        float s = bar.CharacterScalingUpFactor;
        transform.localScale = new Vector3(s, s, 1f);
        CancelCalls();
    }

    /// <summary>The character bar is taking the character back (it re-parents it itself).</summary>
    public void ResetToCharacterBar()
    {
        isOnGround = false;
        isInCharacterBar = true;
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayer.Character_Layer);
        float s = CharacterBarController.instance is { IsDestroyed: false } bar ? bar.CharacterScalingUpFactor : CharacterBarController.DefaultScalingUp;
        transform.localScale = new Vector3(s, s, 1f);
        CancelCalls();
    }
}
