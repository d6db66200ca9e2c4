using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a food is made of.</summary>
/// <param name="item">The food as an item; its list of areas should hold the mouths that may eat it.</param>
public sealed record FoodPlan(ItemPlan item)
{
    /// <summary>Its art has two bitten stages, "&lt;art&gt;-bitten-1" and "-bitten-2", shown in turn while it is eaten.</summary>
    public bool bitten { get; init; }
}

/// <summary>A food: an item that stands on its base and is eaten at a character's mouth (<see cref="EatingHandler"/>), bite by bite where its art has bites.</summary>
public static class Food
{
    public static Interactable Build(SceneBuilder b, FoodPlan plan)
    {
        var item = Item.Standing(b, plan.item);
        if (plan.bitten)
        {
            var bites = item.sceneObject.AddComponent<FoodBites>();
            bites.bites = new Sprite?[]
            {
                item.GetComponent<SpriteRenderer>()!.sprite,
                Art.Sprite(plan.item.art + "-bitten-1", Art.BottomCentre),
                Art.Sprite(plan.item.art + "-bitten-2", Art.BottomCentre),
            };
        }
        return item;
    }
}
