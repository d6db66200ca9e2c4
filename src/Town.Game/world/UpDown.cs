using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A platform that its buttons move up and down: a button's press starts a three-second move of
/// the platform's height towards that button's end and lets it run, its release pauses it, so
/// the platform moves only while a button is held.
/// </summary>
public sealed class UpDown : Behaviour
{
    /// <summary>Seconds a move takes, from wherever the platform is.</summary>
    public const float MoveSeconds = 3f;

    /// <summary>Kept for the scene; nothing uses these three.</summary>
    public Transform? target;
    public float smoothSpeed = 20f;
    public bool machine_mov;

    public void BtnDown(float Target) => MoveTo(Target);

    public void BtnUp(float Target2) => MoveTo(Target2);

    public void MoveCarPlateform(bool Mousedown) => Hold(Mousedown);

    public void MoveCarPlateform2(bool Mousedown) => Hold(Mousedown);

    // The move of the other button may still be waiting, paused: it goes, or the next resume
    // would run both moves at once, each pulling the platform its own way.
    private void MoveTo(float y)
    {
        engine.Tweens.KillAll(transform);
        transform.TweenMoveY(y, MoveSeconds).SetEase(Ease.Linear);
    }

    private void Hold(bool down)
    {
        if (down) engine.Tweens.PlayAll(transform);
        else engine.Tweens.PauseAll(transform);
    }
}
