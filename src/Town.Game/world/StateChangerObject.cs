using Town.Game.Audio;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A prop that steps through a list of pictures (sprite mode) or animator states (animation
/// mode), one per tap, starting over after the last: a monitor that changes pictures, a heart
/// monitor. The first tap after the scene starts shows entry 0. Nothing is stored.
/// </summary>
public sealed class StateChangerObject : Behaviour, ITapActivated
{
    /// <summary>Sprite mode (shows <see cref="arrayOfSpritesToChangeWith"/>) instead of animation mode.</summary>
    public bool isSpriteBased;
    public Sprite?[] arrayOfSpritesToChangeWith = Array.Empty<Sprite?>();
    /// <summary>The object's own sprite renderer, fetched before the first frame.</summary>
    public SpriteRenderer? mySpriteRenderer;
    /// <summary>Each clip names an animator state.</summary>
    public AnimationClip?[] arrayOfAnimatioinClips = Array.Empty<AnimationClip?>();
    /// <summary>The object's own animator, fetched before the first frame.</summary>
    public Animator? myAnimator;
    public AudioClip? tappingSound;
    /// <summary>Played on every tap, where set.</summary>
    public ParticleSystem? TabParticle;
    /// <summary>Index of the entry the next tap shows.</summary>
    public int touchCount;

    public TapKind tapKind => TapKind.StateChangerObject;

    protected override void OnBeforeFirstFrame()
    {
        mySpriteRenderer = GetComponent<SpriteRenderer>();
        myAnimator = GetComponent<Animator>();
        sceneObject.layer = PhysicsLayers.NameToLayer(PhysicsLayer.TappableObject);
    }

    /// <summary>A press began on the prop: show the next entry.</summary>
    public void StartActivity()
    {
        if (!enabled) return;
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Missing())) return;
        if (tappingSound != null) SoundManager.instance?.PlayEffect(tappingSound);
        if (TabParticle != null && !TabParticle.IsDestroyed) TabParticle.Play();

        int count = isSpriteBased ? arrayOfSpritesToChangeWith.Length : arrayOfAnimatioinClips.Length;
        int i = touchCount;
        // An authored index outside the list starts it over as well.
        if (i >= count || i < 0) i = touchCount = 0;
        if (isSpriteBased)
        {
            mySpriteRenderer!.sprite = arrayOfSpritesToChangeWith[i];
        }
        else
        {
            var clip = arrayOfAnimatioinClips[i];
            if (clip != null) myAnimator!.Play(clip.name);
        }
        touchCount = i + 1;
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.ReleaseUnlessCharacterMode(engine);

    private string? Missing()
    {
        if (isSpriteBased)
        {
            if (mySpriteRenderer == null || mySpriteRenderer.IsDestroyed) return "no sprite renderer";
            if (arrayOfSpritesToChangeWith.Length == 0) return "no sprites to change with";
        }
        else
        {
            if (myAnimator == null || myAnimator.IsDestroyed) return "no animator";
            if (arrayOfAnimatioinClips.Length == 0) return "no animation clips";
        }
        return null;
    }
}
