using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>The parts of the fire van the rest of the station works with.</summary>
internal sealed record FireVanParts(SceneObject van, SceneObject jet, ParticleSystem drops, AudioSource siren);

/// <summary>
/// The fire van parked on the far lane in front of the station. Its children, in order: the
/// ladder, the body, the pump (it hums while the water jets; the finish silences it), the nozzle with the water jet,
/// the siren lamp with its sound, the two wheels (tagged "tyre", turned by its
/// <see cref="AnimatorScript"/>) and the exhaust. The jet's own children, in order: the stream,
/// the drops, and the splash with the jet's collider, which lands where the finger is.
/// <para>
/// Its clips: "VanIdle" holds it parked; "VanGo" drives it off to the right with its siren;
/// "ParkVanStart", which the finish plays last, drives it off and then backs it into its place
/// again. The clips' events drive the wheels, the engine's sound, the exhaust and the siren.
/// </para>
/// </summary>
internal static class FireVan
{
    public static FireVanParts Build(Location street)
    {
        var b = street.b;
        Traffic.AddRoadLayer(b.engine);
        const string road = SortingLayer.Road_Layer;
        var van = b.Object("Fire Van", null, VanParked.X, VanParked.Y);
        var t = van.transform;

        Picture.Build(b, "Van Ladder", "street/van-ladder", VanLadder.X, VanLadder.Y, road, VanOrder, t);
        var body = Picture.Build(b, "Van Body", "street/van-body", 0f, 0f, road, VanOrder + 1, t);
        var pump = Sound(b.Object("Van Pump", t), street.Clip(Sounds.engine), loop: true, playNow: false);
        var (jet, drops) = Jet(street, t);
        jet.GetComponent<WaterJetLook>()!.pump = pump;
        var lamp = Picture.Build(b, "Van Siren", "street/van-siren-off", VanSiren.X, VanSiren.Y, road, VanOrder + 5, t);
        var siren = Sound(lamp.sceneObject, street.Clip(Sounds.siren), loop: true, playNow: false);
        foreach (var (name, at) in new[] { ("Rear Wheel", VanRearWheel), ("Front Wheel", VanFrontWheel) })
        {
            var wheel = Picture.Build(b, name, "street/van-wheel", at.X, at.Y, road, VanOrder + 6, t);
            wheel.sceneObject.tag = Tags.tyre;
            wheel.sceneObject.AddComponent<Rigidbody>();
        }
        var exhaust = Exhaust(b, t);

        van.AddComponent<BoxCollider>().size = body.sprite!.size;
        Sound(van, street.Clip(Sounds.engine), loop: true, playNow: false);
        var wheels = van.AddComponent<AnimatorScript>();
        wheels.wheelSpeed = Traffic.RollingSpeed(VanSpeed, VanWheelRadius, leftwards: false);
        wheels.SmokePS = exhaust;
        var lights = van.AddComponent<Siren>();
        lights.lamp = lamp;
        lights.lampOff = lamp.sprite;
        lights.lampOn = Art.Sprite("street/van-siren-on");
        lights.sound = siren;
        van.AddComponent<Animator>().controller = Clips();
        return new FireVanParts(van, jet, drops, siren);
    }

