using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>The tap on a single curtain's button: works the <see cref="SingleCurtainButtonScript"/> on the same object.</summary>
public sealed class SingleCurtainButtonTapScript : Behaviour, ITapActivated
{
    public TapKind tapKind => TapKind.SingleCurtainButtonTapScript;

    public void StartActivity() => OpeningTap.Start(this, GetComponent<SingleCurtainButtonScript>());

    public void StopActivity() => OpeningTap.Stop();
}
