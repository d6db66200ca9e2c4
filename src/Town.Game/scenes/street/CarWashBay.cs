/*
 * Builds the car wash at positions taken from StreetLayout and returns the platform's UpDown.
 * Build makes the platform first because the jeep is parented to it and rides along, with wheels,
 * mud and bubbles parented to the jeep in turn. Jeep hands back the pieces that Build then wires
 * into the JeepWash and both buttons, so the two buttons drive one lift and one set of wheels.
 * Draw orders climb from FurnitureOrder for the frame to five above it for the bubbles, so each
 * layer covers the one it sits on.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>
/// The car wash: a lift carrying a muddy jeep, moved up and down while the buttons on its
/// control post are held, its wheels turning as it goes; at the top the spray bar washes the
/// mud off. Pressing the jeep sounds its horn.
/// </summary>
internal static class CarWashBay
{
    public static UpDown Build(Location street)
    {
        var b = street.b;
        Picture.Build(b, "Lift Frame", "street/lift-frame-bottom", LiftFoot.X, LiftFoot.Y, SortingLayer.Default, FurnitureOrder);
        var platform = Picture.Build(b, "Lift Platform", "street/lift-platform", LiftFoot.X, LiftLowest, SortingLayer.Default, FurnitureOrder + 1);
        var lift = platform.sceneObject.AddComponent<UpDown>();
        var (jeep, wheels, mud) = Jeep(street, platform.transform);

        var wash = jeep.AddComponent<JeepWash>();
        wash.platform = platform.transform;
        // The same height is the up button's end below; change both together, or the wash height
        // and the top of the ride drift apart.
        wash.washHeight = LiftHighest;
        wash.mud = mud;
        wash.bubbles = Bubbles(b, jeep.transform);

        Picture.Build(b, "Lift Control", "street/lift-control-bottom", LiftControlFoot.X, LiftControlFoot.Y, SortingLayer.Default, FurnitureOrder);
        var motor = street.Clip(Sounds.liftMove);
        Button(b, "Lift Up Button", "street/lift-button-up", LiftUpButton, lift, up: true, LiftHighest, wheels, motor);
        // The down button's end is the height the platform is built at, so the lift starts at its
        // lowest.
        Button(b, "Lift Down Button", "street/lift-button-down", LiftDownButton, lift, up: false, LiftLowest, wheels, motor);
        return lift;
    }

    private static (SceneObject jeep, TyreAnimationControll wheels, SpriteRenderer mud) Jeep(Location street, Transform platform)
    {
        var b = street.b;
        var body = Picture.Build(b, "Jeep", "street/jeep-body", 0f, JeepAbovePlatform, SortingLayer.Default, FurnitureOrder + 2, platform);
        var jeep = body.sceneObject;
        var turning = jeep.AddComponent<TyreAnimationControll>();
        // One clockwise turn a second at an even rate: -180 at 0.5 s, -360 at 1 s. As -360 looks
        // like 0, the loop restarts without a jump.
        var spin = new AnimationClip("Spin", loop: true).RotationZ("", (0f, 0f), (0.5f, -180f), (1f, -360f));
        foreach (var (name, at) in new[] { ("Jeep Rear Wheel", JeepRearWheel), ("Jeep Front Wheel", JeepFrontWheel) })
        {
            var wheel = Picture.Build(b, name, "sky/car-wheel", at.X, at.Y, SortingLayer.Default, FurnitureOrder + 3, jeep.transform);
            var animator = wheel.sceneObject.AddComponent<Animator>();
            animator.controller = AnimatorController.Of(spin);
            // Disabled so that the wheels stand still at first.
            animator.enabled = false;
            turning.Tyre.Add(wheel.sceneObject);
        }
        var mud = Picture.Build(b, "Jeep Mud", "street/jeep-mud", 0f, 0f, SortingLayer.Default, FurnitureOrder + 4, jeep.transform);

        jeep.AddComponent<BoxCollider>().size = body.sprite!.size;
        var horn = jeep.AddComponent<AudioSource>();
        horn.clip = street.Clip(Sounds.carHorn);
        horn.playOnStart = false;
        var press = jeep.AddComponent<MyButton>();
        press.targetObject = jeep;
        // The message goes by name to the jeep itself, so the horn's AudioSource must stay on that
        // object.
        press.methodName = nameof(AudioSource.Play);
        return (jeep, turning, mud);
    }

    private static ParticleSystem Bubbles(SceneBuilder b, Transform jeep)
    {
        var bubbles = Emitter.Build(b, "Soap Bubbles", jeep, 0f, 0f, "street/soap-bubbles", SortingLayer.Default, FurnitureOrder + 5, playNow: false);
        bubbles.shape = ParticleShape.Box;
        bubbles.shapeSize = new Vector2(3.4f, 1.6f);
        // At most 1.8 s of life at 5 a second keeps about 9 bubbles alive, well under the cap of
        // 24.
        bubbles.rateOverTime = 5f;
        bubbles.maxParticles = 24;
        bubbles.startLifetime = new ParticleRange(1.2f, 1.8f);
        bubbles.startSpeed = new ParticleRange(0.2f, 0.5f);
        bubbles.startSize = new ParticleRange(0.6f, 1f);
        bubbles.directionAngle = 90f;
        bubbles.coneAngle = 40f;
        // White with zero alpha, so bubbles fade out instead of vanishing.
        bubbles.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        return bubbles;
    }

    private static void Button(SceneBuilder b, string name, string art, Vector2 at, UpDown lift, bool up, float end, TyreAnimationControll wheels, AudioClip? motor)
    {
        var picture = Picture.Build(b, name, art, at.X, at.Y, SortingLayer.Default, FurnitureOrder + 1);
        picture.sceneObject.AddComponent<CircleCollider>().radius = LiftButtonRadius;
        var button = picture.sceneObject.AddComponent<LiftButton>();
        button.lift = lift;
        button.up = up;
        button.end = end;
        button.picture = picture;
        button.raised = picture.sprite;
        // The pressed picture is found by suffix: "street/lift-button-up" needs
        // "street/lift-button-up-pressed" beside it.
        button.pressed = Art.Sprite(art + "-pressed");
        button.wheels = wheels;
        button.motor = motor;
    }
}
