using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// The helicopter on the plaza's pad. A tap starts its rotor: the blades spin (the main rotor's
/// own animator, its first child), the tail rotor turns (the rigid body of its second child), the
/// engine hums, and it lifts off (a puff of dust from the pad as the rotor starts, another at
/// lift-off, raised by its clip's events through <see cref="HelicopterDust"/>), hovers and
/// sets down on the same spot while its shadow stays on the pad; then it takes taps again.
/// <code>
/// helicopter (body: SpriteRenderer, BoxCollider, SortOrderScript, Animator "Fly", AudioSource)
/// ├─ Main Rotor (Animator "Spin") ─ Rotor Blur
/// ├─ Tail Rotor (Rigidbody)
/// └─ Helicopter Shadow
/// </code>
/// </summary>
public static class Helicopter
{
    public const string Name = "helicopter";
    public const string FlyState = "Fly", SpinState = "Spin";
    /// <summary>When the flight ends and the helicopter takes taps again.</summary>
    public const float FlightSeconds = 6.6f;
    /// <summary>When the skids leave the pad and the dust rises.</summary>
    public const float LiftOffSeconds = 1.2f;

    public static SingleAnimationScript Build(Location tower, Vector2 foot, int order)
    {
        var b = tower.b;
        var body = Picture.Build(b, Name, "tower/helicopter-body-bottom", foot.X, foot.Y, SortingLayer.Default, order);
        var o = body.sceneObject;
        var box = o.AddComponent<BoxCollider>();
        box.offset = HelicopterBoxOffset;
        box.size = HelicopterBoxSize;
        o.AddComponent<SortOrderScript>();

        var rotor = Picture.Build(b, "Main Rotor", "tower/helicopter-rotor", RotorHub.X, RotorHub.Y, SortingLayer.Default, order + 2, o.transform);
        var blur = Picture.Build(b, "Rotor Blur", "tower/helicopter-rotor-blur", 0f, 0f, SortingLayer.Default, order + 3, rotor.transform);
        blur.sceneObject.SetActive(false);
        var spin = new AnimationClip(SpinState, loop: true)
            .Scale("", (0f, Vector3.One), (0.05f, new Vector3(0.15f, 1f, 1f)), (0.1f, new Vector3(-1f, 1f, 1f)), (0.15f, new Vector3(0.15f, 1f, 1f)), (0.2f, Vector3.One))
            .Active(blur.name, (0f, true));
        var spinner = rotor.sceneObject.AddComponent<Animator>();
        spinner.controller = AnimatorController.Of(spin);
        spinner.enabled = false;

        var tail = Picture.Build(b, "Tail Rotor", "tower/helicopter-tail-rotor", TailRotorAxle.X, TailRotorAxle.Y, SortingLayer.Default, order + 1, o.transform);
        tail.sceneObject.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;

        var shadow = Picture.Build(b, "Helicopter Shadow", "tower/helicopter-shadow", HelicopterShadow.X, HelicopterShadow.Y, SortingLayer.Default, order - 1, o.transform);

        // Spin up on the pad, lift off, hover with a bob, set down; the shadow stays on the pad.
        var up = foot + new Vector2(0f, HelicopterLift);
        var shadowUp = HelicopterShadow - new Vector2(0f, HelicopterLift);
        var faint = Color.white.WithAlpha(0.55f);
        var fly = new AnimationClip(FlyState)
            .Position("", (0f, foot), (1.2f, foot), (2.6f, up), (3.4f, up + new Vector2(0f, 0.15f)), (4.2f, up), (5.8f, foot))
            .RotationZ("", (0f, 0f), (1.2f, 0f), (2.2f, 3f), (4.2f, -2f), (5.8f, 0f))
            .Position(shadow.name, (0f, HelicopterShadow), (1.2f, HelicopterShadow), (2.6f, shadowUp), (3.4f, shadowUp - new Vector2(0f, 0.15f)), (4.2f, shadowUp), (5.8f, HelicopterShadow))
            .Scale(shadow.name, (0f, 1f), (1.2f, 1f), (2.6f, 0.7f), (4.2f, 0.7f), (5.8f, 1f))
            .Color(shadow.name, (0f, Color.white), (1.2f, Color.white), (2.6f, faint), (4.2f, faint), (5.8f, Color.white))
            .Event(0f, nameof(HelicopterDust.RaiseDust))
            .Event(LiftOffSeconds, nameof(HelicopterDust.RaiseDust))
            .Event(FlightSeconds, nameof(SingleAnimationScript.EndAnimation));
        var animator = o.AddComponent<Animator>();
        var controller = AnimatorController.Of(fly);
        controller.defaultState = "";
        animator.controller = controller;

        var engineSound = o.AddComponent<AudioSource>();
        engineSound.clip = tower.Clip(Sounds.helicopter);
        engineSound.loop = true;
        engineSound.playOnStart = false;

        var flight = o.AddComponent<SingleAnimationScript>();
        flight.animationClipToPlay = fly;
        flight.rotateSpeed = TailRotorSpeed;
        var dust = o.AddComponent<HelicopterDust>();
        dust.skidsX = HelicopterShadow.X;
        var right = Dust(b, "Helicopter Dust", null, foot + new Vector2(HelicopterShadow.X, 0f), 1f, order + 4);
        var left = Dust(b, "Helicopter Dust Left", right.transform, Vector2.Zero, -1f, order + 4);
        dust.puffs = new[] { right, left };
        return flight;
    }

    /// <summary>
    /// The dust the rotor's wash raises from the pad: grey-white puffs blown out low along it to
    /// one side (<paramref name="side"/> +1 right, −1 left) from under the skids. Not under the
    /// body, so it stays on the pad as the helicopter rises.
    /// </summary>
    private static ParticleSystem Dust(SceneBuilder b, string name, Transform? parent, Vector2 at, float side, int order)
    {
        var ps = Emitter.Build(b, name, parent, at.X, at.Y, "street/smoke-puff-1", SortingLayer.Default, order, playNow: false);
        ps.loop = false;
        ps.duration = 0.5f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 7));
        ps.maxParticles = 14;
        ps.shape = ParticleShape.Box;
        ps.shapeSize = new Vector2(2.4f, 0.1f);
        ps.directionAngle = side > 0f ? 12f : 168f;
        ps.coneAngle = 14f;
        // Short-lived, so that the puff of the tap has settled before the one of the lift-off.
        ps.startLifetime = new ParticleRange(0.6f, 0.9f);
        ps.startSpeed = new ParticleRange(2.2f, 3.6f);
        ps.drag = 1.5f;
        ps.startSize = new ParticleRange(0.7f, 1.1f);
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.angularVelocity = new ParticleRange(-60f, 60f);
        ps.sizeOverLifeStart = 0.8f;
        ps.sizeOverLifeEnd = 1.8f;
        ps.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return ps;
    }
}
