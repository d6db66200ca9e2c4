using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The tap on a lift's call button: works the <see cref="LiftButtonScript"/> on the same object.
/// The item mover does not remember lift buttons, so <see cref="StopActivity"/> is not called by
/// it; its own clearing after every press end lets the camera pan again.
/// </summary>
public sealed class LiftButtonTapScript : Behaviour, ITapActivated
{
    public TapKind tapKind => TapKind.LiftButtonTapScript;

    public void StartActivity() => OpeningTap.Start(this, GetComponent<LiftButtonScript>());

    public void StopActivity() => OpeningTap.Stop();
}
