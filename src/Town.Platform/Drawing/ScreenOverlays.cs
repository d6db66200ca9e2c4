namespace Town.Platform;

/// <summary>Full-screen overlays drawn above the UI (the screen fader). (Filled in by the drawing work.)</summary>
public sealed class ScreenOverlays
{
    internal void Emit(DrawList list) { _ = list; }
}
