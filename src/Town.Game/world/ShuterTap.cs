using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>The tap on a shutter: works the <see cref="ShutterOpenClose"/> on the same object.</summary>
public sealed class ShuterTap : Behaviour, ITapActivated
{
    public TapKind tapKind => TapKind.ShuterTap;

    public void StartActivity() => OpeningTap.Start(this, GetComponent<ShutterOpenClose>());

    public void StopActivity() => OpeningTap.Stop();
}
