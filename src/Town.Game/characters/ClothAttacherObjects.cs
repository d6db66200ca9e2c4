using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A clothes item on a clothes rack ("maleDress" or "femaleDress"). Dropped on a character who
/// takes its kind, it changes the character into dress <see cref="currentIndexHolding"/>, jumps
/// back to its place on the rack and has the rack show its next item. Dropped elsewhere it lands
/// on an area of its list like other items, or goes home to the rack.
/// <para>
/// Start-up, before the first frame: the start-up of <see cref="Interactable"/>, then its home:
/// its world position, its parent (the rack) and its index among the rack's items.
/// </para>
/// </summary>
public sealed class ClothAttacherObjects : Interactable
{
    /// <summary>The changer whose rack holds this item: a <see cref="MaleClothesChangingScript"/> for "maleDress" items, a <see cref="FemaleClothesChangingScript"/> for "femaleDress" ones.</summary>
    public SceneObject? clothChangeObject;
    /// <summary>Folded looks, by dress number.</summary>
    public Sprite?[] arrayOfFoldedTextures = Array.Empty<Sprite?>();
    /// <summary>Unfolded looks (on a hanger), matching <see cref="arrayOfFoldedTextures"/> entry by entry.</summary>
    public Sprite?[] arrayOfUnfoldedTextures = Array.Empty<Sprite?>();
    /// <summary>The dress number this item gives a character: an index of the character's <c>arrayOfDress</c>.</summary>
    public int currentIndexHolding;
    /// <summary>Tag of the objects this item dresses; they carry a <see cref="CharacterManager"/>.</summary>
    public string? targetObjectTag;
    private SpriteRenderer? mySpriteRenderer;
    // No operation assigns them; the sprite resets show them once a scene sets them.
    private Sprite? currentDressSprite = null;
    private Sprite? currentPantSprite = null;
    private Vector3 previousPosition;
    private SceneObject? parentObject;
    private int childNum;

