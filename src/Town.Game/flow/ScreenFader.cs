using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// The veil over the whole screen that every scene fades in from and out to. It starts opaque
/// and, with the direction towards transparent, clears at <see cref="FadingSpeed"/> per second;
/// a scene-change routine turns it towards opaque. It runs on real time, like the routine's wait
/// after the fade, so a menu opened while a scene fades in (the clock stopped) is not left under
/// a half-dark veil. Drawn above the UI, so popups fade with the scene. One per scene that
/// changes scenes; the veil dies with its scene and the next scene's fader starts opaque again.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public static ScreenFader? instance;

    /// <summary>Art stretched over the screen; none draws <see cref="FadingColor"/> alone.</summary>
    public string? FadingTexture;
    /// <summary>Tint of the texture, or the veil's colour without one.</summary>
    public Color FadingColor = Color.black;
    /// <summary>Opacity change per second, and the pause a scene change makes after starting the fade.</summary>
    public float FadingSpeed = 0.8f;
    private float a = 1f;
    // The lowest depth draws in front: the veil goes over everything the scene draws.
    private int Depth = -1000;
    private int FadingDirection = -1;
    private ScreenOverlay? _veil;

    /// <summary>Set once a scene change has begun in this scene; the scene is on its way out.</summary>
    public bool sceneChangeStarted { get; private set; }

    /// <summary>The veil's opacity now, 0 (clear) to 1 (opaque).</summary>
    public float opacity => a;

    /// <summary>−1 while clearing, +1 while darkening.</summary>
    public int direction => FadingDirection;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        _veil ??= engine.Overlays.Add(this, -Depth);
        _veil.art = FadingTexture;
        _veil.color = FadingColor;
        _veil.alpha = a;
    }

    protected override void OnFrame()
    {
        a = Math.Clamp(a + FadingDirection * FadingSpeed * Clock.unscaledDeltaTime, 0f, 1f);
        if (_veil != null) _veil.alpha = a;
    }

    /// <summary>Turns the fade: +1 towards opaque (the scene is being left), −1 towards clear.</summary>
    public void sceneLoaded(int direction) => FadingDirection = direction;

    /// <summary>Marks the scene as being left: from now on nothing may start another way out.</summary>
    public void BeginSceneChange() => sceneChangeStarted = true;

    /// <summary>Forgets the scene's fader, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
