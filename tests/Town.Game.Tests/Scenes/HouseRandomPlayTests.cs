using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;
using Town.Game.Tests.Kit;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// Long seeded runs of random presses, drags and releases over the real house, the family and
/// its bar included (the panel button is pressed now and then), checked after every burst once
/// everything has settled: nothing failed, every item and every person rests somewhere they may
/// be, no point holds two, the bar is within its scroll limits, the camera is at the bar's height
/// and free, and nothing has left the picture.
/// </summary>
public class HouseRandomPlayTests
{
    private const int Bursts = 10;
    private const int FramesPerBurst = 2_000;

    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void Bursts_of_random_play_leave_the_house_and_the_family_in_order(int seed)
    {
        var house = new HouseFixture(seed);
        var host = house.host;
        PlayInside.Keep(house.engine);
        var bar = house.Bar;
        var items = house.Items();
        var family = house.Family();
        var everything = items.Concat(family).ToList();
        var starts = ItemPlaces.Starts(everything);
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in everything)
        {
            var held = item;
            item.OnTouchDown += () => dragStarts[held] = ItemMover.previousPosition;
        }

        // The test's own dice; the game keeps using the engine's.
        var random = new Random(seed);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector2 AnyPoint()
        {
            var c = house.camera.transform.position;
            return new(c.X + Range(-8.8f, 8.8f), c.Y + Range(-4.95f, 4.95f));
        }
        Vector2 NearAnItem()
        {
            var item = everything[random.Next(everything.Count)];
            if (!item.sceneObject.activeInHierarchy) return AnyPoint();
            var grip = HouseFixture.Grip(item);
            var near = new Vector2(grip.X + Range(-0.3f, 0.3f), grip.Y + Range(-0.3f, 0.3f));
            return house.camera.ViewBounds.Contains2D(near) ? near : AnyPoint();
        }

        int pickUps = 0, opened = 0;
        float minCameraX = 0f, maxCameraX = 0f;
        var tab = bar.characterPanelTransform!.GetComponent<Button>()!;
        for (int burst = 0; burst < Bursts; burst++)
        {
            // The screen's buttons are put away for random play: the panel button is pressed between
            // stretches of play instead, at once, whatever is still moving.
            for (int stretch = 0; stretch < 4; stretch++)
            {
                if (tab.interactable && random.NextDouble() < 0.5) bar.PanelButtonFunction();
                var (p, lo, hi) = RandomPlayer.Play(host, random, NearAnItem, AnyPoint, FramesPerBurst / 4);
                pickUps += p;
                minCameraX = Math.Min(minCameraX, lo);
                maxCameraX = Math.Max(maxCameraX, hi);
            }
            host.RunUntil(() => house.engine.Tweens.Count == 0 && !house.camera.GetComponent<ItemMover>()!.stop && WorldStates.Problems(house.engine).Count == 0, 600);
            if (bar.isCharacterPanelOpen) opened++;
            AssertInOrder(house, everything, starts, dragStarts, $"after burst {burst + 1}");
        }

        Assert.True(pickUps > 200, $"only {pickUps} pick-ups");
        Assert.True(minCameraX < -5f && maxCameraX > 5f, $"the camera stayed within {minCameraX}..{maxCameraX}");
        Assert.True(opened > 0, "the bar was never left open");
        Assert.Contains(family, c => !c.isInCharacterBar);
    }

    private static void AssertInOrder(HouseFixture house, List<Interactable> everything, Dictionary<Interactable, ItemPlaces.Start> starts,
        Dictionary<Interactable, Vector3> dragStarts, string when)
    {
        var engine = house.engine;
        var bar = house.Bar;
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop, $"the camera is held {when}");
        Assert.True(WorldStates.Problems(house.engine).Count == 0, $"{string.Join("; ", WorldStates.Problems(house.engine))} {when}");

        var barX = bar.transform.localPosition.X;
        Assert.InRange(barX, bar.scrollMinimumX - 1e-3f, bar.scrollMaximumX + 1e-3f);
        float expectedCameraY = bar.isCharacterPanelOpen ? bar.closedCameraY - bar.barHeight : bar.closedCameraY;
        Assert.True(MathF.Abs(house.camera.transform.position.Y - expectedCameraY) < 1e-3f,
            $"the camera is at y {house.camera.transform.position.Y} with the bar {(bar.isCharacterPanelOpen ? "open" : "closed")} {when}");
        Assert.Equal(bar.isCharacterPanelOpen, bar.sceneObject.activeSelf);

        var bg = MainScript.bgBounds;
        var view = house.camera.ViewBounds;
        Assert.True(view.min.X >= bg.min.X - 1e-3f && view.max.X <= bg.max.X + 1e-3f, $"the view {view} leaves the background {when}");
        var taken = new HashSet<Transform>();
        foreach (var item in everything)
        {
            var t = item.transform;
            var holder = t.parent?.GetComponentInParent<CharacterManager>(includeInactive: true);
            // Things a person holds go where the person goes; people wait in the bar below the picture.
            if (holder == null && item is not CharacterManager)
                Assert.True(bg.Contains2D(new Vector2(t.position.X, t.position.Y)), $"{item.name} stands outside the background at {t.position} under '{t.parent?.name}', on the ground {item.isOnGround}, the bar open {bar.isCharacterPanelOpen}, the camera at {house.camera.transform.position} {when}");
            if (t.parent is { } parent && IsPoint(parent, bar))
                Assert.True(taken.Add(parent) && parent.childCount == 1, $"{parent.name} holds two {when}");
            var problem = ItemPlaces.Problem(item, starts[item], dragStarts.TryGetValue(item, out var d) ? d : null, engine);
            Assert.True(problem == null, problem + " " + when);
        }
    }

    private static bool IsPoint(Transform t, CharacterBarController bar) =>
        bar.arrayOfStandingPoints.Contains(t) || (t.parent?.GetComponent<PlacingObjectData>() is { } area && area.arrayOfPoints.Contains(t));
}
