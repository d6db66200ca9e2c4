using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a water dispenser is made of.</summary>
/// <param name="name">The dispenser's object name.</param>
/// <param name="foot">The middle of its base, on the furniture line.</param>
public sealed record WaterDispenserSpec(string name, Vector2 foot)
{
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The dispenser draws at this order, its water one above, a glass on its spot two above.</summary>
    public int order { get; init; } = 10;
}

/// <summary>
/// A water dispenser (<see cref="DispenserScript"/>): a tap presses its lever and runs a jet of
/// water for a second into whatever glass stands on its spot, a placing area with one point on
/// the drip tray (<see cref="DispenserScript.glassChild"/>), whose <see cref="WaterPouringScript"/>
/// fills a glass (<see cref="Glass"/>) standing there while the water runs.
/// </summary>
public static class WaterDispenser
{
    // From the art: the glass spot on the drip tray, the nozzle's mouth and the stream's middle.
    private static readonly Vector2 SpotAt = new(0f, 1.20f), NozzleAt = new(0f, 2.26f), StreamAt = new(0f, 1.71f);

    public static DispenserScript Build(SceneBuilder b, Location location, WaterDispenserSpec spec)
    {
        var body = Tappable.Build(b, spec.name, "office/water-dispenser-bottom", spec.foot, spec.layer, spec.order);
        var o = body.sceneObject;
        var jet = Emitters.Jet(b, spec.name + " Jet", o.transform, NozzleAt, spec.layer, spec.order + 1);

        // The lever pressed and the stream shown while the jet runs.
        var lever = o.AddComponent<PlayingPicture>();
        lever.particles = jet;
        lever.restingSprite = body.sprite;
        lever.playingFrames = new Sprite?[] { Art.Sprite("office/water-dispenser-pouring-bottom") };
        var stream = b.Object(spec.name + " Stream", o.transform, StreamAt.X, StreamAt.Y);
        var streamPicture = stream.AddComponent<SpriteRenderer>();
        streamPicture.sortingLayerName = spec.layer;
        streamPicture.sortingOrder = spec.order + 1;
        var flowing = stream.AddComponent<PlayingPicture>();
        flowing.particles = jet;
        flowing.playingFrames = new Sprite?[] { Art.Sprite("office/water-stream") };

        var water = o.AddComponent<AudioSource>();
        water.playOnStart = false;
        water.loop = true;
        water.volume = 0.6f;
        water.clip = location.Clip(Sounds.water);

        var spot = Area.Build(b, new AreaSpec(spec.name + " Glass Spot", spec.foot + SpotAt, new Vector2(0.9f, 1.0f), new Vector2(0f, 0.45f))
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