    /// <summary>The rack the item comes home to, and its place there.</summary>
    public SceneObject? home => parentObject;
    public int homeIndex => childNum;
    public Vector3 homePosition => previousPosition;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        previousPosition = transform.position;
        parentObject = transform.parent?.sceneObject;
        childNum = transform.GetSiblingIndex();
        mySpriteRenderer = GetComponent<SpriteRenderer>();
    }

    // ---- release ----------------------------------------------------------------------------

    public override void InteractedWith()
    {
        float radius = 0.25f * (mySpriteRenderer != null ? mySpriteRenderer.bounds.size.X : 0f);
        var around = Circle(radius);
        for (int i = 0; i < around.Length; i++)
        {
            var c = around[i];
            if (targetObjectTag != null && c.tag == targetObjectTag)
            {
                if (TryDress(c)) return;
                continue;
            }
            var area = c.sceneObject.GetComponent<PlacingObjectData>();
            if (area != null)
            {
                if (TryArea(c, area, below: false)) return;
                continue;
            }
            if (i == around.Length - 1)
            {
                ReturnHome();
                return;
            }
        }

        var hits = Ray(-Vector2.UnitY);
        for (int i = 0; i < hits.Length; i++)
        {
            var c = hits[i].collider;
            var area = c.sceneObject.GetComponent<PlacingObjectData>();
            if (area != null)
            {
                if (TryArea(c, area, below: true)) return;
                continue;
            }
            if (c.tag == Tags.Ground || i == hits.Length - 1)
            {
                ReturnHome();
                return;
            }
        }
        ResetMe();
    }

    /// <summary>A character under the item: dressed when it takes the item's kind; false to go on with the next collider.</summary>
    private bool TryDress(Collider c)
    {
        var character = c.sceneObject.GetComponent<CharacterManager>();
        if (character == null)
        {
            Log.Info($"{name}: '{c.sceneObject.name}' bears the tag {targetObjectTag} but is no character; it is passed over");
            return false;
        }
        if (!(tag == Tags.maleDress && character.isMale) && !(tag == Tags.femaleDress && character.isFemale)) return false;
        var changer = Changer();

        if (!HasDress(character))
        {
            Log.Info($"{character.name} has no dress number {currentIndexHolding} (it has {character.arrayOfDress.Length}); it keeps what it wears and {name} goes back to its rack");
            ReturnHome();
            return true;
        }
        character.currentDressNumber = currentIndexHolding;
        character.ChangeMyDressTo(character.currentDressNumber);
        ReturnHome();
        if (changer != null) changer.ShowNextCloth();
        else Log.Info($"{name}: no changer of its kind on '{clothChangeObject?.name}'; its rack keeps showing it");
        return true;
    }

    /// <summary>The changer of the item's kind on <see cref="clothChangeObject"/>.</summary>
    private ClothesChanger? Changer()
    {
        if (clothChangeObject is not { IsDestroyed: false } o) return null;
        if (tag == Tags.maleDress) return o.GetComponent<MaleClothesChangingScript>();
        if (tag == Tags.femaleDress) return o.GetComponent<FemaleClothesChangingScript>();
        return null;
    }

    private bool HasDress(CharacterManager character) =>
        currentIndexHolding >= 0 && currentIndexHolding < character.arrayOfDress.Length
        && character.arrayOfDress[currentIndexHolding] is { IsDestroyed: false };

    /// <summary>Every entry of the item's list that is this area, in list order; false when none took the item.</summary>
    private bool TryArea(Collider c, PlacingObjectData area, bool below)
    {
        foreach (int index in ListedEntries(c))
        {
            if (area.arrayOfPoints.Length == 0)
            {
                transform.SetParent(area.transform, true);
                RestoreScale();
                ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default_Layer);
                if (below) transform.TweenMove(new Vector3(transform.position.X, area.transform.position.Y, 0f), 0.5f);
                return true;
            }
            int point = FindNearestAvailableChildPointInArea(index);
            if (point == -1) continue;
            Seat(area, area.arrayOfPoints[point]!, below);
            return true;
        }
        return false;
    }

    /// <summary>Onto a point: with the area's sound when dropped there, not when found below; the area's state played by the holder or by the item itself.</summary>
    private void Seat(PlacingObjectData area, Transform point, bool below)
    {
        if (!below) PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        transform.SetParent(point, true);
        RestoreScale();
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default_Layer);
        transform.TweenMove(point.position, 0.25f).OnComplete(() => area.PlayObjectPlacedEvent(point));
        if (area.isTouchedObjectReset) transform.TweenScale(0f, 0.25f).OnComplete(ResetMe);
        if (area.clipToPlay != null)
            PlayState((below ? transform : transform.root).GetComponent<Animator>(), area.clipToPlay.name);
    }

    /// <summary>
    /// Back on the rack at once: its recorded place and index, full size, in "Default_Layer". The
    /// rack may have stepped on while the item was away: it goes on showing only its own item.
    /// </summary>
    private void ReturnHome()
    {
        transform.position = previousPosition;
        transform.SetParent(parentObject is { IsDestroyed: false } ? parentObject.transform : null, true);
        transform.localScale = Vector3.One;
        transform.SetSiblingIndex(childNum);
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) r.sortingLayerName = SortingLayer.Default_Layer;
        Changer()?.ShowShownClothOnly();
    }

    // ---- operations for scene events ----------------------------------------------------------------

    /// <summary>Drops the item onto the nearest object tagged "Ground" (the first found on equal distances) in 0.5 s, then sorts it by its height.</summary>
    public void GoToGround()
    {
        Transform? nearest = null;
        float best = float.MaxValue;
        var p = transform.position;
        foreach (var ground in engine.FindAllWithTag(Tags.Ground))
        {
            float d = Vector3.Distance(ground.transform.position, p);
            if (d < best)
            {
                best = d;
                nearest = ground.transform;
            }
        }
        if (nearest == null)
        {
            Log.Info($"{name}: no object tagged {Tags.Ground}; it stays where it is");
            return;
        }
        transform.TweenMoveY(nearest.position.Y, 0.5f).OnComplete(ChangeMySortingOrderAccordingToWorld);
    }

    /// <summary>Shows the unfolded look of the folded one <paramref name="startDress"/> shows (or the item's own dress look, once set).</summary>
    public void resetDressSprite(SceneObject? startDress)
    {
        if (mySpriteRenderer == null) return;
        if (currentDressSprite != null) mySpriteRenderer.sprite = currentDressSprite;
        else
        {
            var shown = startDress?.GetComponent<SpriteRenderer>()?.sprite;
            for (int i = 0; i < arrayOfFoldedTextures.Length; i++)
            {
                if (shown == null || arrayOfFoldedTextures[i]?.name != shown.name) continue;
                if (i < arrayOfUnfoldedTextures.Length) mySpriteRenderer.sprite = arrayOfUnfoldedTextures[i];
                break;
            }
        }
        FitBox();
    }

    public void resetPantSprite()
    {
        if (mySpriteRenderer == null) return;
        if (currentPantSprite != null) mySpriteRenderer.sprite = currentPantSprite;
        FitBox();
    }

    /// <summary>Shows the item's folded look.</summary>
    public void DressSprite()
    {
        if (mySpriteRenderer == null) return;
        if (currentIndexHolding >= 0 && currentIndexHolding < arrayOfFoldedTextures.Length)
            mySpriteRenderer.sprite = arrayOfFoldedTextures[currentIndexHolding];
        else Log.Info($"{name}: no folded look number {currentIndexHolding} (it has {arrayOfFoldedTextures.Length}); it keeps its look");
        FitBox();
    }

    /// <summary>The item's box takes the shape of the look it shows.</summary>
    private void FitBox()
    {
        var box = GetComponent<BoxCollider>();
        var sprite = mySpriteRenderer?.sprite;
        if (box == null || sprite == null) return;
        box.size = sprite.size;
        box.offset = new Vector2((0.5f - sprite.pivot.X) * sprite.width, (0.5f - sprite.pivot.Y) * sprite.height);
    }
}
