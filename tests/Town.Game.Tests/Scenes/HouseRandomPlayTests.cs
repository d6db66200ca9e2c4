using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Platform;
using Town.Game.Tests.Kit;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// Long seeded runs of random presses, drags and releases over the real house's five rooms, the
/// family and its bar included (the panel button is pressed now and then), checked after every
/// burst once everything has settled: nothing failed, every item and every person rests somewhere
/// they may be, no point holds two, every clothes item is home on its rack, nothing eaten comes
/// back, the bar is within its scroll limits, the camera is at the bar's height and free, and
/// nothing has left the picture; and after every step the wallet holds the starter coins plus the
/// coins collected less the locks paid.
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
        // Near a thing that is shown, mostly one in view: hidden clothes and eaten food are skipped.
        Vector2 NearAnItem()
        {
            for (int attempt = 0; attempt < 8; attempt++)
            {
                var item = everything[random.Next(everything.Count)];
                if (!item.sceneObject.activeInHierarchy) continue;
                var grip = HouseFixture.Grip(item);
                var near = new Vector2(grip.X + Range(-0.3f, 0.3f), grip.Y + Range(-0.3f, 0.3f));
                if (house.camera.ViewBounds.Contains2D(near)) return near;
            }
            return AnyPoint();
        }

        var ledger = new Ledger(host);
        var clothes = items.OfType<ClothAttacherObjects>().ToDictionary(c => c, c => c.transform.GetSiblingIndex());
        var eaten = new HashSet<Interactable>();
        var roomsPlayed = new HashSet<int>();
        foreach (var item in items) item.OnTouchDown += () => roomsPlayed.Add(Room(ItemMover.previousPosition.X));
        var closet = house.Object("Closet Doors").GetComponent<ClosetTapScript>()!;

        int pickUps = 0, opened = 0;
        float minCameraX = 0f, maxCameraX = 0f;
        var tab = bar.characterPanelTransform!.GetComponent<Button>()!;
        for (int burst = 0; burst < Bursts; burst++)
        {
            // Each burst starts in a room of its own, in turn, so that every room is played in; the
            // closet is opened now and then, from wherever, for its racks to be played with.
            house.PanTo(RoomCentres[burst % RoomCentres.Length]);
            if (random.NextDouble() < 0.6) closet.StartActivity();
            host.StepSeconds(0.1f);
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
            string when = $"after burst {burst + 1}";
            AssertInOrder(house, everything, starts, dragStarts, when);
            // Clothes only dress people: each is home on its rack, at its place there.
            foreach (var (item, index) in clothes)
                Assert.True(item.transform.parent == starts[item].parent && item.transform.GetSiblingIndex() == index
                    && Vector3.Distance(item.transform.position, starts[item].position) < 1e-3f, $"{item.name} is not home on its rack {when}");
            // Whatever was eaten stays gone.
            foreach (var food in eaten)
                Assert.False(food.sceneObject.activeSelf, $"{food.name} was eaten and is back {when}");
            foreach (var item in items)
                if (!item.sceneObject.activeSelf && item.transform.parent == null) eaten.Add(item);
        }

        Assert.True(pickUps > 200, $"only {pickUps} pick-ups");
        Assert.True(minCameraX < -5f && maxCameraX > 5f, $"the camera stayed within {minCameraX}..{maxCameraX}");
        Assert.True(opened > 0, "the bar was never left open");
        Assert.Contains(family, c => !c.isInCharacterBar);
        Assert.True(roomsPlayed.Count == RoomCentres.Length, $"things were taken in rooms {string.Join(", ", roomsPlayed.Order())} only");
    }

    /// <summary>Where the bursts start: the kitchen, the living room, the bedroom, the bathroom and the garden.</summary>
    private static readonly float[] RoomCentres = { -8f, 8f, HouseLayout.BedroomCentre, HouseLayout.BathroomCentre, HouseLayout.GardenCentre };

    private static int Room(float x) => x < 0f ? 0 : x < 16f ? 1 : x < 34f ? 2 : x < 50f ? 3 : 4;

    private static void AssertInOrder(HouseFixture house, List<Interactable> everything, Dictionary<Interactable, ItemPlaces.Start> starts,
        Dictionary<Interactable, Vector3> dragStarts, string when) =>
        SettledScene.AssertInOrder(house.engine, house.camera, house.Bar, everything, starts, dragStarts, when);
}
