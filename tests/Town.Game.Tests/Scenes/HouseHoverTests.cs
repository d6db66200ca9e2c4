using System.Globalization;
using System.Numerics;
using System.Text;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Scenes;

/// <summary>The pointer's hover on the real house: always the choice a press makes there, and never felt by the scene.</summary>
public class HouseHoverTests
{
    private readonly HouseFixture _house = new();
    private readonly PointerHover _hover = new();

    private Vector2 Centre(string name)
    {
        var c = _house.Object(name).GetComponent<Collider>()!.bounds.center;
        return _house.host.WorldToScreen(new Vector2(c.X, c.Y));
    }

    /// <summary>The middle of a UI element on the screen.</summary>
    private Vector2 OnScreen(string name)
    {
        Assert.True(_house.engine.Ui.TryLocalToScreen(_house.Object(name).GetComponent<UiRect>()!, Vector2.Zero, out var at));
        return at;
    }

    /// <summary>Opens the character bar and returns the screen point between two of the people waiting in it, on the bar.</summary>
    private Vector2 OpenBarBetweenPeople()
    {
        _house.Bar.PanelButtonFunction();
        _house.host.StepSeconds(0.85f);
        var people = _house.Family().Select(c => c.GetComponent<Collider>()!.bounds).OrderBy(b => b.center.X).ToList();
        var bar = _house.Bar.GetComponent<SpriteRenderer>()!.bounds;
        var gap = people.Zip(people.Skip(1)).First(p => p.Second.min.X - p.First.max.X > 0.2f);
        return _house.host.WorldToScreen(new Vector2((gap.First.max.X + gap.Second.min.X) / 2f, bar.center.Y));
    }

    /// <summary>A world point of the object's collider where a press takes that object, not one in front of it.</summary>
    private Vector2 SpotOf(string name)
    {
        var obj = _house.Object(name);
        var box = obj.GetComponent<Collider>()!.bounds;
        var spots = from i in Enumerable.Range(1, 9)
                    from j in Enumerable.Range(1, 9)
                    select new Vector2(box.min.X + box.size.X * i / 10f, box.min.Y + box.size.Y * j / 10f);
        return spots.First(p => ItemMover.instance!.SelectableAt(p) == obj);
    }

    /// <summary>Puts the house in the state a case needs and returns the screen point it looks at.</summary>
    private Vector2 Arrange(string place)
    {
        switch (place)
        {
            case "item":
                return Centre("Teddy Bear");
            case "the front one of two":
            {
                // The red cup put down just in front of the apple, overlapping it.
                var apple = _house.Item("Apple").transform.position;
                _house.DragItemTo(_house.Item("Red Cup"), new Vector2(apple.X + 0.25f, apple.Y - 0.1f));
                _house.Settle();
                var a = _house.Object("Apple").GetComponent<Collider>()!.bounds;
                var c = _house.Object("Red Cup").GetComponent<Collider>()!.bounds;
                var overlap = new Vector2((MathF.Max(a.min.X, c.min.X) + MathF.Min(a.max.X, c.max.X)) / 2f,
                    (MathF.Max(a.min.Y, c.min.Y) + MathF.Min(a.max.Y, c.max.Y)) / 2f);
                Assert.True(a.Contains2D(overlap) && c.Contains2D(overlap), "the two do not overlap");
                return _house.host.WorldToScreen(overlap);
            }
            case "tap object":
                _house.PanTo(-12f);
                return Centre("Fridge");
            case "a door that answers the press itself":
                // The shutter in front of the door rolled up first; the sign back to the map stands
                // in front of both, so each is pressed where it is the one a press takes.
                _house.PanTo(12f);
                var shutter = SpotOf("Balcony Shutter");
                _house.host.TapWorld(shutter.X, shutter.Y);
                _house.Settle();
                return _house.host.WorldToScreen(SpotOf("Balcony Door"));
            case "frozen item":
                EnableDisableItems.instance!.DisableInteractiveItems();
                return Centre("Teddy Bear");
            case "frozen tap object":
                _house.PanTo(-12f);
                EnableDisableItems.instance!.DisableInteractiveItems();
                return Centre("Fridge");
            case "ui button":
                return OnScreen("Pause");
            case "a person in the open bar":
                _house.Bar.PanelButtonFunction();
                _house.host.StepSeconds(0.85f);
                return Centre("Mum");
            case "the open bar between people":
                return OpenBarBetweenPeople();
            case "background":
                return _house.host.WorldToScreen(new Vector2(-2f, 1f));
            default:
                throw new ArgumentException(place);
        }
    }

