using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>The tap on a curtain half: works the <see cref="CurtainScript"/> of the half's parent.</summary>
public sealed class CurtainTapScript : Behaviour, ITapActivated
{
    public TapKind tapKind => TapKind.CurtainTapScript;

    public void StartActivity() => OpeningTap.Start(this, transform.parent?.GetComponent<CurtainScript>());

    public void StopActivity() => OpeningTap.Stop();
}
