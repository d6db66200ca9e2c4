using System.Numerics;
using Town.Platform;

namespace Town.Desktop.Input;

/// <summary>
/// Gives the test ads the presses that land on them, as a device does: a press that begins on a
/// full-screen ad or on a banner is the ad's (its close button, its page) until the finger lifts,
/// and the game never sees it. A press that began on the game stays the game's.
/// </summary>
internal sealed class AdPresses
{
    private bool _down;
    private bool _taken;

    /// <summary>The button changed at <paramref name="at"/> (screen pixels); whether the change reaches the game.</summary>
    public bool Edge(TestAdNetwork ads, Vector2 at, bool down)
    {
        if (down == _down) return !_taken;
        _down = down;
        if (down)
        {
            _taken = ads.PressAt(at);
            return !_taken;
        }
        bool toGame = !_taken;
        _taken = false;
        return toGame;
    }

    /// <summary>The button's state now, as the game sees it: held only while its own press goes on.</summary>
    public bool Held(TestAdNetwork ads, Vector2 at, bool down)
    {
        if (down != _down) Edge(ads, at, down); // a change no edge reported
        return down && !_taken;
    }
}
