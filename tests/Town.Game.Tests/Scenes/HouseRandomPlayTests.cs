using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Platform;
using Town.Game.Tests.Kit;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// Long seeded runs of random presses, drags and releases over the real house, then the checks
/// that must hold once everything has settled: nothing failed, every item rests somewhere it may
/// be, no point holds two things, the camera is free and nothing has left the picture.
/// </summary>
public class HouseRandomPlayTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void Twenty_thousand_frames_of_random_play_leave_the_house_in_order(int seed)
    {
        var house = new HouseFixture(seed);
        var host = house.host;
        PlayInside.Keep(house.engine);
        var items = house.Items();
        var starts = items.ToDictionary(i => i, i => (position: i.transform.position, parent: i.transform.parent));
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in items)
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
            var item = items[random.Next(items.Count)];
            var grip = HouseFixture.Grip(item);
            var near = new Vector2(grip.X + Range(-0.3f, 0.3f), grip.Y + Range(-0.3f, 0.3f));
            return house.camera.ViewBounds.Contains2D(near) ? near : AnyPoint();
        }

        var (pickUps, minCameraX, maxCameraX) = RandomPlayer.Play(host, random, NearAnItem, AnyPoint);
        host.RunUntil(() => house.engine.Tweens.Count == 0 && !house.camera.GetComponent<ItemMover>()!.stop, 600);

        Assert.True(pickUps > 200, $"only {pickUps} pick-ups");
        Assert.True(minCameraX < -5f && maxCameraX > 5f, $"the camera stayed within {minCameraX}..{maxCameraX}");
        Assert.Equal(0, house.engine.Log.ErrorCount);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);

        var bg = MainScript.bgBounds;
        var view = house.camera.ViewBounds;
        Assert.True(view.min.X >= bg.min.X - 1e-3f && view.max.X <= bg.max.X + 1e-3f, $"the view {view} leaves the background");
        var taken = new HashSet<Transform>();
        foreach (var item in items)
        {
            var t = item.transform;
            Assert.True(bg.Contains2D(new Vector2(t.position.X, t.position.Y)), $"{item.name} stands outside the background at {t.position}");
            if (t.parent is { } parent && parent.parent?.GetComponent<PlacingObjectData>() is { } holder && holder.arrayOfPoints.Contains(parent))
                Assert.True(taken.Add(parent) && parent.childCount == 1, $"{parent.name} holds two items");
            Assert.True(IsWhereItMayBe(item, starts[item], dragStarts),
                $"{item.name} ended at {t.position} under '{t.parent?.name}', on the ground {item.isOnGround}");
        }
    }

    private static bool IsWhereItMayBe(Interactable item, (Vector3 position, Transform? parent) start, Dictionary<Interactable, Vector3> dragStarts)
    {
        var t = item.transform;
        float reach = item.boundsArea * 0.25f;
        bool Listed(PlacingObjectData area) => item.arrayOfAreasToCollideWith.Contains(area.GetComponent<Collider>());

        if (t.parent == start.parent && Vector3.Distance(t.position, start.position) < 1e-3f) return true;
        if (t.parent != null)
        {
            // On a point of a listed area, exactly, at full size.
            var holder = t.parent.parent?.GetComponent<PlacingObjectData>();
            if (holder != null && holder.arrayOfPoints.Contains(t.parent) && Listed(holder))
                return Vector3.Distance(t.position, t.parent.position) < 1e-3f && t.localScale == item.originalScale;
            // On a listed area without points: standing on its surface or where its drop zone reached.
            var area = t.parent.GetComponent<PlacingObjectData>();
            if (area != null && area.arrayOfPoints.Length == 0 && Listed(area))
                return MathF.Abs(t.position.Y - area.transform.position.Y) < 1e-3f || Reaches(area.GetComponent<Collider>()!, t.position, reach);
            return false;
        }
        if (item.tag == "Balloon")
            return item.GetComponent<SpriteRenderer>()!.sortingOrder == 50
                || (dragStarts.TryGetValue(item, out var dragStart) && Vector3.Distance(t.position, dragStart) < 1e-3f);
        // On the floor: where it was let go over the floor, or on the line things fall to.
        return item.isOnGround && t.position.Y >= HouseLayout.FloorFront - 1e-3f && t.position.Y <= HouseLayout.FloorCatchTop + reach + 1e-3f;
    }

    private static bool Reaches(Collider zone, Vector3 p, float reach)
    {
        var b = zone.bounds;
        float dx = MathF.Max(0f, MathF.Max(b.min.X - p.X, p.X - b.max.X));
        float dy = MathF.Max(0f, MathF.Max(b.min.Y - p.Y, p.Y - b.max.Y));
        return dx * dx + dy * dy <= (reach + 1e-3f) * (reach + 1e-3f);
    }
}
