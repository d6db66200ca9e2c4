using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// What the two-state openings share (curtains, a curtain or lift worked by a button, a shutter,
/// a sliding door): a tap opens a closed one and closes an open one, playing its animator's
/// opening or closing state and sound and storing 1 (open) or 0 (closed) under the object's
/// name. While the animation plays, the opening's tap colliders are off, so taps are not seen;
/// the clip's last frame raises <see cref="CurtainAnimationEnd"/>, which turns them on again.
/// Each kind says which colliders take its taps, which objects follow its state and which
/// colliders change shape.
/// </summary>
public abstract class Opening : Behaviour, IOpening, IStoredByName
{
    /// <summary>Entry 0 names the opening state of the object's animator, entry 1 the closing state.</summary>
    public List<AnimationClip?> curtainClip = new();
    public AudioClip? curtainOpenSound;
    public AudioClip? curtainCloseSound;
    public bool isOpen;

    /// <summary>Switches the colliders that take the opening's taps.</summary>
    protected abstract void SetTapColliders(bool on);

    /// <summary>The objects that follow the state.</summary>
    protected virtual void Follow(bool open) { }

    /// <summary>Gives the reshaped colliders their open or close offset and size.</summary>
    protected virtual void Reshape(bool open) { }

    /// <summary>The kind's own parts that its taps need, or none when it has them.</summary>
    protected abstract string? MissingTapTarget();

    /// <summary>
    /// Starts closed, as the scene authors it; on a later visit (<see cref="StoredSceneState"/>)
    /// it takes the state stored under its name instead, any value but 1 reading as closed.
    /// </summary>
    protected override void OnBeforeFirstFrame()
    {
        isOpen = false;
        if (!StoredSceneState.Restores(engine)) return;
        var missing = Missing();
        if (missing != null)
        {
            Log.Info($"{GetType().Name} '{name}': {missing}; it keeps the state the scene authored");
            return;
        }
        bool open = engine.Settings.GetInt(name) == 1;
        isOpen = open;
        Follow(open);
        Reshape(open);
        PlayState(open);
    }

    /// <summary>Opens the opening if it is closed, closes it if it is open.</summary>
    public void OnCurtainTap()
    {
        if (TapGuard.Lacks(this, Missing())) return;
        SetTapColliders(false);
        bool open = !isOpen;
        isOpen = open;
        Follow(open);
        Reshape(open);
        SoundManager.instance?.PlayEffect(open ? curtainOpenSound : curtainCloseSound);
        engine.Settings.SetInt(name, open ? 1 : 0);
        PlayState(open);
    }

    /// <summary>Raised by the last frame of the opening and closing clips: taps are seen again.</summary>
    public void CurtainAnimationEnd() => SetTapColliders(true);

    private void PlayState(bool open) => GetComponent<Animator>()!.Play(curtainClip[open ? 0 : 1]!.name);

    private string? Missing()
    {
        if (GetComponent<Animator>() == null) return "no animator";
        if (curtainClip.Count < 2 || curtainClip[0] == null || curtainClip[1] == null) return "no opening and closing clips";
        return MissingTapTarget();
    }

    /// <summary>The box collider of <paramref name="o"/>, or none.</summary>
    protected static BoxCollider? Box(SceneObject? o) => o is { IsDestroyed: false } ? o.GetComponent<BoxCollider>() : null;

    protected static void SetEnabled(Collider? c, bool on)
    {
        if (c != null) c.enabled = on;
    }

    protected static void SetActive(SceneObject? o, bool on)
    {
        if (o is { IsDestroyed: false }) o.SetActive(on);
    }

    protected static void Shape(BoxCollider? box, System.Numerics.Vector2 offset, System.Numerics.Vector2 size)
    {
        if (box == null) return;
        box.offset = offset;
        box.size = size;
    }
}
