using Raylib_cs;

namespace Town.Desktop.Pointer;

/// <summary>
/// The game draws the pointer itself over its picture. The system cursor is hidden once, for
/// the window's picture only, when the window opens: over the window's frame and over every
/// other window the system's own cursor shows as before. It is never switched again while the
/// game runs, because switching it gives up the window's hold on the pointer and can lose a
/// click that is under way. The hand is drawn while the pointer is over the picture of a window
/// that is not minimised; a play script's pointer is drawn where the script put it.
/// </summary>
internal static class SystemCursor
{
    /// <summary>Hides the system cursor over the window's picture; call once, right after the window opens.</summary>
    public static void HideOverPicture() => Raylib.HideCursor();

    /// <summary>
    /// Whether the game's hand is to be drawn this frame. While a script drives the pointer
    /// (<paramref name="scripted"/>) the real one is ignored, and the hand is drawn once the
    /// script has put its pointer somewhere (<paramref name="scriptPointer"/>).
    /// </summary>
    public static bool DrawsHand(bool scriptPointer, bool scripted) =>
        scripted ? scriptPointer : Raylib.IsCursorOnScreen() && !Raylib.IsWindowMinimized();
}