    /// <summary>The nozzle, turning about its post, and its water.</summary>
    private static (SceneObject jet, ParticleSystem drops) Jet(Location street, Transform van)
    {
        var b = street.b;
        const string road = SortingLayer.Road_Layer;
        var jet = b.Object("Van Nozzle", van, VanNozzle.X, VanNozzle.Y);
        var nozzle = jet.AddComponent<SpriteRenderer>();
        nozzle.sprite = Art.Sprite("street/van-nozzle");
        nozzle.sortingLayerName = road;
        nozzle.sortingOrder = VanOrder + 3;

        var stream = b.Object("Jet Stream", jet.transform, JetExit, 0f).AddComponent<SpriteRenderer>();
        stream.sprite = Art.Sprite("street/water-stream", new Vector2(0f, 0.5f));
        stream.sortingLayerName = road;
        stream.sortingOrder = VanOrder + 2;
        stream.enabled = false;

        var drops = Emitter.Build(b, "Jet Drops", jet.transform, JetExit, 0f, "street/water-drop", road, VanOrder + 4, playNow: false);
        drops.rateOverTime = 60f;
        drops.maxParticles = 120;
        drops.startSpeed = new ParticleRange(9f, 10f);
        drops.startLifetime = 0.6f;
        drops.startSize = new ParticleRange(0.2f, 0.32f);
        drops.startRotation = 90f; // the drop's tip trails behind it
        drops.directionAngle = 0f;
        drops.coneAngle = 2.5f;
        drops.colorOverLifeEnd = new Color(1f, 1f, 1f, 0.6f);

        var landing = b.Object("Jet Splash", jet.transform, 6f, 0f);
        landing.AddComponent<BoxCollider>().size = new Vector2(0.7f, 0.7f);
        var splash = landing.AddComponent<SpriteRenderer>();
        splash.sprite = Art.Sprite("street/water-splash");
        splash.sortingLayerName = road;
        splash.sortingOrder = VanOrder + 8;
        splash.enabled = false;

        var look = jet.AddComponent<WaterJetLook>();
        look.drops = drops;
        look.stream = stream;
        look.splash = splash;
        look.landing = landing.transform;
        look.mouth = JetExit;
        return (jet, drops);
    }

    private static ParticleSystem Exhaust(SceneBuilder b, Transform van)
    {
        var puffs = Emitter.Build(b, "Van Exhaust", van, VanExhaust.X, VanExhaust.Y, "street/smoke-puff-2", SortingLayer.Road_Layer, VanOrder + 7, playNow: false);
        puffs.rateOverTime = 6f;
        puffs.maxParticles = 40;
        puffs.startLifetime = new ParticleRange(0.8f, 1.2f);
        puffs.startSpeed = new ParticleRange(0.5f, 0.9f);
        puffs.startSize = new ParticleRange(0.2f, 0.3f);
        puffs.directionAngle = 160f;
        puffs.coneAngle = 15f;
        puffs.sizeOverLifeEnd = 2.2f;
        puffs.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return puffs;
    }

    private static AudioSource Sound(SceneObject on, AudioClip? clip, bool loop, bool playNow)
    {
        var source = on.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnStart = playNow;
        return source;
    }

    /// <summary>Seconds the van takes to drive away, waits out of sight, and takes to back in.</summary>
    public const float AwaySeconds = (VanAwayX - 3f) / VanSpeed, WaitAwaySeconds = 2f;

    private static AnimatorController Clips()
    {
        var parked = VanParked;
        var away = new Vector2(VanAwayX, VanParked.Y);
        float leave = AwaySeconds, back = leave + WaitAwaySeconds, home = back + AwaySeconds;

        var idle = new AnimationClip("VanIdle", loop: true) { length = 1f };
        var go = new AnimationClip("VanGo")
            .Position("", (0f, parked), (leave, away));
        DriveOff(go, leave);
        var parkAgain = new AnimationClip("ParkVanStart")
            .Position("", (0f, parked), (leave, away), (back, away), (home, parked));
        DriveOff(parkAgain, leave);
        parkAgain
            .Event(back, "TyreAnimation").Event(back, "BackwardTyreAnimation").Event(back, "PlayAudio").Event(back, "DisableCollider")
            .Event(home, "StopeTyreAnimation").Event(home, "StopAudio").Event(home, "EnableCollider");
        return AnimatorController.Of(idle, go, parkAgain);
    }

    /// <summary>The events of driving off: wheels, engine, exhaust and the siren, and stopping out of sight.</summary>
    private static void DriveOff(AnimationClip clip, float leave) => clip
        .Event(0f, "TyreAnimation").Event(0f, "PlayAudio").Event(0f, "DisableCollider").Event(0f, nameof(Siren.Sound), (int)MathF.Ceiling(leave))
        .Event(leave, "StopeTyreAnimation").Event(leave, "StopAudio").Event(leave, "EnableCollider");
}
