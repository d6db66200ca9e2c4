using Raylib_cs;

namespace Town.Desktop.Pointer;

/// <summary>
/// Whether the game draws the pointer itself: while the pointer is inside the window's picture
/// and the window has the focus and is not minimised, the system cursor is hidden and the game's
/// hand drawn; over the window's frame, outside it, or while the system has the window in the
/// background, the system cursor is back. A play script's pointer is always drawn.
/// </summary>
internal sealed class SystemCursor
{
    private bool _hidden;

    /// <summary>
    /// Hides or shows the system cursor for this frame; true when the game's hand is to be drawn.
    /// While a script drives the pointer (<paramref name="scripted"/>) the real one is ignored, and
    /// the hand is drawn where the script put it (<paramref name="scriptPointer"/>).
    /// </summary>
    public bool Update(bool scriptPointer, bool scripted)
    {
        bool inside = Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (inside != _hidden)
        {
            if (inside) Raylib.HideCursor();
            else Raylib.ShowCursor();
            _hidden = inside;
        }
        return scripted ? scriptPointer : inside;
    }
}