    [Theory]
    [InlineData("item", "Teddy Bear")]
    [InlineData("the front one of two", "Red Cup")]
    [InlineData("tap object", "Fridge")]
    [InlineData("a door that answers the press itself", "Balcony Door")]
    [InlineData("frozen item", null)]
    [InlineData("frozen tap object", null)]
    [InlineData("ui button", null)]
    [InlineData("a person in the open bar", "Mum")]
    [InlineData("the open bar between people", null)]
    [InlineData("background", null)]
    public void The_hover_is_what_a_press_there_takes(string place, string? expected)
    {
        var at = Arrange(place);
        var host = _house.host;
        host.MoveScreen(at.X, at.Y);
        _hover.Update(_house.engine);
        var hovered = _hover.target;

        // What the press took: the item it picked up, or the fridge or door it opened.
        var fridge = _house.Object("Fridge").GetComponent<LockerObject>()!;
        var door = _house.Object("Balcony Door").GetComponent<SliderDoor>()!;
        var (fridgeBefore, doorBefore) = (fridge.currentState, door.isOpen);
        host.PressScreen(at.X, at.Y);
        var pressed = ItemMover.selectedItem
            ?? (fridge.currentState != fridgeBefore ? fridge.sceneObject : null)
            ?? (door.isOpen != doorBefore ? door.sceneObject : null);

        Assert.Equal(expected, hovered?.name);
        Assert.Same(pressed, hovered);
    }

    /// <summary>Every object's place, activity, sprites' layers and orders, the camera and the stored settings.</summary>
    private static string Snapshot(Engine engine)
    {
        var s = new StringBuilder();
        foreach (var o in engine.Scenes.active.AllObjects())
        {
            var t = o.transform;
            s.Append(CultureInfo.InvariantCulture, $"{o.name} {o.activeSelf} {t.position} {t.localScale} {t.localRotation}");
            foreach (var r in o.GetComponents<SpriteRenderer>()) s.Append(CultureInfo.InvariantCulture, $" [{r.sortingLayerName} {r.sortingOrder}]");
            s.AppendLine();
        }
        s.AppendLine(CultureInfo.InvariantCulture, $"camera {engine.MainCamera!.transform.position} held {CameraController.stop}");
        foreach (var (key, value) in engine.Settings.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            s.AppendLine(CultureInfo.InvariantCulture, $"{key}={value}");
        return s.ToString();
    }

    /// <summary>
    /// Seeded play: the pointer wanders over the screen and now and then presses, drags and lets
    /// go, with the hover worked out after every frame or not at all.
    /// </summary>
    private static (string state, int hoveredFrames) Play(bool hovering)
    {
        var house = new HouseFixture();
        var hover = new PointerHover();
        var host = house.host;
        var random = new Random(19);
        int hovered = 0;
        void Frame(Action input)
        {
            input();
            if (!hovering) return;
            hover.Update(house.engine);
            if (hover.target != null) hovered++;
        }
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector2(random.Next(0, 1920), random.Next(0, 1080));
            if (random.NextDouble() < 0.85)
            {
                Frame(() => host.MoveScreen(p.X, p.Y));
                continue;
            }
            Frame(() => host.PressScreen(p.X, p.Y));
            for (int m = 0; m < 5; m++) Frame(() => host.MoveScreen(p.X + 40f * m, p.Y - 25f * m));
            Frame(host.Release);
            for (int r = random.Next(0, 8); r > 0; r--) Frame(() => host.Step());
        }
        host.StepSeconds(1.5f);
        return (Snapshot(house.engine), hovered);
    }

    [Fact]
    public void Hovering_changes_no_place_order_camera_or_stored_setting_and_no_press()
    {
        var without = Play(hovering: false);
        var with = Play(hovering: true);
        Assert.True(with.hoveredFrames > 50, $"the pointer rested on something in {with.hoveredFrames} frames only");
        Assert.Equal(without.state, with.state);
    }

    [Fact]
    public void Hovering_allocates_nothing()
    {
        var at = Centre("Teddy Bear");
        _house.host.MoveScreen(at.X, at.Y);
        Assert.Equal(0, Allocations.Steady(() => _hover.Update(_house.engine)));
        Assert.Equal("Teddy Bear", _hover.target?.name);
    }
}
