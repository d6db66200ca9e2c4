/*
 * Plays seeded random input over a room and then checks where each item came to rest. BuildRoom
 * creates the areas and items and fills _items while the scene loads; the test then notes the
 * starting places and hooks the touch events before RandomPlayer.Play runs. After a pause for
 * movements to finish, IsWhereItMayBe judges each item against those notes. The test framework
 * makes a new instance for each seed, so the collections start empty.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;
using Town.Game.Tests.Kit;

namespace Town.Game.Tests.Core;

/// <summary>
/// Long seeded runs of random presses, drags and releases over a small room with every kind of
/// area, followed by the checks that must hold once everything has settled.
/// </summary>
public class RandomPlayTests
{
    private readonly TouchScene _scene = new();
    private readonly List<Interactable> _items = new();
    /// <summary>
    /// World position and parent before play, taken once the scene has loaded.
    /// </summary>
    private readonly Dictionary<Interactable, (Vector3 position, Transform? parent)> _starts = new();
    /// <summary>
    /// Where the latest drag of an item began; each touch overwrites the entry, and an item never
    /// touched has none.
    /// </summary>
    private readonly Dictionary<Interactable, Vector3> _dragStarts = new();

    /// <summary>
    /// Areas come before items, since the items take area points as parents and area colliders as
    /// their permitted places.
    /// </summary>
    private void BuildRoom(SceneBuilder b)
    {
        TouchScene.Ground(b, -2.5f);
        TouchScene.Ceiling(b, 4.2f);

        var shelfSprite = b.Object("ShelfSprite", null, -5f, 1.5f).AddComponent<SpriteRenderer>();
        shelfSprite.sortingOrder = 30;
        var shelf = TouchScene.Area(b, "Shelf", -5f, 1.5f, 3f, 0.6f, new Vector2(-1f, 0.3f), new Vector2(0f, 0.3f), new Vector2(1f, 0.3f));
        // Area sets manual mode; the shelf turns it off and gets a reference sprite instead, so
        // the room has areas of both modes.
        shelf.isManualMode = false;
        shelf.objectForReference_SP = shelfSprite;

        var table = TouchScene.Area(b, "Table", 1f, -1f, 4f, 1f, new Vector2(-1.5f, 0.3f), new Vector2(-0.5f, 0.3f), new Vector2(0.5f, 0.3f), new Vector2(1.5f, 0.3f));
        table.sortObjectAccordingToPlace = true;
        table.arrayOfObjectPlacedSounds = new AudioClip?[] { TouchScene.Clip("clink") };

        // No points are given, so an item here hangs directly under the area and several may share
        // it.
        var counter = TouchScene.Area(b, "Counter", 6f, 0f, 2.5f, 1f);
        var bin = TouchScene.Area(b, "Bin", -8f, -3f, 1f, 1f, new Vector2(0f, 0.2f));
        bin.sceneObject.tag = "trash";
        bin.isTouchedObjectReset = true;
        var sofa = TouchScene.Area(b, "Sofa", 4f, -3.5f, 3f, 1f, new Vector2(-0.8f, 0.2f), new Vector2(0.8f, 0.2f));
        sofa.isToUseWorldSpace = true;

        Collider?[] All(params PlacingObjectData[] areas) => areas.Select(a => (Collider?)a.GetComponent<Collider>()).ToArray();

        var names = new[] { "Cup", "Plate", "Apple", "Pot", "Teddy", "Lamp", "Book", "Jar" };
        for (int i = 0; i < names.Length; i++)
        {
            Transform? parent = i switch { 0 => shelf.arrayOfPoints[0], 1 => table.arrayOfPoints[1], 2 => counter.transform, _ => null };
            // A parented item gets a zero offset and sits exactly on its parent. The others stand
            // in a loose row: i = 5 gives x = -6 + 5 × 1.6 = 2 and y = -3.2 - 2 × 0.4 = -4.
            var at = parent == null ? new Vector2(-6f + i * 1.6f, -3.2f - (i % 3) * 0.4f) : Vector2.Zero;
            var item = TouchScene.Item(b, names[i], at.X, at.Y, order: 10 + i, parent: parent, size: 0.8f);
            TouchScene.Sprite(b, item.sceneObject, names[i] + "Shine", 11 + i);
            item.isOnGround = parent == null;
            // The first three items start in the shelf, the table and the counter, and each has
            // that area on its own list.
            item.arrayOfAreasToCollideWith = (i % 3) switch
            {
                0 => All(shelf, table, bin, sofa),
                1 => All(table, counter, bin),
                _ => All(shelf, counter, sofa, bin, table),
            };
            item.isCheckDownwards = i != 5;
            _items.Add(item);
        }
        for (int i = 0; i < 2; i++)
        {
            var balloon = TouchScene.Item(b, $"Balloon{i}", -1f + i * 2f, 2.5f, order: 20, size: 0.8f);
            balloon.sceneObject.tag = "Balloon";
            balloon.arrayOfAreasToCollideWith = All(counter);
            _items.Add(balloon);
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    public void Twenty_thousand_frames_of_random_play_leave_every_item_somewhere_it_may_be(int seed)
    {
        // The view is about 17.8 units wide, so a background of 26 leaves about 8.2 units for
        // panning.
        _scene.Load(BuildRoom, backgroundWidth: 26f, panning: true);
        foreach (var item in _items)
        {
            _starts[item] = (item.transform.position, item.transform.parent);
            var held = item;
            // Runs at the moment of the touch, because previousPosition is shared by all items and
            // a later drag replaces it.
            item.OnTouchDown += () => _dragStarts[held] = ItemMover.previousPosition;
        }
        // Load empties the sorter's list unless told otherwise, so the items are registered by
        // hand.
        _scene.sorter.arrayOfInteractableObjects.AddRange(_items.Select(i => (SceneObject?)i.sceneObject));

        var random = new Random(seed);
        var host = _scene.host;
        var bg = MainScript.bgBounds;
        Vector2 AnyPoint()
        {
            // Anywhere in the view, wherever the camera has panned to.
            var c = _scene.engine.MainCamera!.transform.position;
            return new(c.X + Range(random, -8.5f, 8.5f), c.Y + Range(random, -4.9f, 4.9f));
        }
        Vector2 NearAnItem()
        {
            // An offset of at most 0.3 stays within the 0.8 wide item, whose half is 0.4. An item
            // that the camera has panned away from is replaced by a random point in view.
            var p = _items[random.Next(_items.Count)].transform.position;
            var view = _scene.engine.MainCamera!.ViewBounds;
            var near = new Vector2(p.X + Range(random, -0.3f, 0.3f), p.Y + Range(random, -0.3f, 0.3f));
            return view.Contains2D(near) ? near : AnyPoint();
        }

        var (_, minCameraX, maxCameraX) = RandomPlayer.Play(host, random, NearAnItem, AnyPoint);
        // The checks below need a scene at rest, so the last release and its movements get time to
        // end.
        _scene.host.StepSeconds(2f);

        Assert.True(minCameraX < -1f && maxCameraX > 1f, "the camera panned across the room");
        Assert.Equal(0, _scene.engine.Log.ErrorCount);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(_scene.mover.stop);
        Assert.False(CameraController.stop);

        var taken = new HashSet<Transform>();
        foreach (var item in _items)
        {
            var t = item.transform;
            Assert.True(bg.Contains2D(new Vector2(t.position.X, t.position.Y)), $"{item.name} stands outside the background at {t.position}");
            // Only points are limited to one item. An item directly under the counter is passed
            // over here, since the counter has no points.
            if (t.parent is { } parent && parent.GetComponentInParent<PlacingObjectData>() is { } holder && holder.arrayOfPoints.Contains(parent))
            {
                Assert.True(taken.Add(parent), $"{parent.name} holds two items");
                // The set finds two listed items on one point; the child count also finds anything
                // else left there.
                Assert.Equal(1, parent.childCount);
            }
            Assert.True(IsWhereItMayBe(item), $"{item.name} ended at {t.position} under '{t.parent?.name}', on ground {item.isOnGround}");
        }
    }

    /// <summary>
    /// The cases are tried in turn and the first match accepts the item: in a listed area without
    /// points, on a point of a listed area, back at its start, loose on the ground, or a loose
    /// balloon.
    /// </summary>
    private bool IsWhereItMayBe(Interactable item)
    {
        var t = item.transform;
        bool Listed(PlacingObjectData area) => item.arrayOfAreasToCollideWith.Contains(area.GetComponent<Collider>());
        if (t.parent != null)
        {
            var direct = t.parent.GetComponent<PlacingObjectData>();
            if (direct != null && direct.arrayOfPoints.Length == 0 && Listed(direct)) return true;
            var pointOf = t.parent.parent?.GetComponent<PlacingObjectData>();
            // On a point the item must also lie within 0.001 of it; being its child is not enough.
            if (pointOf != null && pointOf.arrayOfPoints.Contains(t.parent) && Listed(pointOf) && Vector3.Distance(t.position, t.parent.position) < 1e-3f) return true;
        }
        var start = _starts[item];
        if (t.parent == start.parent && Vector3.Distance(t.position, start.position) < 1e-3f) return true;
        if (item.isOnGround && t.parent == null) return true;
        // A loose balloon passes anywhere with sorting order 50, and otherwise only where its last
        // drag began.
        if (item.tag == "Balloon" && t.parent == null)
            return item.GetComponent<SpriteRenderer>()!.sortingOrder == 50 || (_dragStarts.TryGetValue(item, out var dragStart) && Vector3.Distance(t.position, dragStart) < 1e-3f);
        return false;
    }

    /// <summary>
    /// Each call uses one draw of the shared random, so adding or removing a call changes the whole
    /// run for a seed. A draw of 0.75 between -0.3 and 0.3 gives 0.15.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
