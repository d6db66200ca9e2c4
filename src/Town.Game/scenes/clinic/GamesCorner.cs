using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.Economy;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>What the games corner gives the rest of the clinic: where people go, and its toys.</summary>
internal sealed class GamesCornerParts
{
    public GamesCornerParts(PlacingObjectData[] seats, Interactable[] toys, Collider?[] toyPlaces)
    {
        this.seats = seats;
        this.toys = toys;
        _toyPlaces = toyPlaces;
    }

    /// <summary>The scale (people stand on it) and the rocking horse's saddle.</summary>
    public readonly PlacingObjectData[] seats;
    public readonly Interactable[] toys;
    private readonly Collider?[] _toyPlaces;

    /// <summary>The toys go into the toy box, onto the horse, or into a hand.</summary>
    public void GiveTo(PeopleParts people)
    {
        foreach (var toy in toys) toy.arrayOfAreasToCollideWith = _toyPlaces.Concat(people.hands).ToArray();
    }
}

/// <summary>
/// The games corner: a giraffe height chart with the floor scale in front of it, whose needle
/// swings round with whoever stands on it; the game stand, whose screen offers a video; a rocking horse that rocks while it is
/// ridden, under a curtained window; the toy box, toy blocks and a teddy on the puzzle mat; and the
/// sparkle lamp on its shelf.
/// </summary>
internal static class GamesCorner
{
    public static GamesCornerParts Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        things.Furniture("Height Chart", "clinic/height-chart", HeightChart, above: -1);
        var scale = things.Furniture("Scale", "clinic/scale-bottom", ScaleFoot);
        var needle = Picture.Build(b, "Scale Needle", "clinic/scale-needle", ScaleDial.X, ScaleDial.Y, SortingLayer.Default, scale.sortingOrder + 1, scale.transform);
        var standing = things.Area(new AreaPlan("Scale Mat", ScaleFoot + ScaleStand, new Vector2(1.4f, 1.0f), new Vector2(0f, 0.3f))
        {
            reference = scale,
            points = new[] { Vector2.Zero },
            sortsByWorldHeight = true,
        });
        var dial = needle.sceneObject.AddComponent<ScaleNeedle>();
        dial.mat = standing.arrayOfPoints[0];
        dial.childTurn = ScaleChildTurn;
        dial.adultTurn = ScaleAdultTurn;

        things.Furniture("Game Stand", "clinic/game-stand-bottom", GameStandFoot);
        // The stand's screen offers a video, which the player may watch for the fun of it.
        var offer = MinigameVideoOffer.Offer(b);
        GamesCornerMascot.AddTo(b, offer.NoInternetPopUp);
        GamesCornerMascot.AddTo(b, offer.RewardedVideoNotAvailablePopUp);
        var screen = GameStandFoot + GameScreen;
        var watch = WorldButton.Build(b, new WorldButtonPlan("Game Stand Video", VideoButton.Art, screen, Vector2.Zero,
            VideoButton.DiscRadius / Art.PixelsPerUnit * VideoButton.Scale, offer.sceneObject, nameof(RewardedVideoScriptForMinigame.VideoAdButtonPressed))
        {
            order = things.furnitureOrder + 1,
        });
        watch.transform.localScale = new Vector3(VideoButton.Scale, VideoButton.Scale, 1f);
        watch.GetComponent<CircleCollider>()!.radius = VideoButton.DiscRadius / Art.PixelsPerUnit;

        var horse = things.Furniture("Rocking Horse", "clinic/rocking-horse-bottom", HorseFoot);
        var saddle = things.Seat("Rocking Horse Saddle", horse, HorseFoot + new Vector2(0f, HorseSeat), new Vector2(1.6f, 1.2f), new Vector2(0f, 0.4f),
            new[] { Vector2.Zero }, CharacterClips.sitting, clinic.Clips(Sounds.boing));
        // The saddle rocks with the horse.
        saddle.transform.SetParent(horse.transform, true);
        var rocking = horse.sceneObject.AddComponent<RockingHorse>();
        rocking.saddle = saddle;
        rocking.swing = HorseSwing;
        rocking.swingSeconds = HorseSwingSeconds;

        SparkleLamp.Build(clinic, things);
        ButtonCurtains.Build(b, clinic, new ButtonCurtainsPlan("Games Corner Curtains", CurtainRod, CurtainButton) { order = things.furnitureOrder - 2 });

        var box = things.Furniture("Toy Box", "house/toy-box-bottom", ToyBoxFoot);
        var inBox = things.Area(new AreaPlan("Toy Box Inside", ToyBoxFoot + new Vector2(0f, 1.2f), new Vector2(2.0f, 1.2f), new Vector2(0f, 0.2f))
        {
            reference = box,
            points = new Vector2[] { new(-0.5f, 0f), new(0.5f, 0f) },
        });
        var toys = new[]
        {
            things.OnFloor("Clinic Toy Blocks", "house/toy-blocks", ToyBlocks.X, ToyBlocks.Y, Array.Empty<Collider?>()),
            things.OnFloor("Clinic Teddy", "house/teddy-bear", Teddy.X, Teddy.Y, Array.Empty<Collider?>()),
        };
        return new GamesCornerParts(new[] { standing, saddle }, toys, Prefabs.Area.Colliders(inBox, saddle));
    }
}
