using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a clothes rack is made of.</summary>
/// <param name="name">The rack's object name; its items and arrows are named after it.</param>
/// <param name="parent">What it hangs in (a closet's inside), or none.</param>
/// <param name="rail">Where it hangs, local to <paramref name="parent"/>: the point of the rail the hangers rest on.</param>
/// <param name="dressTag">"maleDress" or "femaleDress": whom its clothes fit, and which kind of changer its arrows are.</param>
/// <param name="outfits">Its clothes in dress-number order (an outfit's place is the dress it gives).</param>
/// <param name="previousArrow">The arrow that shows the previous item, local to <paramref name="parent"/>; <paramref name="nextArrow"/> the next.</param>
public sealed record ClothesRackPlan(string name, Transform? parent, Vector2 rail, string dressTag, Outfit[] outfits, Vector2 previousArrow, Vector2 nextArrow)
{
    /// <summary>The items draw in "Default_Layer" (where they come home to) from this order up, the arrows above them.</summary>
    public int order { get; init; }
    public AudioClip? tapSound { get; init; }
    /// <summary>Played when an item is taken.</summary>
    public AudioClip? pickUpSound { get; init; }
    /// <summary>The places an item may also be put down; none: it only dresses people and goes home.</summary>
    public Collider?[] areas { get; init; } = Array.Empty<Collider?>();
    public string previousArrowArt { get; init; } = "house/closet-arrow-left";
    public string nextArrowArt { get; init; } = "house/closet-arrow-right";
}

/// <summary>A rack, its items in dress-number order and its two arrows.</summary>
public sealed record ClothesRackParts(Transform rack, ClothAttacherObjects[] items, ClothesChanger previous, ClothesChanger next);

/// <summary>
/// A clothes rack: each outfit on its hanger (<see cref="ClothAttacherObjects"/>, giving the
/// dress of its number to whoever takes its kind), only the first shown, and two arrows
/// (<see cref="MaleClothesChangingScript"/> or <see cref="FemaleClothesChangingScript"/> by the
/// rack's kind) that step through them. Every item knows every outfit's folded and unfolded look.
/// </summary>
public static class ClothesRack
{
    /// <summary>From the art: where a hanger's hook rests on the rail, from the picture's middle.</summary>
    private static readonly Vector2 Hook = new(0.08f, 0.58f);
    private const float ArrowRadius = 0.3f;

    public static ClothesRackParts Build(SceneBuilder b, ClothesRackPlan plan)
    {
        var next = Arrow(b, plan, plan.name + " Next", plan.nextArrowArt, plan.nextArrow, 1);
        var previous = Arrow(b, plan, plan.name + " Previous", plan.previousArrowArt, plan.previousArrow, 0);

        var rack = b.Object(plan.name, plan.parent, plan.rail.X, plan.rail.Y);
        var folded = plan.outfits.Select(o => (Sprite?)Art.Sprite(CharacterKit.Clothes + o.name + "-folded")).ToArray();
        var unfolded = plan.outfits.Select(o => (Sprite?)Art.Sprite(CharacterKit.Clothes + o.name + "-rack")).ToArray();
        var items = new ClothAttacherObjects[plan.outfits.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var o = b.Object($"{plan.name} {plan.outfits[i].name}", rack.transform, -Hook.X, -Hook.Y);
            o.tag = plan.dressTag;
            var picture = o.AddComponent<SpriteRenderer>();
            picture.sprite = unfolded[i];
            picture.sortingLayerName = SortingLayer.Default_Layer;
            picture.sortingOrder = plan.order;
            o.AddComponent<BoxCollider>().size = picture.sprite!.size;
            o.AddComponent<SortOrderScript>();
            var item = o.AddComponent<ClothAttacherObjects>();
            item.clothChangeObject = next.sceneObject;
            item.arrayOfFoldedTextures = folded;
            item.arrayOfUnfoldedTextures = unfolded;
            item.currentIndexHolding = i;
            item.targetObjectTag = Tags.Character;
            item.tappingSound = plan.pickUpSound;
            item.arrayOfAreasToCollideWith = plan.areas;
            o.SetActive(i == 0);
            items[i] = item;
        }
        next.clothesParentList.Add(rack);
        previous.clothesParentList.Add(rack);
        return new ClothesRackParts(rack.transform, items, previous, next);
    }

    private static ClothesChanger Arrow(SceneBuilder b, ClothesRackPlan plan, string name, string art, Vector2 at, int direction)
    {
        var picture = Picture.Build(b, name, art, at.X, at.Y, SortingLayer.Default_Layer, plan.order + 1, plan.parent);
        var o = picture.sceneObject;
        o.AddComponent<CircleCollider>().radius = ArrowRadius;
        o.AddComponent<SortOrderScript>();
        ClothesChanger changer = plan.dressTag == Tags.maleDress
            ? o.AddComponent<MaleClothesChangingScript>()
            : o.AddComponent<FemaleClothesChangingScript>();
        changer.direction = direction;
        changer.tapSound = plan.tapSound;
        return changer;
    }
}
