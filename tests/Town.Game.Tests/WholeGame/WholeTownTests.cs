using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Ads;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Map;
using Town.Game.Scenes.Prefabs;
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
        new("Family House Door", SceneNames.House, ("Blue Cup", "Table Top"), ("Mum", "Sofa Seat"),
            ("Kitchen Curtains Left", g => g.engine.Settings.GetInt("Kitchen Curtains") == 1), ItemPersonProp, new[] { "Sign To The Map" }),
        new("Sightseeing Tower Door", SceneNames.EiffelTower, ("Star Cap", "Tourist Boy/Figure/Pose/Right Hand Hold"), ("Tourist Boy", "Plaza Bench Seat"),
            ("Souvenir Kiosk", g => g.Get<LockerObject>().currentState == lockerState.open), PropPersonItem, new[] { "Sign To The Map" }),
        new("Clinic Door", SceneNames.Clinic, ("Clinic Teddy", "Toy Box Inside"), ("Patient Girl", "Waiting Chairs Seats"),
            ("Examination Screen", g => g.engine.Settings.GetInt("Examination Screen") == 1), ItemPersonProp, new[] { "Sign To The Map" }),
    };

    [Fact]
    public void Every_place_of_the_town_is_played_and_left_and_the_settings_hold_only_what_was_changed()
    {
        var game = new GameFixture(firstStart: true);
        // A first start: nothing was stored before the title came up.
        Assert.False(game.engine.Settings.HasKey(AdsScript.Consent));
        // The privacy note comes up over the title, the consent question under it: accepted.
        game.host.StepSeconds(1.1f);
        game.TapButton("OK");
        game.TapButton("Accept");
        GateTests.Answer(game, right: true); // a grown-up's yes
        game.WaitForMenu();
        game.TapButton("Play");
        Arrive(game, SceneNames.Selection);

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
            CollectCoins(game);
            // A place for sale is bought with the coins picked up on the way.
            if (game.engine.Find(LockOf(visit)) is { } plate) Buy(game, plate);
            // A place behind a video is opened by watching it to its end.
            if (game.engine.Find(VideoOf(visit)) is { } video) Watch(game, video);
            var door = game.Object(visit.door);
            PanTo(game, door);
            game.TapWorld(door);
            Arrive(game, visit.scene);
            game.WaitForFadeIn();
            // The bar closes as every scene begins.
            game.host.StepSeconds(0.9f);
            CollectCoins(game);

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
                PanTo(game, way);
                game.TapWorld(way);
                game.host.StepSeconds(1f);
            }
            Arrive(game, SceneNames.Selection);
            Assert.Equal(0, game.engine.Log.ErrorCount);
        }

        var expected = new Dictionary<string, object>
        {
            // The first start asks the analytics service to start; the consent asked and given.
            ["Analytics"] = 1,
            [AdsScript.Consent] = 1,
            [AdsScript.ConsentSet] = 1,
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
            // The wallet: the starter coins and every coin picked up, less the three places bought.
            [CoinCollectionSystem.StarterCoinGiven] = 1,
            [CoinCollectionSystem.CurrentCoinAmount] = Wallet.StarterCoins + _collected - Town.Sum(v => Price(v)),
            ["Fire Station Lock"] = 1,
            ["Office Tower Lock"] = 1,
            ["Sightseeing Tower Lock"] = 1,
            // The clinic's video, watched.
            [MapVideo.ClinicVideo] = 1,
            // The household switches store that they start off, on their first visit.
            ["Living Room Light Cord"] = 0,
            ["Office Exhaust Fan"] = 0,
            ["isAcOn"] = 0,
            ["Bathroom Shower"] = 0,
            [HouseLayout.GardenShower] = 0,
            // The glasses store how full they start, on their first visit.
            ["Office Glass 1"] = 0,
            ["Office Glass 1 Water"] = 0f,
            ["Office Glass 2"] = 0,
            ["Office Glass 2 Water"] = 0f,
            ["Kitchen Glass 1"] = 1,
            ["Kitchen Glass 1 Water"] = 0.6f,
            ["Kitchen Glass 2"] = 0,
            ["Kitchen Glass 2 Water"] = 0f,
        };
        var stored = game.engine.Settings.Entries.ToDictionary(e => e.Key, e => e.Value);
        var wrong = expected.Keys.Union(stored.Keys)
            .Where(k => !expected.TryGetValue(k, out var e) || !stored.TryGetValue(k, out var s) || !Equals(e, s))
            .Select(k => $"{k}: expected {(expected.TryGetValue(k, out var e) ? e : "nothing")}, stored {(stored.TryGetValue(k, out var s) ? s : "nothing")}");
        Assert.True(!wrong.Any(), string.Join("; ", wrong));
        Assert.DoesNotContain(game.engine.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    private static void TapProp(GameFixture game, Visit visit)
    {
        var prop = game.Object(visit.prop.name);
        PanTo(game, prop);
        game.TapWorld(prop);
        game.host.StepSeconds(0.5f);
        Assert.True(visit.prop.done(game), $"{visit.prop.name} in {visit.scene} did not answer its tap");
    }

    /// <summary>
    /// Strokes the view sideways until the object's collider is in view. A stroke that does not
    /// move the view (it began on something that takes the press: a thing, a prop, the street's
    /// water jet aimed at the sky) is tried again from another place.
    /// </summary>
    private static void PanTo(GameFixture game, SceneObject obj)
    {
        var camera = game.engine.MainCamera!;
        var target = obj.GetComponent<Collider>()!.bounds.center;
        bool InView() => camera.ViewBounds.Contains2D(new Vector2(target.X, target.Y));
        var view = camera.ViewBounds;
        var trail = new List<float>();
        for (int stroke = 0; stroke < 24 && !InView(); stroke++)
        {
            // Sideways first; the tower pans up and down too.
            view = camera.ViewBounds;
            bool across = target.X < view.min.X || target.X > view.max.X;
            var way = across ? new Vector2(target.X > camera.transform.position.X ? -1f : 1f, 0f) : new Vector2(0f, target.Y > camera.transform.position.Y ? -1f : 1f);
            foreach (var from in Starts(game.engine.Screen, way))
            {
                var before = camera.transform.position;
                game.host.PressScreen(from.X, from.Y);
                for (int m = 1; m <= 10; m++) game.host.MoveScreen(from.X + way.X * 140f * m, from.Y + way.Y * 70f * m);
                game.host.Release();
                game.host.StepSeconds(0.1f);
                if (Vector3.Distance(camera.transform.position, before) > 1e-3f) break;
            }
            trail.Add(camera.transform.position.X);
        }
        Assert.True(InView(), $"'{obj.name}' at {target} is not in view in {game.scene}, the camera at {camera.transform.position} (after each stroke at x {string.Join(", ", trail.Select(x => x.ToString("0.#")))})");
    }

    /// <summary>Where a stroke of 1400 pixels the given way may begin, over the floor first, where nothing lies.</summary>
    private static IEnumerable<Vector2> Starts(ScreenInfo screen, Vector2 way)
    {
        if (way.Y == 0f)
        {
            foreach (float row in new[] { 0.12f, 0.5f, 0.3f, 0.65f, 0.8f })
                foreach (float shift in new[] { 0f, 120f, 300f })
                    yield return new Vector2(screen.width / 2f - way.X * (700f - shift), screen.height * row);
            yield break;
        }
        foreach (float column in new[] { 0.5f, 0.3f, 0.7f, 0.15f, 0.85f })
            yield return new Vector2(screen.width * column, screen.height / 2f - way.Y * 350f);
    }

    /// <summary>Through the loading scene to <paramref name="scene"/>, closing the test interstitial by its close button whenever one shows.</summary>
    private static void Arrive(GameFixture game, string scene)
    {
        game.RunUntilScene(SceneNames.Loading);
        for (int frames = 0; frames < 1200 && game.scene != scene; frames++)
        {
            if (game.engine.Ads.isFullScreenAdShowing) game.engine.Ads.PressClose();
            game.host.Step();
        }
        Assert.Equal(scene, game.scene);
        game.host.Step();
        if (game.engine.Ads.isFullScreenAdShowing) game.engine.Ads.PressClose();
        game.host.Step();
    }

    private static string LockOf(Visit visit) => visit.door.Replace(" Door", " Lock", StringComparison.Ordinal);

    private static string VideoOf(Visit visit) => visit.door.Replace(" Door", " Video", StringComparison.Ordinal);

    /// <summary>Taps the video button, says yes and lets the test video run to its end.</summary>
    private static void Watch(GameFixture game, SceneObject video)
    {
        PanTo(game, video);
        game.TapWorld(video);
        game.host.Step();
        game.TapButton("Yes");
        game.host.StepSeconds(game.engine.Ads.rewardedSeconds + 0.2f);
        Assert.False(game.engine.Ads.isFullScreenAdShowing);
        Assert.Null(game.engine.Find(video.name));
    }

    // Coins picked up on the way.
    private int _collected;

    private static int Price(Visit visit) => visit.door switch
    {
        "Fire Station Door" => 40,
        "Office Tower Door" => 30,
        "Sightseeing Tower Door" => 50,
        _ => 0,
    };

    /// <summary>Taps every coin lying in the scene, panning to each, and lets those it reaches fly into the wallet.</summary>
    private void CollectCoins(GameFixture game)
    {
        foreach (var coin in game.engine.FindAll<CoinGetScript>().Where(c => !c.collected).ToList())
        {
            PanTo(game, coin.sceneObject);
            game.TapWorld(coin.sceneObject);
            game.host.StepSeconds(0.2f);
            if (!coin.collected && UnderTheTab(game))
            {
                // It lay under the bar's tab, which took the tap: the bar is closed again, the view moved on a little.
                game.TapButton("Character Tab");
                game.host.StepSeconds(0.9f);
                Nudge(game);
                game.TapWorld(coin.sceneObject);
                game.host.StepSeconds(0.2f);
            }
            // One inside something shut (the fridge) waits for another day.
            if (coin.collected) _collected += coin.coinAmount;
        }
        game.host.StepSeconds(1.5f);
    }

    /// <summary>Whether the last tap went to the bar's tab: the bar opens.</summary>
    private static bool UnderTheTab(GameFixture game)
    {
        game.host.StepSeconds(0.9f);
        return CharacterBarController.instance is { isCharacterPanelOpen: true };
    }

    /// <summary>Strokes the view a third of the screen towards the scene's middle, over the floor.</summary>
    private static void Nudge(GameFixture game)
    {
        var screen = game.engine.Screen;
        float way = game.engine.MainCamera!.transform.position.X > 0f ? 1f : -1f;
        var from = new Vector2(screen.width / 2f - way * screen.width / 6f, screen.height * 0.65f);
        game.host.PressScreen(from.X, from.Y);
        for (int m = 1; m <= 10; m++) game.host.MoveScreen(from.X + way * screen.width / 30f * m, from.Y);
        game.host.Release();
        game.host.StepSeconds(0.1f);
    }

    /// <summary>Taps the lock, pays in its popup, and lets the paid lock go.</summary>
    private static void Buy(GameFixture game, SceneObject plate)
    {
        PanTo(game, plate);
        game.TapWorld(plate);
        game.host.Step();
        game.TapButton("Pay");
        game.host.StepSeconds(2f);
        Assert.Null(game.engine.Find(plate.name));
    }

    /// <summary>Takes the thing to its place: onto a free point of the area, or into the part of the person named by its path.</summary>
    private static void PutItem(GameFixture game, Visit visit)
    {
        var item = game.Object(visit.item.name).GetComponent<Interactable>()!;
        var place = Place(game, visit.item.place);
        PanTo(game, item.sceneObject);
        var target = place.arrayOfPoints.Length > 0 ? FreePoint(place, visit) : place.transform;
        Drag(game, item, new Vector2(target.position.X, target.position.Y));
        Assert.True(item.transform.parent == target || item.transform.IsChildOf(place.transform),
            $"{visit.item.name} did not land on {visit.item.place} but under '{item.transform.parent?.name}'");
    }

    /// <summary>Opens the bar, drags the person out of it onto the seat's first free point, and closes the bar.</summary>
    private static void SeatPerson(GameFixture game, Visit visit)
    {
        var seat = Place(game, visit.person.seat);
        PanTo(game, seat.sceneObject);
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
