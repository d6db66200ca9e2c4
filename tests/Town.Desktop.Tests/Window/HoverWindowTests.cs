/*
 * Compares two pictures of the same house scene, one with the pointer on the teddy and one with it
 * on bare wall. A first run only dumps the state, and the teddy's box in window pixels is worked
 * out from that dump. The next two runs share seed and timing and differ in where the pointer
 * rests, so a changed pixel must belong to the teddy's outline or to one of the two hands. Each
 * run ends before its files are read from the test's folder.
 */
using System.Numerics;
using System.Text.Json;
using Town.Desktop.Pointer;
using Town.Game;
using Town.Game.Core;

namespace Town.Desktop.Tests;

/// <summary>The pointer in the real window: its hand, and the outline of what it rests on.</summary>
public sealed class HoverWindowTests
{
    // The default window is 1280×720 and the camera shows 10 units of height: 72 pixels a unit.
    private const float PixelsPerUnit = 72f;
    // A stretch of kitchen wall above the utensil rail, away from every item.
    private static readonly Vector2 Wall = new(300f, 100f);

    private static JsonElement Dumped(TempFolder dir, string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dir.File(name)));
        // The clone outlives the document, which is disposed on return; reading the bare root
        // element afterwards would throw.
        return doc.RootElement.Clone();
    }

    private static Vector2 ReadVector(JsonElement o, string name)
    {
        var a = o.GetProperty(name);
        return new Vector2(a[0].GetSingle(), a[1].GetSingle());
    }

    /// <summary>The teddy's picture as window pixels (left, top, right, bottom), from a state dump.</summary>
    private static (float x0, float y0, float x1, float y1) TeddyBox(JsonElement state)
    {
        var objects = state.GetProperty("objects").EnumerateArray().ToList();
        var camera = ReadVector(objects.First(o => o.GetProperty("path").GetString() == "Main Camera"), "position");
        var teddy = objects.First(o => o.GetProperty("path").GetString()!.EndsWith("/Teddy Bear", StringComparison.Ordinal));
        var b = teddy.GetProperty("bounds").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // World y grows upwards and window y downwards, so y is subtracted. The camera's position
        // lands on the window's centre: a point one unit right of it and one above is at 640 + 72
        // = 712, 360 - 72 = 288.
        Vector2 Window(float x, float y) => new(640f + (x - camera.X) * PixelsPerUnit, 360f - (y - camera.Y) * PixelsPerUnit);
        var lo = Window(b[0], b[1]);
        var hi = Window(b[2], b[3]);
        // The world's lower corner has the larger window y, so the top comes from hi and the
        // bottom from lo.
        return (lo.X, hi.Y, hi.X, lo.Y);
    }

    private static (float x0, float y0, float x1, float y1) HandBox(HandCursor hand, Vector2 pointer)
    {
        // The art is scaled to the hand's size in a window 720 pixels high, and the hot spot must
        // shrink or grow with it to stay under the pointer.
        float size = HandArt.SizeFor(720), scale = size / HandArt.ArtSize;
        var corner = pointer - HandArt.HotSpotOf(hand) * scale;
        return (corner.X, corner.Y, corner.X + size, corner.Y + size);
    }

    /// <summary>
    /// A positive margin widens the box and a negative one narrows it, edges included: for x from
    /// 100 to 200, margin 10 accepts 90 to 210 and margin -2 accepts 102 to 198.
    /// </summary>
    private static bool Inside((float x0, float y0, float x1, float y1) box, int x, int y, float margin) =>
        x >= box.x0 - margin && x <= box.x1 + margin && y >= box.y0 - margin && y <= box.y1 + margin;

    private static GameProcess Run(TempFolder dir, string name, Vector2 pointer)
    {
        // Both runs must capture at the same frame, or anything animated would count as a
        // difference. The pointer has from frame 5 to frame 40 to settle.
        File.WriteAllText(dir.File(name + ".txt"), $"""
            5 move {pointer.X} {pointer.Y}
            40 screenshot {name}.png
            40 dump {name}.json
            41 quit
            """);
        return GameProcess.Run(dir.Path, null, "--scene", "HouseScene", "--play", name + ".txt", "--seed", "1", "--data-dir", dir.File("data-" + name));
    }

    [WindowFact]
    public void Over_an_item_and_over_the_wall_the_pictures_differ_only_around_the_item_and_the_hands()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("look.txt"), "1 dump look.json\n2 quit\n");
        var look = GameProcess.Run(dir.Path, null, "--scene", "HouseScene", "--play", "look.txt", "--seed", "1", "--data-dir", dir.File("data-look"));
        Assert.True(look.exitCode == 0, look.ToString());
        var teddy = TeddyBox(Dumped(dir, "look.json"));
        var onTeddy = new Vector2(MathF.Round((teddy.x0 + teddy.x1) / 2f), MathF.Round((teddy.y0 + teddy.y1) / 2f));

        var item = Run(dir, "item", onTeddy);
        var wall = Run(dir, "wall", Wall);
        Assert.True(item.exitCode == 0, item.ToString());
        Assert.True(wall.exitCode == 0, wall.ToString());
        // The scenes are the same: hovering moved, sorted and stored nothing.
        Assert.Equal(Dumped(dir, "wall.json").ToString(), Dumped(dir, "item.json").ToString());

        using var a = Picture.Load(dir.File("item.png"));
        using var b = Picture.Load(dir.File("wall.png"));
        var pointing = HandBox(HandCursor.Point, onTeddy);
        var open = HandBox(HandCursor.Open, Wall);
        int outside = 0, rim = 0, wallHand = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                // Pixels within tolerance 6 count as equal; the rest still have to pass the
                // default tolerance below before they count as outline or hand.
                if (!a.Differs(b, x, y, tolerance: 6)) continue;
                bool byHand = Inside(pointing, x, y, 1f) || Inside(open, x, y, 1f);
                if (!byHand && !Inside(teddy, x, y, 10f)) outside++;
                if (!a.Differs(b, x, y)) continue;
                if (Inside(open, x, y, 0f)) wallHand++;
                // The rim reaches from 10 pixels outside the teddy's box to 2 inside it. Pixels
                // under a hand are left out, since the hand alone could otherwise pass for an
                // outline.
                if (Inside(teddy, x, y, 10f) && !Inside(teddy, x, y, -2f) && !byHand) rim++;
            }
        Assert.True(outside == 0, $"{outside} pixels changed away from the teddy and the hands");
        Assert.True(rim > 100, $"no outline around the teddy: {rim} pixels changed along its edge");
        Assert.True(wallHand > 300, $"no hand on the wall: {wallHand} pixels changed there");
    }
}
