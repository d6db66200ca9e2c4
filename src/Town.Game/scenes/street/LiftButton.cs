using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Street;

/// <summary>
/// A button on the car wash's control post: while it is held the lift moves towards its end,
/// the lifted car's wheels turn and the motor hums; the camera stays put meanwhile.
/// </summary>
public sealed class LiftButton : Behaviour
{
    public UpDown? lift;
    /// <summary>The up button (else the down one), and the height it takes the lift to.</summary>
    public bool up;
    public float end;
    public SpriteRenderer? picture;
    public Sprite? raised, pressed;
    public TyreAnimationControll? wheels;
    public AudioClip? motor;

    private bool _held;

    protected override void OnPressed()
    {
        if (lift == null) return;
        _held = true;
        if (up)
        {
            lift.BtnUp(end);
            lift.MoveCarPlateform(true);
        }
        else
        {
            lift.BtnDown(end);
            lift.MoveCarPlateform2(true);
        }
        if (picture != null) picture.sprite = pressed;
        wheels?.TyreAnimStart();
        SoundManager.instance?.PlayLoop(motor);
        CameraController.stop = true;
    }

    protected override void OnReleased()
    {
        if (!_held) return;
        _held = false;
        if (lift != null)
        {
            if (up) lift.MoveCarPlateform(false);
            else lift.MoveCarPlateform2(false);
        }
        if (picture != null) picture.sprite = raised;
        wheels?.TyreAnimStop();
        SoundManager.instance?.StopLoop();
        CameraController.stop = false;
    }
}
