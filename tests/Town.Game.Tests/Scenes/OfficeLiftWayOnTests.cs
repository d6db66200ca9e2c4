/*
 * Checks that the tower is one purchase with two places to make it: the padlock on the office
 * lift's button and the lock on the map's door. Each test buys on one side, shuts that run down
 * and starts a second one over the same data directory to look at the other side. The lift has to
 * be opened before its way-on button can be used, which is what OpenLift is for.
 */
using Town.Game.Economy;
using Town.Game.Flow;
using Town.Game.Scenes.Office;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The lift's way on to the sightseeing tower: greyed behind a padlock until the tower is bought, here or on the map.</summary>
public class OfficeLiftWayOnTests
{
    /// <summary>
    /// The lock object's name on the map; in the office the purchase goes through LiftWayOn.Lock
    /// instead.
    /// </summary>
    private const string TowerLock = "Sightseeing Tower Lock";

    private static Button Way(LocationPlay office) => office.Get<Button>(LiftWayOn.Button);

    private static void OpenLift(LocationPlay office)
    {
        office.Tap(office.Object("Office Lift"));
        // Gives the lift a second to open, so that the button is showing before a test looks at it
        // or presses it.
        office.host.StepSeconds(1f);
    }

    [Fact]
    public void Greyed_and_deaf_until_its_padlock_is_paid_then_lit_above_the_room_and_leading_to_the_tower_and_the_map_door_is_open_too()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-lift-way-");
        try
        {
            var office = new LocationPlay(OfficeScene.Name, dataDirectory: dir.FullName);
            OpenLift(office);
            var way = Way(office);
            Assert.True(way.sceneObject.activeInHierarchy);
            Assert.False(way.interactable);
            Assert.Equal(LockedItems.GatedButton, ((Image)way.targetGraphic!).color);
            var canvas = way.transform.parent!.GetComponent<Canvas>()!;
            // While locked, the button's canvas is kept off the UI layer; paying moves it there,
            // as checked further down.
            Assert.NotEqual(SortingLayer.UI_Layer, canvas.sortingLayerName);

            // A press on the greyed button leads nowhere.
            office.TapUi(LiftWayOn.Button);
            // A wrongly started scene change would have begun within this time, so the check after
            // it is not made too early.
            office.host.StepSeconds(1.5f);
            Assert.False(SceneChange.inProgress);

            office.Buy(LiftWayOn.Lock, 50);
            Assert.Equal(1, office.Stored(LiftWayOn.Lock));
            Assert.True(way.interactable);
            Assert.Equal(Color.white, ((Image)way.targetGraphic!).color);
            Assert.Equal(SortingLayer.UI_Layer, canvas.sortingLayerName);

            office.TapUi(LiftWayOn.Button);
            // The trip to the tower takes many frames, so the run goes on until the scene's name
            // changes or the limit of 900 is reached.
            office.host.RunUntil(() => office.engine.Scenes.activeSceneName == SceneNames.EiffelTower, 900);
            Assert.Equal(SceneNames.EiffelTower, office.engine.Scenes.activeSceneName);
            office.engine.Shutdown();

            // One purchase: the map's door to the tower wears no plate.
            var map = new LocationPlay(SceneNames.Selection, dataDirectory: dir.FullName);
            Assert.Null(map.engine.Find(TowerLock));
            Assert.True(map.Object("Sightseeing Tower Door").GetComponent<Collider>()!.enabled);
            Assert.Equal(0, map.engine.Log.ErrorCount);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_tower_bought_on_the_map_opens_the_way_on_with_no_padlock()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-lift-way-");
        try
        {
            var map = new LocationPlay(SceneNames.Selection, dataDirectory: dir.FullName);
            map.Buy(TowerLock, 50);
            map.engine.Shutdown();

            var office = new LocationPlay(OfficeScene.Name, dataDirectory: dir.FullName);
            // Searches all of the scene's objects, hidden ones included, because the lift is still
            // shut: a padlock that was only out of sight would fail here.
            Assert.Null(office.engine.Scenes.active.AllObjects().FirstOrDefault(o => o.name == LiftWayOn.Lock));
            OpenLift(office);
            Assert.True(Way(office).interactable);
            office.TapUi(LiftWayOn.Button);
            office.host.RunUntil(() => office.engine.Scenes.activeSceneName == SceneNames.EiffelTower, 900);
            Assert.Equal(SceneNames.EiffelTower, office.engine.Scenes.activeSceneName);
        }
        finally { dir.Delete(recursive: true); }
    }
}
