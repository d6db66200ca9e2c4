using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The splash over the title screen: its opening clip plays as the scene starts; the closing clip
/// is played by <see cref="CloseSplash"/>, which the scene binds (the opening clip's last event).
/// </summary>
public sealed class SplashController : Behaviour
{
    public static SplashController? instance;

    public AnimationClip? openingAnimation;
    public AnimationClip? closingAnimation;
    private Animator? _animator;

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        _animator = GetComponent<Animator>();
        OpenSplash();
    }

    public void OpenSplash() => Play(openingAnimation);

    public void CloseSplash() => Play(closingAnimation);

    private void Play(AnimationClip? clip)
    {
        if (clip == null) return;
        if (_animator == null)
        {
            Log.Info($"SplashController on '{name}' has no animator; '{clip.name}' is not played");
            return;
        }
        _animator.Play(clip.name);
    }

    /// <summary>Forgets the scene's splash, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
