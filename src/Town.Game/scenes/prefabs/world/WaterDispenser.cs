using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a water dispenser is made of.</summary>
/// <param name="name">The dispenser's object name.</param>
/// <param name="foot">The middle of its base, on the furniture line.</param>
public sealed record WaterDispenserPlan(string name, Vector2 foot)
{
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The dispenser draws at this order, its water one above, a glass on its spot two above.</summary>
    public int order { get; init; } = 10;
    /// <summary>Its art and where on it the glass stands and the water comes out.</summary>
    public WaterDispenserLook look { get; init; } = WaterDispenser.Cooler;
}

/// <summary>A water dispenser's art, at rest and while the water runs (one frame), and its anchors from its foot.</summary>
/// <param name="spotAt">The glass spot, where a glass's base stands.</param>
/// <param name="nozzleAt">The nozzle's mouth, where the jet starts.</param>
/// <param name="streamAt">The middle of the stream, which runs from the nozzle into a glass on the spot.</param>
public sealed record WaterDispenserLook(string art, string pouringArt, string streamArt, Vector2 spotAt, Vector2 nozzleAt, Vector2 streamAt);

/// <summary>
/// A water dispenser (<see cref="DispenserScript"/>): a tap presses its lever and runs a jet of
/// water for a second into whatever glass stands on its spot, a placing area with one point on
/// the drip tray (<see cref="DispenserScript.glassChild"/>), whose <see cref="WaterPouringScript"/>
/// fills a glass (<see cref="Glass"/>) standing there while the water runs.
/// </summary>
public static class WaterDispenser
{
    /// <summary>The office's water cooler on the floor, its glass spot on the drip tray.</summary>
    public static readonly WaterDispenserLook Cooler = new("office/water-dispenser-bottom", "office/water-dispenser-pouring-bottom",
        "office/water-stream", new(0f, 1.20f), new(0f, 2.26f), new(0f, 1.71f));

    /// <summary>
    /// A jar of water with a lever tap on a wall shelf, its glass spot on a drip tray on the shelf
    /// below. The nozzle stands as high over the spot as the cooler's, so the cooler's stream fits.
    /// </summary>
    public static readonly WaterDispenserLook WallJar = new("house/water-jar-bottom", "house/water-jar-pouring-bottom",
        "office/water-stream", new(0f, 0.48f), new(0f, 1.54f), new(0f, 0.99f));

    public static DispenserScript Build(SceneBuilder b, Location location, WaterDispenserPlan plan)
    {
        var look = plan.look;
        var body = Tappable.Build(b, plan.name, look.art, plan.foot, plan.layer, plan.order);
        var o = body.sceneObject;
        var jet = Emitters.Jet(b, plan.name + " Jet", o.transform, look.nozzleAt, plan.layer, plan.order + 1);

        // The lever pressed and the stream shown while the jet runs.
        var lever = o.AddComponent<PlayingPicture>();
        lever.particles = jet;
        lever.restingSprite = body.sprite;
        lever.playingFrames = new Sprite?[] { Art.Sprite(look.pouringArt) };
        var stream = b.Object(plan.name + " Stream", o.transform, look.streamAt.X, look.streamAt.Y);
        var streamPicture = stream.AddComponent<SpriteRenderer>();
        streamPicture.sortingLayerName = plan.layer;
        streamPicture.sortingOrder = plan.order + 1;
        var flowing = stream.AddComponent<PlayingPicture>();
        flowing.particles = jet;
        flowing.playingFrames = new Sprite?[] { Art.Sprite(look.streamArt) };

        var water = o.AddComponent<AudioSource>();
        water.playOnStart = false;
        water.loop = true;
        water.volume = 0.6f;
        water.clip = location.Clip(Sounds.water);

        var spot = Area.Build(b, new AreaPlan(plan.name + " Glass Spot", plan.foot + look.spotAt, new Vector2(0.9f, 1.0f), new Vector2(0f, 0.45f))
        {
            points = new[] { Vector2.Zero },
            reference = streamPicture,
            placedSounds = location.Clips(Sounds.place),
        });

        var dispenser = o.AddComponent<DispenserScript>();
        dispenser.glassChild = spot.sceneObject;
        spot.sceneObject.AddComponent<WaterPouringScript>().waterType = o;
        return dispenser;
    }
}
