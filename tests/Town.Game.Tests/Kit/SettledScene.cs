using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// What must hold in a location with a character bar once random play has settled: nothing
/// failed, nothing is held, the camera is free and at the bar's height, the bar within its
/// scroll limits, every opening and switch in one of its two states, every item and person
/// somewhere they may be, no point holding two, and nothing out of the picture (a person waits in
/// the bar below it, and what a person holds goes with them).
/// </summary>
internal static class SettledScene
{
    public static void AssertInOrder(Engine engine, Platform.Camera camera, CharacterBarController bar, List<Interactable> everything,
        Dictionary<Interactable, ItemPlaces.Start> starts, Dictionary<Interactable, Vector3> dragStarts, string when)
    {
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop, $"the camera is held {when}");
        Assert.True(WorldStates.Problems(engine).Count == 0, $"{string.Join("; ", WorldStates.Problems(engine))} {when}");

        var barX = bar.transform.localPosition.X;
        Assert.InRange(barX, bar.scrollMinimumX - 1e-3f, bar.scrollMaximumX + 1e-3f);
        float expectedCameraY = bar.isCharacterPanelOpen ? bar.closedCameraY - bar.barHeight : bar.closedCameraY;
        Assert.True(MathF.Abs(camera.transform.position.Y - expectedCameraY) < 1e-3f,
            $"the camera is at y {camera.transform.position.Y} with the bar {(bar.isCharacterPanelOpen ? "open" : "closed")} {when}");
        Assert.Equal(bar.isCharacterPanelOpen, bar.sceneObject.activeSelf);

        var bg = MainScript.bgBounds;
        var view = camera.ViewBounds;
        Assert.True(view.min.X >= bg.min.X - 1e-3f && view.max.X <= bg.max.X + 1e-3f, $"the view {view} leaves the background {when}");
        var taken = new HashSet<Transform>();
        foreach (var item in everything)
        {
            var t = item.transform;
            var holder = t.parent?.GetComponentInParent<CharacterManager>(includeInactive: true);
            // Things a person holds go where the person goes; people wait in the bar below the picture.
            if (holder == null && item is not CharacterManager)
                Assert.True(bg.Contains2D(new Vector2(t.position.X, t.position.Y)), $"{item.name} stands outside the background at {t.position} under '{t.parent?.name}', on the ground {item.isOnGround}, the bar open {bar.isCharacterPanelOpen}, the camera at {camera.transform.position} {when}");
            if (t.parent is { } parent && IsPoint(parent, bar))
                Assert.True(taken.Add(parent) && parent.childCount == 1, $"{parent.name} holds two {when}");
            var problem = ItemPlaces.Problem(item, starts[item], dragStarts.TryGetValue(item, out var d) ? d : null, engine);
            Assert.True(problem == null, problem + " " + when);
        }
    }

    private static bool IsPoint(Transform t, CharacterBarController bar) =>
        bar.arrayOfStandingPoints.Contains(t) || (t.parent?.GetComponent<PlacingObjectData>() is { } area && area.arrayOfPoints.Contains(t));
}
