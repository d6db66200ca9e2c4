/*
 * Runs one set of checks over every entry of SceneTable.all in a headless engine. Start builds a
 * scene from a fixed seed and steps one frame; the tests then read the log, the object tree and
 * the lists kept by the depth pass and the items switch. SpritesNamed finds the art to look for on
 * disk by reflecting over component fields and sampling animation tracks. The last test plays at
 * random, waits for the scene to settle, and compares each item with the places recorded before
 * and during play.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Scenes;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>
/// What every scene of the game's table must hold, checked over the whole table so that each new
/// scene is checked as soon as it is listed: it builds without an error line; every picture and
/// sound it names exists; every item, character, locker and tap object is registered with the
/// depth pass and the items switch; stored-key names are unique across the game; and random play
/// leaves every item somewhere it may be.
/// </summary>
public class SceneContractTests
{
    /// <summary>
    /// Hands over names rather than table entries, so a scene's name shows in its test case and a
    /// new table row becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneTable.all) data.Add(s.name);
        return data;
    }

    /// <param name="seenBefore">The player has confirmed the privacy popup before, so it does not stop the menu.</param>
    private static HeadlessHost Start(string scene, int seed = 1, bool seenBefore = false)
    {
        var host = new HeadlessHost(new EngineOptions { seed = seed });
        // Has to come before TownGame.Start, so that the first scene already finds the popup
        // confirmed when it is built.
        if (seenBefore) Flow.GameFixture.SeenBefore(host.Engine);
        TownGame.Start(host.Engine, scene, TestSounds.Register);
        // One frame runs before a test looks, so what the scene logs or registers in its first
        // frame is counted too.
        host.Step();
        return host;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void It_builds_without_an_error_and_names_only_art_and_sounds_that_exist(string scene)
    {
        var host = Start(scene);
        var log = host.Engine.Log;
        Assert.Equal(0, log.ErrorCount);
        // ErrorCount alone would let warnings through, so lines are matched by prefix, and the
        // texts below by content whatever their level.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("is not registered", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal) || l.Contains("no readable viewBox", StringComparison.Ordinal));
        // Checked on disk as well as in the log, because a sprite that has not been drawn yet may
        // have left no line there. Art "a/b" needs the file a/b.svg under Art.root.
        foreach (var (owner, sprite) in SpritesNamed(host.Engine))
            Assert.True(File.Exists(Path.Combine(Art.root, sprite.art + ".svg")), $"{owner} names art '{sprite.art}', which does not exist");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_item_and_tap_object_is_registered_for_sorting_and_freezing(string scene)
    {
        var host = Start(scene);
        var all = host.Engine.Scenes.active.AllObjects().ToList();
        var items = all.Where(o => o.GetComponent<Interactable>() != null).ToList();
        var taps = all.Where(o => o.GetComponent<ITapActivated>() != null).ToList();
        // A scene with no items and no tap objects needs neither the sorter nor the switch. With
        // even one tap object both must exist.
        if (items.Count == 0 && taps.Count == 0) return;

        var sorter = host.Engine.MainCamera?.GetComponent<SortOrderManager>();
        var freeze = EnableDisableItems.instance;
        Assert.NotNull(sorter);
        Assert.NotNull(freeze);
        foreach (var o in items)
        {
            Assert.Contains(o, sorter.arrayOfInteractableObjects);
            // The switch keeps characters and other items in separate lists, while the sorter must
            // hold both kinds in one.
            var list = o.GetComponent<Interactable>()!.isCharacter ? freeze.characterObject : freeze.dragObject;
            Assert.Contains(o, list);
        }
        // A tap object that is also a locker must be in the lockers list; being listed in
        // tapObject does not satisfy this.
        foreach (var o in taps)
            Assert.Contains(o, o.GetComponent<ILocker>() != null ? freeze.lockers : freeze.tapObject);
        // A scene without a HUD canvas passes, since the loop then runs over an empty list.
        var hud = all.FirstOrDefault(o => o.name == "HUD" && o.GetComponent<Canvas>() != null);
        foreach (var button in hud?.GetComponentsInChildren<Button>(true) ?? new List<Button>())
            Assert.Contains(button.sceneObject, freeze.buttons);
    }

    [Fact]
    public void The_names_of_stored_objects_are_unique_across_the_game()
    {
        // Maps a stored name to the scene where it was found. It lives across the whole loop,
        // which is why this is one test and not one per scene; two objects sharing a name within a
        // single scene fail as well.
        var owners = new Dictionary<string, string>();
        foreach (var entry in SceneTable.all)
        {
            var host = Start(entry.name);
            foreach (var o in host.Engine.Scenes.active.AllObjects().Where(o => o.GetComponent<IStoredByName>() != null))
            {
                Assert.False(owners.TryGetValue(o.name, out var other), $"'{o.name}' is stored by name in {entry.name} and in {other}");
                owners[o.name] = entry.name;
            }
        }
    }

    /// <summary>
    /// The engine and the player's Random both start from seed 5, so a failing scene can be played
    /// again the same way. Adding or reordering random draws changes the play that follows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_leaves_every_item_where_it_may_be(string scene)
    {
        var host = Start(scene, seed: 5, seenBefore: true);
        var engine = host.Engine;
        PlayInside.Keep(engine);
        var camera = engine.MainCamera!;
        var items = engine.FindAll<Interactable>();
        // Must be taken before play begins, since the final check measures each item against its
        // start.
        var starts = ItemPlaces.Starts(items);
        // Holds where an item's latest drag began: a later touch overwrites the earlier one, and
        // an item that was never touched has no entry.
        var dragStarts = new Dictionary<Interactable, Vector3>();
        foreach (var item in items)
        {
            var held = item;
            item.OnTouchDown += () => dragStarts[held] = ItemMover.previousPosition;
        }

        var random = new Random(5);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // The camera is read at each call because it may have moved. With size 5 at 1920×1080 the
        // half width is 5 × 1920 / 1080 ≈ 8.89, and the factor 0.99 keeps x within about 8.8 and y
        // within 4.95 of the centre, just inside the edge.
        Vector2 AnyPoint()
        {
            var c = camera.transform.position;
            float h = camera.orthographicSize, w = h * engine.Screen.width / engine.Screen.height;
            return new(c.X + Range(-w * 0.99f, w * 0.99f), c.Y + Range(-h * 0.99f, h * 0.99f));
        }
        // Aims from 0.3 left to 0.5 right of a random item's current position and from 0.1 below
        // to 0.6 above it, so that many presses hit something. A scene without items, or a point
        // out of view, falls back to AnyPoint.
        Vector2 NearAnItem()
        {
            if (items.Count == 0) return AnyPoint();
            var p = items[random.Next(items.Count)].transform.position;
            var near = new Vector2(p.X + Range(-0.3f, 0.5f), p.Y + Range(-0.1f, 0.6f));
            return camera.ViewBounds.Contains2D(near) ? near : AnyPoint();
        }

        RandomPlayer.Play(host, random, NearAnItem, AnyPoint, frameCount: 3000);
        // Play can stop in the middle of a tween or a drop, so up to 600 more frames let things
        // settle. The pattern also holds when there is no ItemMover at all.
        host.RunUntil(() => engine.Tweens.Count == 0 && ItemMover.instance is not { stop: true } && WorldStates.Problems(engine).Count == 0, 600);

        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Empty(WorldStates.Problems(engine));
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        foreach (var item in items)
        {
            // The drag start is null for an item that was never touched, which leaves its scene
            // start as the recorded place to judge it by.
            var problem = ItemPlaces.Problem(item, starts[item], dragStarts.TryGetValue(item, out var d) ? d : null, engine);
            Assert.True(problem == null, problem);
        }
    }

    /// <summary>Every sprite the scene's components and animations name, with who names it.</summary>
    private static IEnumerable<(string owner, Sprite sprite)> SpritesNamed(Engine engine)
    {
        foreach (var obj in engine.Scenes.active.AllObjects())
            foreach (var c in obj.Components)
            {
                string owner = $"{obj.name} ({c.GetType().Name})";
                // Reflection does not return a base class's private fields through the derived
                // type, so each level is asked in turn. DeclaredOnly keeps inherited fields from
                // being reported twice.
                for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        var value = f.GetValue(c);
                        // Finds a sprite held directly or as an element of a collection. A null
                        // field matches neither branch, and sprites nested deeper inside other
                        // objects are not seen.
                        if (value is Sprite one) yield return (owner, one);
                        else if (value is IEnumerable many and not string)
                            foreach (var s in many.OfType<Sprite>()) yield return (owner, s);
                    }
                // Animated sprites sit in the controller's tracks, out of reach of the field walk,
                // so each sprite track is sampled at its key times; keys without a sprite are
                // skipped.
                if (c is Animator { controller: { } controller })
                    foreach (var clip in controller.clips)
                        foreach (var track in clip.tracks.Where(t => t.property == AnimatedProperty.Sprite))
                            for (int k = 0; k < track.keyCount; k++)
                                if (track.SampleSprite(track.KeyTime(k)) is { } s) yield return (owner + " animation " + clip.name, s);
            }
    }
}
