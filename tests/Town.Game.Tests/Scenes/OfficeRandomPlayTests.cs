using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// Long seeded runs of random presses, drags and releases over the real office, aimed at its
/// things, its props and its people alike (the bar's panel button is pressed now and then),
/// checked after every burst once everything has settled: the house's checks (nothing failed,
/// everything and everyone where they may be, no point holding two, the bar and the camera in
/// order, nothing out of the picture) and the world's (every opening and switch in one of its two
/// states, its stored key what it draws). Throughout, the camera is never held once the finger
/// has been up longer than the mover's release.
/// </summary>
public class OfficeRandomPlayTests
{
    private const int Bursts = 10;
    private const int FramesPerBurst = 2_000;

    [Theory]
    [InlineData(11)]
    [InlineData(4242)]
    public void Twenty_thousand_frames_of_random_play_leave_the_office_in_order(int seed)
    {
        var office = new OfficeFixture(seed);
        var host = office.host;
        var engine = office.engine;
        // The run is about the office: the screen's buttons are put away and the ways out stay
        // shut (the door's next button is hidden at the start, so it is only kept from leaving).
        PlayInside.Keep(engine);
        foreach (var way in engine.FindAll<Town.Game.Flow.GoToNewSceneScript>(includeInactive: true)) way.sceneNumber = -1;
        var bar = CharacterBarController.instance!;
        var everything = engine.FindAll<Interactable>(includeInactive: true);
        var starts = ItemPlaces.Starts(everything);
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in everything)
        {
            var held = item;
            item.OnTouchDown += () => dragStarts[held] = ItemMover.previousPosition;
        }
        var freeze = EnableDisableItems.instance!;
        var targets = everything.Select(i => i.sceneObject).Concat(freeze.tapObject.OfType<SceneObject>()).Concat(freeze.lockers.OfType<SceneObject>()).ToList();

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
        var kindsTapped = new HashSet<TapKind>();
        void Pressed()
        {
            if (ItemMover.instance?.tappedItem is { } tapped && TapActivatedKinds.FirstPressKind(tapped) is { } kind) kindsTapped.Add(kind.tapKind);
        }
        int heldAfterRest = 0;
        void Rested(int frames)
        {
            if (frames * host.FrameSeconds > 0.06f && CameraController.stop) heldAfterRest++;
        }

        int pickUps = 0;
        float minCameraX = 0f, maxCameraX = 0f;
        for (int burst = 0; burst < Bursts; burst++)
        {
            for (int stretch = 0; stretch < 4; stretch++)
            {
                if (random.NextDouble() < 0.4) bar.PanelButtonFunction();
                var (p, lo, hi) = RandomPlayer.Play(host, random, NearATarget, AnyPoint, FramesPerBurst / 4, Pressed, Rested);
                pickUps += p;
                minCameraX = Math.Min(minCameraX, lo);
                maxCameraX = Math.Max(maxCameraX, hi);
            }
            host.RunUntil(() => engine.Tweens.Count == 0 && ItemMover.instance is not { stop: true } && WorldStates.Problems(engine).Count == 0, 600);
            SettledScene.AssertInOrder(engine, office.camera, bar, everything, starts, dragStarts, $"after burst {burst + 1}");
        }

        Assert.True(pickUps > 80, $"only {pickUps} pick-ups");
        Assert.True(minCameraX < -5f && maxCameraX > 5f, $"the camera stayed within {minCameraX}..{maxCameraX}");
        Assert.Equal(0, heldAfterRest);
        Assert.True(kindsTapped.Count >= 10, $"only {string.Join(", ", kindsTapped)} were tapped");
        Assert.Contains(everything, c => c is CharacterManager { isInCharacterBar: false });
    }
}
