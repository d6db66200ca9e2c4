using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>The tap on a curtain button: works the <see cref="CurtainButtonScript"/> on the same object.</summary>
public sealed class CurtainButtonTapScript : Behaviour, ITapActivated
{
    public TapKind tapKind => TapKind.CurtainButtonTapScript;

    public void StartActivity() => OpeningTap.Start(this, GetComponent<CurtainButtonScript>());

    public void StopActivity() => OpeningTap.Stop();
}
