using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>What the lift gives the rest of the tower: its cage, and the place on its floor where a rider stands.</summary>
internal sealed record LiftParts(LiftCage cage, PlacingObjectData rider, LiftCall[] calls);

/// <summary>
/// The lift up the middle of the tower: a cage with sliding doors that stops at the plaza, the
/// café deck and the viewing deck, and a call button beside the shaft at each stop.
/// <code>
/// Lift Cage (LiftCage, AudioSource) ─ Lift Car · Lift Floor (a rider's place) · the two doors (they
/// take presses on the shut doorway, so a rider is not taken through them) · Lift Cage Frame
/// Lift Call 1 … 3 (one a stop)
/// </code>
/// Draw order: car &lt; rider &lt; doors &lt; cage.
/// </summary>
internal static class TowerLift
{
    /// <summary>The doors draw this far above the car, clear of a rider's sprites in between.</summary>
    public const int DoorsAboveCar = 40;

    public static LiftParts Build(Location tower, Furnisher things)
    {
        var b = things.b;
        int order = things.furnitureOrder;
        var o = b.Object("Lift Cage", null, LiftX, LiftStops[0]);
        var t = o.transform;
        var car = Picture.Build(b, "Lift Car", "props/lift-car-bottom", LiftCar.X, LiftCar.Y, SortingLayer.Default, order, t);
        var floor = things.Area(new AreaPlan("Lift Floor", LiftCar, LiftDoorwaySize, LiftDoorway - LiftCar)
        {
            reference = car,
            points = new[] { Vector2.Zero },
        });
        floor.transform.SetParent(t, false);
        var left = Door(b, "Lift Left Door", "props/lift-door-left-bottom", LiftDoorLeftShut, order + DoorsAboveCar, t);
        var right = Door(b, "Lift Right Door", "props/lift-door-right-bottom", LiftDoorRightShut, order + DoorsAboveCar, t);
        Picture.Build(b, "Lift Cage Frame", "tower/lift-cage-bottom", 0f, 0f, SortingLayer.Default, order + DoorsAboveCar + 1, t);

        var cage = o.AddComponent<LiftCage>();
        cage.stops = LiftStops;
        cage.secondsPerUnit = LiftSecondsPerUnit;
        cage.leftDoor = left;
        cage.rightDoor = right;
        (cage.leftShut, cage.leftOpen, cage.rightShut, cage.rightOpen) = (LiftDoorLeftShut, LiftDoorLeftOpen, LiftDoorRightShut, LiftDoorRightOpen);
        cage.doorSeconds = LiftDoorSeconds;
        cage.floor = floor.GetComponent<Collider>();
        cage.arriveSound = tower.Clip(Sounds.liftChime);
        cage.doorSound = tower.Clip(Sounds.slideDoor);
        var hum = o.AddComponent<AudioSource>();
        hum.clip = tower.Clip(Sounds.liftMove);
        hum.loop = true;
        hum.playOnStart = false;
        cage.moveSource = hum;

        var calls = new LiftCall[LiftCalls.Length];
        for (int i = 0; i < calls.Length; i++) calls[i] = CallButton(b, tower, cage, i, order);
        cage.calls = calls;
        return new LiftParts(cage, floor, calls);
    }

    /// <summary>
    /// The call button at stop <paramref name="stop"/>: a lift opening (<see cref="LiftButtonScript"/>,
    /// stored under its name) whose two clips tell its <see cref="LiftCall"/> to bring the cage or shut it.
    /// </summary>
    private static LiftCall CallButton(SceneBuilder b, Location tower, LiftCage cage, int stop, int order)
    {
        var at = LiftCalls[stop];
        var o = Tappable.Build(b, $"Tower Lift Call {stop + 1}", LiftCall.Unlit, at, SortingLayer.Default, order, new Prefabs.Rect(Vector2.Zero, LiftCallBox)).sceneObject;
        var open = new AnimationClip("Open").Event(0f, nameof(LiftCall.CallLift));
        var shut = new AnimationClip("Close").Event(0f, nameof(LiftCall.ShutLift));
        var controller = AnimatorController.Of(open, shut);
        controller.defaultState = "";
        o.AddComponent<Animator>().controller = controller;
        var opening = o.AddComponent<LiftButtonScript>();
        o.AddComponent<LiftButtonTapScript>();
        opening.ButtonColl = o;
        opening.curtainClip = new List<AnimationClip?> { open, shut };
        // The button clicks; the cage's doors and its chime make the rest.
        opening.curtainOpenSound = tower.Clip(Sounds.click);
        var call = o.AddComponent<LiftCall>();
        call.cage = cage;
        call.stop = stop;
        call.unlit = Art.Sprite(LiftCall.Unlit);
        call.up = Art.Sprite(LiftCall.Up);
        call.down = Art.Sprite(LiftCall.Down);
        return call;
    }

    /// <summary>A door of the cage; its box over its picture takes a press on the shut doorway (and does nothing with it).</summary>
    private static Transform Door(SceneBuilder b, string name, string art, Vector2 at, int order, Transform cage)
    {
        var door = Picture.Build(b, name, art, at.X, at.Y, SortingLayer.Default, order, cage);
        door.sceneObject.AddComponent<BoxCollider>().FitToSprite();
        door.sceneObject.AddComponent<SortOrderScript>();
        return door.transform;
    }
}
