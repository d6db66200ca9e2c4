using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// Long seeded runs of random presses, drags and releases over the real office, aimed at its
/// things and its props alike, then the checks that must hold once everything has settled: the
/// house's (nothing failed, every thing rests where it may, no point holds two, the camera is
/// free and nothing has left the picture) and the world's (every opening and switch in one of
/// its two states, its stored key what it draws). Throughout, the camera is never held once the
/// finger has been up longer than the mover's release.
/// </summary>
public class OfficeRandomPlayTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(4242)]
    public void Twenty_thousand_frames_of_random_play_leave_the_office_in_order(int seed)
    {
        var office = new OfficeFixture(seed);
        var host = office.host;
        var engine = office.engine;
        var items = engine.FindAll<Interactable>();
        var starts = ItemPlaces.Starts(items);
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in items)
        {
            var held = item;
            item.OnTouchDown += () => dragStarts[held] = ItemMover.previousPosition;
        }
        // The run is about the office: the screen's buttons are put away and the ways out stay
        // shut (the door's next button is hidden at the start, so it is only kept from leaving).
        PlayInside.Keep(engine);
        foreach (var way in engine.FindAll<Town.Game.Flow.GoToNewSceneScript>(includeInactive: true)) way.sceneNumber = -1;
        var freeze = EnableDisableItems.instance!;
        var targets = items.Select(i => i.sceneObject).Concat(freeze.tapObject.OfType<SceneObject>()).Concat(freeze.lockers.OfType<SceneObject>()).ToList();

        var random = new Random(seed);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector2 AnyPoint()
        {
            var c = office.camera.transform.position;
            return new(c.X + Range(-8.8f, 8.8f), c.Y + Range(-4.95f, 4.95f));
        }
        Vector2 NearATarget()
        {
            var target = targets[random.Next(targets.Count)];
            var box = target.IsDestroyed ? null : target.GetComponent<Collider>();
            if (box == null || !box.isActiveAndEnabled) return AnyPoint();
            var b = box.bounds;
            var near = new Vector2(b.center.X + Range(-0.3f, 0.3f), b.center.Y + Range(-0.3f, 0.3f));
            return office.camera.ViewBounds.Contains2D(near) ? near : AnyPoint();
        }
        int heldAfterRest = 0;
        void Rested(int frames)
        {
            if (frames * host.FrameSeconds > 0.06f && CameraController.stop) heldAfterRest++;
        }

        var (pickUps, minCameraX, maxCameraX) = RandomPlayer.Play(host, random, NearATarget, AnyPoint, rested: Rested);
        host.RunUntil(() => engine.Tweens.Count == 0 && ItemMover.instance is not { stop: true } && WorldStates.Problems(engine).Count == 0, 600);

        Assert.True(pickUps > 80, $"only {pickUps} pick-ups");
        Assert.True(minCameraX < -5f && maxCameraX > 5f, $"the camera stayed within {minCameraX}..{maxCameraX}");
        // The props were played too: the bell, the door, the lift, a lamp or the fan, the printer.
        foreach (var clip in new[] { Sounds.dingDong, Sounds.door, Sounds.liftChime, Sounds.@switch, Sounds.printer })
            Assert.True(engine.Audio.PlayedCount(clip) > 0, $"no '{clip}' in the whole run");
        Assert.Equal(0, heldAfterRest);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.Empty(WorldStates.Problems(engine));

        var bg = MainScript.bgBounds;
        var view = office.camera.ViewBounds;
        Assert.True(view.min.X >= bg.min.X - 1e-3f && view.max.X <= bg.max.X + 1e-3f, $"the view {view} leaves the background");
        var taken = new HashSet<Transform>();
        foreach (var item in items)
        {
            var t = item.transform;
            Assert.True(bg.Contains2D(new Vector2(t.position.X, t.position.Y)), $"{item.name} stands outside the background at {t.position}");
            if (t.parent is { } parent && parent.parent?.GetComponent<PlacingObjectData>() is { } holder && holder.arrayOfPoints.Contains(parent))
                Assert.True(taken.Add(parent) && parent.childCount == 1, $"{parent.name} holds two things");
            var problem = ItemPlaces.Problem(item, starts[item], dragStarts.TryGetValue(item, out var d) ? d : null, engine);
            Assert.True(problem == null, problem);
        }
    }
}
