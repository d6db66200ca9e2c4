using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

/// <summary>Small tap-activated kinds of the tests' own, registered under the game's kind names; each records its calls.</summary>
internal abstract class TapProbe : Behaviour, ITapActivated
{
    public static readonly List<string> calls = new();

    public void StartActivity()
    {
        calls.Add($"{GetType().Name} start");
        CameraController.stop = true;
    }

    public void StopActivity()
    {
        calls.Add($"{GetType().Name} stop");
        CameraController.stop = false;
    }

    /// <summary>Registers the probes as door bell, door and lock.</summary>
    public static void Register()
    {
        calls.Clear();
        GameKinds.Register("DoorBell", typeof(BellProbe));
        GameKinds.Register("DoorScript", typeof(DoorProbe));
        GameKinds.Register("LockScript", typeof(LockProbe));
    }
}

internal sealed class BellProbe : TapProbe { }

internal sealed class DoorProbe : TapProbe { }

internal sealed class LockProbe : TapProbe { }
