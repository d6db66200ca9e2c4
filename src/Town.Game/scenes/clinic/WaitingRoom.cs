using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>What the waiting room gives the rest of the clinic: its seats.</summary>
internal sealed record WaitingRoomParts(PlacingObjectData[] seats);

/// <summary>
/// The waiting room, the way in: a tall plant, the reception desk with its radio, three joined
/// waiting chairs where people sit down, and a fish tank on the shelf above them with two fish
/// swimming to and fro and a bubble rising.
/// </summary>
internal static class WaitingRoom
{
    public static WaitingRoomParts Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        things.Furniture("Tall Plant", "office/plant-tall-bottom", PlantFoot);
        things.Furniture("Reception Desk", "clinic/reception-desk-bottom", DeskFoot);
        ClinicRadio.Build(clinic, things);
        var chairs = things.Furniture("Waiting Chairs", "clinic/waiting-chairs-bottom", ChairsFoot);
        var seats = things.Seat("Waiting Chairs Seats", chairs, ChairsFoot + new Vector2(0f, ChairSeats[0].Y), new Vector2(4.4f, 1.2f), new Vector2(0f, 0.35f),
            ChairSeats.Select(s => new Vector2(s.X, 0f)).ToArray(), CharacterClips.sitting, clinic.Clips(Sounds.boing));
        FishTank(b, things);
        return new WaitingRoomParts(new[] { seats });
    }

    /// <summary>The tank, its fish swimming to and fro across it, each turning at the glass, and a bubble rising from the pebbles.</summary>
    private static void FishTank(SceneBuilder b, Furnisher things)
    {
        var tank = things.Furniture("Fish Tank", "clinic/fish-tank", FishTankCentre, above: 0);
        var t = tank.transform;
        Fish(b, t, "Orange Fish", "clinic/fish-orange", y: 0.10f, seconds: 7f, order: tank.sortingOrder + 1, startsAt: 0f);
        Fish(b, t, "Blue Fish", "clinic/fish-blue", y: -0.25f, seconds: 9.5f, order: tank.sortingOrder + 1, startsAt: 0.5f);
        var bubble = Picture.Build(b, "Bubble", "clinic/bubble", 0.9f, BubbleFrom, SortingLayer.Default, tank.sortingOrder + 1, t);
        var rise = new AnimationClip("Rise", loop: true)
            .Position("", (0f, new Vector2(0.9f, BubbleFrom)), (1.2f, new Vector2(0.98f, 0.05f)), (2.4f, new Vector2(0.88f, BubbleTo)), (3.2f, new Vector2(0.88f, BubbleTo)))
            .Color("", (0f, Color.white), (2.3f, Color.white), (2.4f, Color.white.WithAlpha(0f)), (3.2f, Color.white.WithAlpha(0f)));
        bubble.sceneObject.AddComponent<Animator>().controller = AnimatorController.Of(rise);
    }

    /// <summary>A fish that swims right along the tank, turns, swims back; <paramref name="startsAt"/> of its way along at the start.</summary>
    private static void Fish(SceneBuilder b, Transform tank, string name, string art, float y, float seconds, int order, float startsAt)
    {
        var fish = Picture.Build(b, name, art, FishLeft, y, SortingLayer.Default, order, tank);
        float half = seconds / 2f;
        var from = new Vector2(FishLeft + 0.35f, y);
        var to = new Vector2(FishRight - 0.35f, y);
        var swim = new AnimationClip("Swim", loop: true)
            .Position("", (0f, from), (half * 0.5f, new Vector2((from.X + to.X) / 2f, y + 0.08f)), (half, to), (half * 1.5f, new Vector2((from.X + to.X) / 2f, y - 0.06f)), (seconds, from))
            .Scale("", (0f, Vector3.One), (half - 0.01f, Vector3.One), (half, new Vector3(-1f, 1f, 1f)), (seconds - 0.01f, new Vector3(-1f, 1f, 1f)), (seconds, Vector3.One));
        var animator = fish.sceneObject.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(swim);
        // Not in step with the other fish.
        animator.speed = 1f - 0.1f * startsAt;
    }
}
