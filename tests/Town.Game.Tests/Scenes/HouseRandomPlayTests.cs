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
/// and free, and nothing has left the picture; and after every step the wallet holds the starter
/// coins plus the coins collected less the locks paid.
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

        var ledger = new Ledger(host);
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
                var (p, lo, hi) = RandomPlayer.Play(host, random, NearAnItem, AnyPoint, FramesPerBurst / 4,
                    afterStep: () => ledger.Check($"in burst {burst + 1}"));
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
        Dictionary<Interactable, Vector3> dragStarts, string when) =>
        SettledScene.AssertInOrder(house.engine, house.camera, house.Bar, everything, starts, dragStarts, when);
}
