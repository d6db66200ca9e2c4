using System.Numerics;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// How a character's body is arranged: standing, seated or lying. A seat or a bed asks for its
/// pose by the animator state it plays on the character (its <c>clipToPlay</c>); the character
/// keeps that pose for as long as it stays on that place, whatever it plays meanwhile (an
/// instrument, the idle pose when the instrument is taken, the idle pose an item in its hand
/// brings back), and stands again once it is moved anywhere else. The arrangement is kept out of
/// the animator's clips on purpose: entering a state puts back whatever other states animate, so
/// a seated character that starts to play would otherwise stand up on the sofa.
/// <para>
/// Standing: <see cref="pose"/> at rest, the standing looks, the shadow shown. Seated: the pose
/// lowered by <see cref="seatedOffset"/>, every renderer of <see cref="swapped"/> in its seated
/// look, the shadow hidden. Lying: the pose turned by <see cref="lyingAngle"/> and moved by
/// <see cref="lyingOffset"/>, the standing looks, the eyes shut. A character that is always
/// seated (in its wheelchair) is seated when it stands and hides the chair when it lies.
/// </para>
/// </summary>
public sealed class CharacterPose : Behaviour
{
    public enum Posture { Standing, Seated, Lying }

    /// <summary>The group the poses move; the root stays where the game puts it.</summary>
    public Transform? pose;
    /// <summary>The animator state a seat plays for the seated pose.</summary>
    public string sittingState = "Sitting";
    /// <summary>The animator state a bed plays for the lying pose.</summary>
    public string lyingState = "Lying";
    public Vector3 seatedOffset = new(0f, -0.7f, 0f);
    public Vector3 lyingOffset = new(1.5f, 0.4f, 0f);
    public float lyingAngle = 90f;
    /// <summary>The character sits in a chair of its own: its standing pose is seated too.</summary>
    public bool alwaysSeated;
    /// <summary>The character's own chair, hidden while it lies.</summary>
    public SceneObject? chair;
    /// <summary>Shown while standing only.</summary>
    public SceneObject? shadow;
    /// <summary>Legs, trousers and shoes, each with its standing and its seated look at the same index.</summary>
    public SpriteRenderer?[] swapped = Array.Empty<SpriteRenderer?>();
    public Sprite?[] standingLooks = Array.Empty<Sprite?>();
    public Sprite?[] seatedLooks = Array.Empty<Sprite?>();
    /// <summary>The open eyes, which show <see cref="sleepingEyes"/> while the character lies.</summary>
    public SpriteRenderer? eyes;
    public Sprite? sleepingEyes;
    /// <summary>The box a press takes the character by: it lies down with the body, so a lying character is taken by any part of it.</summary>
    public BoxCollider? body;

    private Animator? _animator;
    private Sprite? _awakeEyes;
    private Vector2 _upright, _uprightOffset;
    private string? _seenState;
    private Transform? _seenParent;
    private Transform? _place;
    private bool _told;

    /// <summary>The pose the character is in now.</summary>
    public Posture posture { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        _animator = GetComponent<Animator>();
        _awakeEyes = eyes?.sprite;
        if (body != null) (_upright, _uprightOffset) = (body.size, body.offset);
        if (pose == null) Log.Info($"CharacterPose on '{name}' has no pose group; the character keeps one pose");
        Arrange(Posture.Standing);
    }

    protected override void OnFrame()
    {
        var parent = transform.parent;
        var state = _animator?.currentStateName;
        // A seat plays its state right after taking the character: look again whenever either changes.
        if (!ReferenceEquals(state, _seenState) || parent != _seenParent)
        {
            _seenState = state;
            _seenParent = parent;
            if (parent != null && state == sittingState) Settle(Posture.Seated, parent);
            else if (parent != null && state == lyingState) Settle(Posture.Lying, parent);
        }
        if (posture != Posture.Standing && parent != _place) Arrange(Posture.Standing);
    }

    private void Settle(Posture wanted, Transform place)
    {
        _place = place;
        if (posture != wanted) Arrange(wanted);
    }

    private void Arrange(Posture wanted)
    {
        posture = wanted;
        bool seated = wanted == Posture.Seated || (wanted == Posture.Standing && alwaysSeated);
        if (pose != null && !pose.IsDestroyed)
        {
            pose.localPosition = wanted == Posture.Lying ? lyingOffset : seated ? seatedOffset : Vector3.Zero;
            pose.localRotation = MathUtil.FromZ(wanted == Posture.Lying ? lyingAngle : 0f);
        }
        shadow?.SetActive(wanted == Posture.Standing && !alwaysSeated);
        chair?.SetActive(wanted != Posture.Lying);
        var looks = seated ? seatedLooks : standingLooks;
        int n = Math.Min(swapped.Length, looks.Length);
        if ((swapped.Length != standingLooks.Length || swapped.Length != seatedLooks.Length) && !_told)
        {
            _told = true;
            Log.Info($"CharacterPose on '{name}': {swapped.Length} parts to swap but {standingLooks.Length} standing and {seatedLooks.Length} seated looks; the extra ones keep their look");
        }
        for (int i = 0; i < n; i++)
            if (swapped[i] is { IsDestroyed: false } part && looks[i] != null) part.sprite = looks[i];
        if (eyes != null && sleepingEyes != null) eyes.sprite = wanted == Posture.Lying ? sleepingEyes : _awakeEyes;
        if (body != null && !body.IsDestroyed) LayBody(wanted == Posture.Lying);
    }

    /// <summary>Turns the press box with the body (a quarter turn): about the feet, moved with the pose at the age's scale.</summary>
    private void LayBody(bool lying)
    {
        if (!lying || pose == null)
        {
            body!.size = _upright;
            body.offset = _uprightOffset;
            return;
        }
        var turn = Matrix3x2.CreateRotation(lyingAngle * MathUtil.Deg2Rad);
        var scale = pose.parent?.localScale ?? Vector3.One;
        body!.offset = new Vector2(lyingOffset.X * scale.X, lyingOffset.Y * scale.Y) + Vector2.Transform(_uprightOffset, turn);
        body.size = new Vector2(_upright.Y, _upright.X);
    }
}
