using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>What the plaza gives the rest of the tower: its bench's seats, and the things tourists may hold.</summary>
internal sealed class PlazaParts
{
    public PlazaParts(PlacingObjectData[] seats, Interactable[] souvenirs, AttacherObjects[] balloons, Collider?[] souvenirPlaces, SceneObject helicopter)
    {
        this.helicopter = helicopter;
        this.seats = seats;
        this.souvenirs = souvenirs;
        this.balloons = balloons;
        _souvenirPlaces = souvenirPlaces;
    }

    public readonly PlacingObjectData[] seats;
    public readonly Interactable[] souvenirs;
    public readonly AttacherObjects[] balloons;
    public readonly SceneObject helicopter;
    private readonly Collider?[] _souvenirPlaces;

    /// <summary>The tourists' hands take the souvenirs (after the kiosk's shelves) and the balloons.</summary>
    public void GiveTo(PeopleParts tourists)
    {
        var withHands = _souvenirPlaces.Concat(tourists.hands).ToArray();
        foreach (var souvenir in souvenirs) souvenir.arrayOfAreasToCollideWith = withHands;
        foreach (var balloon in balloons) balloon.arrayOfAreasToCollideWith = tourists.hands;
    }
}

/// <summary>
/// The plaza at the tower's foot: the helicopter on its pad, the souvenir kiosk with its shelf and
/// counter of souvenirs, the balloon stand with four balloons on strings, a bench, a flower box
/// and pigeons pecking.
/// </summary>
internal static class Plaza
{
    public static PlazaParts Build(Location tower, Furnisher things)
    {
        var b = things.b;
        var helicopter = Helicopter.Build(tower, HelicopterFoot, things.furnitureOrder);
        things.Furniture("Plaza Flower Box", "tower/flower-box-bottom", PlazaFlowerBox);
        var bench = things.Furniture("Plaza Bench", "street/bench-bottom", PlazaBench);
        var seat = Bench(things, "Plaza Bench Seat", bench, PlazaBench);
        for (int i = 0; i < PlazaPigeons.Length; i++) Pigeons.Pecking(b, $"Plaza Pigeon {i + 1}", PlazaPigeons[i], i % 2 == 1, 2.6f + 0.7f * i);

        var (souvenirs, places) = Kiosk.Build(tower, things);
        var balloons = BalloonStand(tower, things);
        return new PlazaParts(new[] { seat }, souvenirs, balloons, places, helicopter.sceneObject);
    }

    /// <summary>A bench's seat: two places where people sit down.</summary>
    public static PlacingObjectData Bench(Furnisher things, string name, SpriteRenderer bench, Vector2 foot) =>
        things.Seat(name, bench, foot + new Vector2(0f, BenchSeats[0].Y), new Vector2(2.8f, 1.2f), new Vector2(0f, 0.35f),
            BenchSeats.Select(s => new Vector2(s.X, 0f)).ToArray(), CharacterClips.sitting, things.placed);

    /// <summary>The stand with its four balloons tied to its rings; who may hold them is given once the tourists have arrived.</summary>
    private static AttacherObjects[] BalloonStand(Location tower, Furnisher things)
    {
        things.Furniture("Balloon Stand", "tower/balloon-stand-bottom", BalloonStandFoot);
        var squeak = tower.Clip(Sounds.squeak);
        // A balloon is carried about the plaza, under the café deck.
        var reach = new Band(Left + 0.6f, Right - 0.6f, PlazaLevel.feetBottom, CafeUnderside - 2f * BalloonHalfHeight);
        var template = ThreadedBalloon.StringTemplate(things.b, "Tower Balloon String");
        var balloons = new[] { ("Blue Balloon", "tower/balloon-blue"), ("Green Balloon", "tower/balloon-green"), ("Purple Balloon", "tower/balloon-purple"), ("Tower Red Balloon", "house/balloon-red") };
        var tied = new AttacherObjects[balloons.Length];
        for (int i = 0; i < balloons.Length; i++)
        {
            tied[i] = ThreadedBalloon.Build(things.b, new ThreadedBalloonPlan(balloons[i].Item1, balloons[i].Item2,
                BalloonStandFoot + BalloonKnots[i], BalloonStandFoot + BalloonTies[i], reach, Array.Empty<Collider?>())
            {
                tappingSound = squeak,
                placedSounds = tower.Clips(Sounds.pop),
            }, template);
        }
        return tied;
    }
}
