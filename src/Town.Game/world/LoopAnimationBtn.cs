using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>The tap on a looping prop: starts or stops the <see cref="LoopAnimation"/> on the same object.</summary>
public sealed class LoopAnimationBtn : Behaviour, ITapActivated
{
    public TapKind tapKind => TapKind.LoopAnimationBtn;

    public void StartActivity() => OpeningTap.Start(this, GetComponent<LoopAnimation>());

    public void StopActivity() => OpeningTap.Stop();
}
