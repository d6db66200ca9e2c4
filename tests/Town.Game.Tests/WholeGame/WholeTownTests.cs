using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Tests.Flow;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.WholeGame;

/// <summary>
/// The whole town, headless, by touches only: the title, the privacy note, the map, then every
/// place in turn, where one thing is put somewhere, one person sits down, one prop is tapped and
/// the pause menu is opened and closed, and back to the map; the stored settings at the end hold
/// exactly what the journey changed.
/// </summary>
public class WholeTownTests
{
    /// <summary>One place of the town and what is done there.</summary>
    /// <param name="door">The map's door to it.</param>
    /// <param name="item">A thing, and the place (an area, or a person's part by path) it is put on.</param>
    /// <param name="person">Someone from the bar, and the seat they are put on.</param>
    /// <param name="prop">What is tapped, and what the tap must have done.</param>
    /// <param name="order">The order of the three: the tower's cap is in its kiosk (the prop) and goes to the person seated.</param>
    /// <param name="wayOut">What is tapped in turn to leave for the map.</param>
    private sealed record Visit(string door, string scene, (string name, string place) item, (string name, string seat) person,
        (string name, Func<GameFixture, bool> done) prop, string order, string[] wayOut);

    private const string ItemPersonProp = "item person prop", PropPersonItem = "prop person item";

    private static readonly Visit[] Town =
    {
        new("Fire Station Door", SceneNames.OutDoorSelection, ("Dog", "Bench Seat"), ("Baker Rosa", "Bus Stop Seat"),
            ("Garden Tap", g => g.engine.Audio.PlayedCount(Sounds.tapWater) > 0), ItemPersonProp, new[] { "Sign To The Map" }),
        new("Office Tower Door", SceneNames.Office, ("Coffee Mug 1", "Desk 2 Top"), ("Manager", "Office Chair 1 Seat"),
            ("Desk Lamp 1", g => g.Object("Desk Lamp 1 Lit").activeSelf), ItemPersonProp, new[] { "Office Door", "Office Door Next" }),
        new("Family House Door", SceneNames.House, ("Red Cup", "Table Top"), ("Mum", "Sofa Seat"),
            ("Kitchen Curtains Left", g => g.engine.Settings.GetInt("Kitchen Curtains") == 1), ItemPersonProp, new[] { "Sign To The Map" }),
        new("Sightseeing Tower Door", SceneNames.EiffelTower, ("Star Cap", "Tourist Boy/Figure/Pose/Right Hand Hold"), ("Tourist Boy", "Plaza Bench Seat"),
            ("Souvenir Kiosk", g => g.Get<LockerObject>().currentState == lockerState.open), PropPersonItem, new[] { "Sign To The Map" }),
        new("Clinic Door", SceneNames.Clinic, ("Clinic Teddy", "Toy Box Inside"), ("Patient Girl", "Waiting Chairs Seats"),
            ("Examination Screen", g => g.engine.Settings.GetInt("Examination Screen") == 1), ItemPersonProp, new[] { "Sign To The Map" }),
    };

