namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The orders of the frame's screen canvases, bottom first: a popup opened from another draws
/// over it, and the back key closes the one on top first.
/// </summary>
public static class UiOrder
{
    public const int Screen = 0;
    public const int Hud = 10;
    public const int Book = 90;
    public const int Video = 95;
    public const int Settings = 100;
    public const int Unlock = 105;
    public const int Exit = 110;
    public const int RateUs = 120;
    public const int Consent = 125;
    public const int Privacy = 130;
    public const int Splash = 150;
    public const int Gate = 200;
}
