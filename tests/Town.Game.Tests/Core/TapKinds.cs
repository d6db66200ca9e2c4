using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

/// <summary>Small tap-activated kinds of the tests' own, standing in for the game's kinds; each records its calls.</summary>
internal abstract class TapProbe : Behaviour, ITapActivated
{
    public static readonly List<string> calls = new();

    public abstract TapKind tapKind { get; }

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
}

/// <summary>Stands in for the door bell.</summary>
internal sealed class BellProbe : TapProbe
{
    public override TapKind tapKind => TapKind.DoorBell;
}

/// <summary>Stands in for the door.</summary>
internal sealed class DoorProbe : TapProbe
{
    public override TapKind tapKind => TapKind.DoorScript;
}

/// <summary>Stands in for a lock, a kind whose press is not remembered.</summary>
internal sealed class LockProbe : TapProbe
{
    public override TapKind tapKind => TapKind.LockScript;
}