    [Fact]
    public void Every_place_of_the_town_is_played_and_left_and_the_settings_hold_only_what_was_changed()
    {
        var game = new GameFixture();
        // A first start: the menu has asked the analytics service to start, nothing else is stored.
        Assert.Equal(new[] { "Analytics" }, game.engine.Settings.Entries.Select(e => e.Key));
        game.WaitForMenu();
        game.TapButton("Privacy");
        game.TapButton("OK");
        game.TapButton("Play");
        game.RunUntilScene(SceneNames.Loading);
        game.RunUntilScene(SceneNames.Selection);

        foreach (var visit in Town)
        {
            game.WaitForFadeIn();
            // Every few arrivals at the map it asks to be rated: later.
            if (RateUsScript.instance is { isOpen: true })
            {
                game.host.RunUntil(() => game.engine.FindAll<Button>().Any(b => b.name == "Later" && b.IsInteractable()), 120);
                game.TapButton("Later");
                game.host.StepSeconds(0.6f);
            }
            var door = game.Object(visit.door);
            game.PanUntilInView(door);
            game.TapWorld(door);
            game.RunUntilScene(SceneNames.Loading);
            game.RunUntilScene(visit.scene);
            game.WaitForFadeIn();
            // The bar closes as every scene begins.
            game.host.StepSeconds(0.9f);

            foreach (var step in visit.order.Split(' '))
            {
                if (step == "item") PutItem(game, visit);
                else if (step == "person") SeatPerson(game, visit);
                else TapProp(game, visit);
            }

            game.TapButton("Pause");
            Assert.Equal(0f, game.engine.Clock.timeScale);
            game.TapButton("Close");
            Assert.Equal(1f, game.engine.Clock.timeScale);

            foreach (var step in visit.wayOut)
            {
                var way = game.Object(step);
                game.PanUntilInView(way);
                game.TapWorld(way);
                game.host.StepSeconds(1f);
            }
            game.RunUntilScene(SceneNames.Loading);
            game.RunUntilScene(SceneNames.Selection);
            Assert.Equal(0, game.engine.Log.ErrorCount);
        }

        var expected = new Dictionary<string, object>
        {
            // The first start asks the analytics service to start.
            ["Analytics"] = 1,
            // Each place remembers it has been played (its openings restore from the next visit on).
            [SceneNames.Selection] = 1,
            [SceneNames.OutDoorSelection] = 1,
            [SceneNames.Office] = 1,
            [SceneNames.House] = 1,
            [SceneNames.EiffelTower] = 1,
            [SceneNames.Clinic] = 1,
            // The openings tapped.
            ["Kitchen Curtains"] = 1,
            ["Examination Screen"] = 1,
            // The household switches store that they start off, on their first visit.
            ["Living Room Light Cord"] = 0,
            ["Office Exhaust Fan"] = 0,
            ["isAcOn"] = 0,
        };
        var stored = game.engine.Settings.Entries.ToDictionary(e => e.Key, e => e.Value);
        Assert.Equal(expected.OrderBy(e => e.Key), stored.OrderBy(e => e.Key));
        Assert.DoesNotContain(game.engine.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    private static void TapProp(GameFixture game, Visit visit)
    {
        var prop = game.Object(visit.prop.name);
        game.PanUntilInView(prop);
        game.TapWorld(prop);
        game.host.StepSeconds(0.5f);
        Assert.True(visit.prop.done(game), $"{visit.prop.name} in {visit.scene} did not answer its tap");
    }

    /// <summary>Takes the thing to its place: onto a free point of the area, or into the part of the person named by its path.</summary>
    private static void PutItem(GameFixture game, Visit visit)
    {
        var item = game.Object(visit.item.name).GetComponent<Interactable>()!;
        var place = Place(game, visit.item.place);
        game.PanUntilInView(item.sceneObject);
        var target = place.arrayOfPoints.Length > 0 ? FreePoint(place, visit) : place.transform;
        Drag(game, item, new Vector2(target.position.X, target.position.Y));
        Assert.True(item.transform.parent == target || item.transform.IsChildOf(place.transform),
            $"{visit.item.name} did not land on {visit.item.place} but under '{item.transform.parent?.name}'");
    }

    /// <summary>Opens the bar, drags the person out of it onto the seat's first free point, and closes the bar.</summary>
    private static void SeatPerson(GameFixture game, Visit visit)
    {
        var seat = Place(game, visit.person.seat);
        game.PanUntilInView(seat.sceneObject);
        game.TapButton("Character Tab");
        game.host.StepSeconds(0.9f);
        var person = game.engine.FindAll<CharacterManager>().Single(c => c.name == visit.person.name);
        var point = FreePoint(seat, visit);
        Drag(game, person, new Vector2(point.position.X, point.position.Y));
        Assert.Same(point, person.transform.parent);
        game.TapButton("Character Tab");
        game.host.StepSeconds(0.9f);
    }

    private static Transform FreePoint(PlacingObjectData area, Visit visit) =>
        area.arrayOfPoints.FirstOrDefault(p => p!.childCount == 0) ?? throw new InvalidOperationException($"{area.name} in {visit.scene} has no free point");

    private static PlacingObjectData Place(GameFixture game, string place)
    {
        var parts = place.Split('/', 2);
        var at = parts.Length == 1 ? game.Object(place) : game.Object(parts[0]).transform.Find(parts[1])!.sceneObject;
        return at.GetComponent<PlacingObjectData>()!;
    }

    /// <summary>Presses on the item's middle and drags it so that its pivot comes to <paramref name="to"/>, lets go, and lets it settle.</summary>
    private static void Drag(GameFixture game, Interactable item, Vector2 to)
    {
        var box = item.GetComponent<Collider>()!.bounds;
        var grip = new Vector2(box.center.X, box.center.Y);
        var p = item.transform.position;
        var end = to + (grip - new Vector2(p.X, p.Y));
        game.host.PressWorld(grip.X, grip.Y);
        Assert.Same(item.sceneObject, ItemMover.selectedItem);
        for (int i = 1; i <= 10; i++)
        {
            var f = Vector2.Lerp(grip, end, i / 10f);
            game.host.MoveWorld(f.X, f.Y);
        }
        game.host.Release();
        game.host.StepSeconds(1.2f);
    }
}
