using System.Numerics;
using Raylib_cs;
using Town.Platform;

namespace Town.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch points, wheel and keys into the engine's input for the next
/// frame: the left button is the first touch, Escape is the platform back key. Positions become
/// pixels with the origin at the bottom left. The button's presses and releases since the last
/// frame are fed as they happened (<see cref="ButtonEdges"/>), so a click shorter than a frame is
/// not lost. Where the system reports two or more touch points they are fed as real touches (a
/// single finger arrives as the mouse). A press that begins on a test ad is the ad's, not the game's.
/// </summary>
internal sealed class DesktopInput
{
    private readonly List<(int id, Vector2 position)> _touches = new();
    private readonly List<(bool down, Vector2 window)> _edges = new();

    /// <summary>Converts a window position (from the top left, in window units) to engine screen pixels.</summary>
    public static Vector2 ToScreen(Vector2 window, int renderHeight, Vector2 renderScale) =>
        new(window.X * renderScale.X, renderHeight - window.Y * renderScale.Y);

    private readonly AdPresses _ads = new();

    /// <param name="ads">The test ads on screen, which take the presses that land on them.</param>
    public void Feed(InputState input, TestAdNetwork ads, int renderHeight, Vector2 renderScale)
    {
        ButtonEdges.TakeInto(_edges);
        int count = Raylib.GetTouchPointCount();
        if (count >= 2)
        {
            _touches.Clear();
            for (int i = 0; i < count; i++)
                _touches.Add((Raylib.GetTouchPointId(i), ToScreen(Raylib.GetTouchPosition(i), renderHeight, renderScale)));
            input.FeedTouches(_touches);
        }
        else
        {
            if (_touches.Count > 0)
            {
                _touches.Clear();
                input.FeedTouches(_touches); // the fingers lifted: their touches end
            }
            foreach (var (down, window) in _edges)
            {
                var at = ToScreen(window, renderHeight, renderScale);
                if (_ads.Edge(ads, at, down)) input.FeedPointerEdge(at, down);
            }
            var pointer = ToScreen(Raylib.GetMousePosition(), renderHeight, renderScale);
            input.FeedPointer(pointer, _ads.Held(ads, pointer, Raylib.IsMouseButtonDown(MouseButton.Left)));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.FeedScroll(wheel);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Back(input, ads);
    }

    /// <summary>The back key closes a full-screen test ad on screen, as on a device; otherwise it is the game's.</summary>
    public static void Back(InputState input, TestAdNetwork ads)
    {
        if (ads.isFullScreenAdShowing) ads.PressClose();
        else input.FeedBackKey();
    }

    /// <summary>A frame driven by a play script: what the real mouse did meanwhile is dropped, not replayed later.</summary>
    public void Ignore() => ButtonEdges.TakeInto(_edges);
}
