using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

using Camera = Town.Platform.Camera;

/// <summary>
/// The strip below a location that holds the characters not yet in the scene, one per standing
/// point. The panel button opens it: the bar slides up and the camera down by the bar's height,
/// so the bar shows along the bottom of the view, and the characters in it grow to their bar
/// size; closing reverses this and hides the bar. While it is open the player scrolls it sideways,
/// drags characters out of it (the item mover does the dragging) and drops characters, or any
/// item, back onto it (CharacterBarController.Touch.cs). At most one per scene.
/// <para>
/// The bar is a child of the main camera, so that it stays in view while the camera pans: its
/// local x is its scroll position. Its sprite's world bounds are its touch area, tested at depth
/// 0, where the bar and the characters dragged over it stand. Lifecycle: created (registers as
/// <see cref="instance"/> and as the core's <see cref="Upstream.characterBar"/>); enabled
/// (subscribes to the three touch events, unsubscribed while the bar is inactive); before the
/// first frame it measures itself and the camera and starts closing, as every scene begins.
/// </para>
/// </summary>
public sealed partial class CharacterBarController : Behaviour, ICharacterBarTouch
{
    public const float DefaultScalingUp = 0.7f;
    private const float PanelSeconds = 0.8f;
    /// <summary>How long a zoomed camera takes to come back to the size the bar is laid out for.</summary>
    private const float SizeSeconds = 0.35f;

    public static CharacterBarController? instance;

    /// <summary>Widen the bar sprite once before the first frame to exactly the view's width: a single scroll position.</summary>
    public bool isScrollingOff;
    /// <summary>True once the bar has finished opening, false once it has finished closing.</summary>
    public bool isCharacterPanelOpen;
    /// <summary>Take the standing points from the bar's direct children before the first frame.</summary>
    public bool isAutoGetStandingPoints;
    /// <summary>The standing points in order; a character in the bar is the first child of its point.</summary>
    public Transform?[] arrayOfStandingPoints = Array.Empty<Transform?>();
    /// <summary>Scale of the characters in the open bar.</summary>
    public float CharacterScalingUpFactor = DefaultScalingUp;
    /// <summary>Scale to which the characters shrink while the bar closes.</summary>
    public float CharacterScalingDownFactor = 0.1f;
    /// <summary>The characters that start in the bar take their bar size as the scale they are seated at.</summary>
    public bool MakeScalingUpFactor_CharacterScale;
    /// <summary>The UI object carrying the panel button; it slides between the two local heights below.</summary>
    public Transform? characterPanelTransform;
    private Button? characterPanelButton;
    public float ButtonYPositionWithHiddenPanel;
    public float ButtonYPositionWithShowingPanel;
    /// <summary>Scroll arrows, shown by the scroll position.</summary>
    public SceneObject? leftButton;
    public SceneObject? rightButton;
    private Camera? myCamera;
    /// <summary>The bar's own sprite renderer; its world bounds are the bar's touch area.</summary>
    public SpriteRenderer? myBarRenderer;
    // Touches are ignored from the moment the bar starts closing until it has finished opening.
    private bool stop = true;
    // World point of the last touch the bar handled, depth 0.
    private Vector3 location;
    /// <summary>A scroll of the bar or a character drag over it is under way; the item mover sets it too.</summary>
    public bool onTouchMove { get; set; }
    private float panelHeight;
    private float originalPositionY;
    private float cameraInitPositionY;
    private float minimum_CameraX;
    private float maximum_CameraX;
    private Vector3 TouchStartingPosition = Vector3.Zero;
    private Vector3 currentTouchPosition = Vector3.Zero;
    private Vector3 PanelStartingPostion = Vector3.Zero;

    // The open or close in progress, so that a new one replaces it instead of racing it.
    private Tween? _cameraTween, _barTween, _buttonTween, _sizeTween;
    // The camera size the bar and its tab and arrows were laid out at, and whether a zoomed camera is on its way back to it.
    private float _layoutSize;
    private bool _restoringSize;

    /// <summary>The least local x of the bar while scrolling, measured before the first frame.</summary>
    public float scrollMinimumX => minimum_CameraX;
    /// <summary>The greatest local x of the bar while scrolling, measured before the first frame.</summary>
    public float scrollMaximumX => maximum_CameraX;
    /// <summary>The camera's height with the bar closed.</summary>
    public float closedCameraY => cameraInitPositionY;
    /// <summary>The height of the bar sprite, by which the bar rises and the camera sinks.</summary>
    public float barHeight => panelHeight;
    /// <summary>Whether the bar ignores touches: closed, or opening or closing.</summary>
    public bool ignoresTouches => stop;
    /// <summary>Whether the bar is out or on its way: from the press that opens it until it has finished closing. A zoom holds meanwhile.</summary>
    public bool isOut => _restoringSize || sceneObject.activeSelf;

    protected override void OnCreated()
    {
        instance = this;
        Upstream.characterBar = this;
    }

    protected override void OnEnabled()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseMoved += OnTouchMoved;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisabled()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseMoved -= OnTouchMoved;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Upstream.characterBar, this)) Upstream.characterBar = null;
        if (instance == this) instance = null;
    }

    protected override void OnBeforeFirstFrame()
    {
        myCamera = engine.MainCamera;
        myBarRenderer = GetComponent<SpriteRenderer>();
        if (myCamera == null || myBarRenderer?.sprite == null)
            Log.Info($"CharacterBarController on '{name}': {(myCamera == null ? "no main camera" : "no bar sprite")}; the bar is not measured and takes no touches");
        else SetPanelRelatedSettings();
        CalculatePositionsData();
        if (isAutoGetStandingPoints)
        {
            var points = new Transform?[transform.childCount];
            for (int i = 0; i < points.Length; i++) points[i] = transform.GetChild(i);
            arrayOfStandingPoints = points;
        }
        if (WhyNoStandingPoint(this) is { } none) Log.Info($"CharacterBarController on '{name}': {none}; characters cannot be put into it");
        if (MakeScalingUpFactor_CharacterScale)
        {
            float up = CharacterScalingUpFactor;
            foreach (var character in CharactersInBar()) character.originalScale = new Vector3(up, up, 1f);
        }
        characterPanelButton = characterPanelTransform?.GetComponent<Button>();
        if (characterPanelButton != null) characterPanelButton.onClick.AddListener(PanelButtonFunction);
        else Log.Info($"CharacterBarController on '{name}': no panel button; the bar cannot be opened by the player");
        ClosePanel();
    }

    /// <summary>
    /// Measures the bar against the view: it hangs just below the location's background, and may
    /// scroll as far as keeps the view covered. A bar authored to be as wide as the view is
    /// widened to it once.
    /// </summary>
    private void SetPanelRelatedSettings()
    {
        while (true)
        {
            var screen = engine.Screen;
            _layoutSize = myCamera!.orthographicSize;
            float h = _layoutSize * screen.width / screen.height;
            var bounds = myBarRenderer!.bounds;
            panelHeight = bounds.size.Y;
            var p = transform.position;
            transform.position = new Vector3(p.X, myCamera.transform.position.Y - MainScript.maxHeightFromCenter - 0.5f * panelHeight, p.Z);
            float x = transform.localPosition.X;
            float width = myBarRenderer.bounds.size.X;
            minimum_CameraX = x - 0.5f * width + h;
            maximum_CameraX = x + 0.5f * width - h;
            if (!isScrollingOff) return;
            isScrollingOff = false;
            var drawn = myBarRenderer.drawnSize;
            myBarRenderer.drawMode = SpriteDrawMode.Sliced;
            myBarRenderer.size = new Vector2(drawn.X + 2f * minimum_CameraX, drawn.Y);
        }
    }

    /// <summary>Records the closed heights of the bar and of the camera.</summary>
    public void CalculatePositionsData()
    {
        myCamera = engine.MainCamera;
        originalPositionY = transform.localPosition.Y;
        cameraInitPositionY = myCamera?.transform.position.Y ?? 0f;
    }

    // ---- opening and closing --------------------------------------------------------------

    /// <summary>The panel button: puts a character held over the bar into it first, then opens or closes.</summary>
    public void PanelButtonFunction()
    {
        if (ItemMover.selectedItem != null) OnTouchEnded();
        if (stop) OpenPanel();
        else ClosePanel();
    }

    /// <summary>
    /// Shows the bar: it rises and the camera sinks by its height in 0.8 s; then its characters may
    /// be dragged. A zoomed camera first comes back to the size the bar is laid out for (its tab and
    /// arrows are on the screen, the bar in the world), about the middle of the view.
    /// </summary>
    public void OpenPanel()
    {
        SetButtonInteractable(false);
        CameraHold.stop = true;
        if (myCamera is { IsDestroyed: false } camera && _layoutSize > 0f && MathF.Abs(camera.orthographicSize - _layoutSize) > 1e-3f)
        {
            _restoringSize = true;
            _sizeTween?.Kill();
            _sizeTween = Tweens.To(camera, () => camera.orthographicSize, v => camera.orthographicSize = v, _layoutSize, SizeSeconds)
                .SetEase(Ease.InOutSine)
                .OnComplete(() =>
                {
                    _restoringSize = false;
                    camera.orthographicSize = _layoutSize;
                    ShowPanel();
                });
            return;
        }
        ShowPanel();
    }

    private void ShowPanel()
    {
        sceneObject.SetActive(true);
        ScaleUpCharacter();
        MovePanel(ButtonYPositionWithShowingPanel, originalPositionY + panelHeight, cameraInitPositionY - panelHeight, () =>
        {
            SetScrollArrows();
            CameraHold.stop = false;
            stop = false;
            SetButtonInteractable(true);
            isCharacterPanelOpen = true;
            foreach (var character in CharactersInBar()) character.isAllowToDrag = true;
        });
    }

    /// <summary>
    /// Hides the bar: its characters are frozen, what they hold goes home, they shrink, and the bar
    /// sinks and the camera rises back in 0.8 s; then the bar is switched off.
    /// </summary>
    public void ClosePanel()
    {
        _sizeTween?.Kill();
        _restoringSize = false;
        SetButtonInteractable(false);
        CameraHold.stop = true;
        stop = true;
        foreach (var character in CharactersInBar())
        {
            character.isAllowToDrag = false;
            foreach (var part in character.GetComponentsInChildren<Interactable>(true)) part.isAllowToDrag = false;
            SetAreaColliders(character, false);
        }
        foreach (var held in GetComponentsInChildren<AttacherObjects>()) held.ResetAttacherObject();
        ScaleDownCharacter();
        leftButton?.SetActive(false);
        rightButton?.SetActive(false);
        MovePanel(ButtonYPositionWithHiddenPanel, originalPositionY, cameraInitPositionY, () =>
        {
            KeepHeldThingInView();
            CameraHold.stop = false;
            sceneObject.SetActive(false);
            SetButtonInteractable(true);
            isCharacterPanelOpen = false;
        });
    }

    /// <summary>
    /// A thing taken while the bar was closing may still be held where the bar was, below the
    /// picture: it comes up to the picture's edge with the view, where the mover keeps it from now
    /// on, so that letting it go cannot leave it standing below the picture.
    /// </summary>
    private void KeepHeldThingInView()
    {
        if (ItemMover.selectedItem is not { IsDestroyed: false } held) return;
        float edge = cameraInitPositionY - MainScript.maxHeightFromCenter;
        var p = held.transform.position;
        if (p.Y < edge) held.transform.position = new Vector3(p.X, edge, p.Z);
    }

    private void MovePanel(float buttonY, float barY, float cameraY, Action done)
    {
        _buttonTween?.Kill();
        _barTween?.Kill();
        _cameraTween?.Kill();
        _buttonTween = characterPanelTransform is { IsDestroyed: false } button ? button.TweenLocalMoveY(buttonY, PanelSeconds) : null;
        _barTween = transform.TweenLocalMoveY(barY, PanelSeconds);
        if (myCamera is { IsDestroyed: false } camera)
        {
            _cameraTween = camera.transform.TweenMoveY(cameraY, PanelSeconds).OnComplete(done);
        }
        else
        {
            _cameraTween = null;
            _barTween.OnComplete(done);
        }
    }

    private void ScaleUpCharacter()
    {
        foreach (var character in CharactersInBar())
        {
            character.transform.TweenScale(CharacterScalingUpFactor, PanelSeconds);
            var own = character.GetComponent<PlacingObjectData>();
            if (own != null) own.enabled = false;
        }
    }

    private void ScaleDownCharacter()
    {
        foreach (var character in CharactersInBar())
            character.transform.TweenScale(CharacterScalingDownFactor, PanelSeconds);
    }

    /// <summary>
    /// At the least scroll only the left arrow shows, at the greatest only the right one, in between
    /// both. A bar whose people all fit has nowhere to scroll: an arrow there would do nothing when
    /// pressed, so neither shows.
    /// </summary>
    private void SetScrollArrows()
    {
        float x = transform.localPosition.X;
        if (maximum_CameraX <= minimum_CameraX)
        {
            leftButton?.SetActive(false);
            rightButton?.SetActive(false);
        }
        else if (x <= minimum_CameraX)
        {
            leftButton?.SetActive(true);
            rightButton?.SetActive(false);
        }
        else
        {
            leftButton?.SetActive(x < maximum_CameraX);
            rightButton?.SetActive(true);
        }
    }

    private void SetButtonInteractable(bool on)
    {
        if (characterPanelButton is { IsDestroyed: false } button) button.interactable = on;
    }

    // ---- the characters in the bar --------------------------------------------------------

    /// <summary>The characters standing on the bar's points, point by point.</summary>
    private IEnumerable<CharacterManager> CharactersInBar()
    {
        foreach (var point in arrayOfStandingPoints)
        {
            if (point == null || point.IsDestroyed) continue;
            for (int i = 0; i < point.childCount; i++)
            {
                var character = point.GetChild(i).GetComponent<CharacterManager>();
                if (character != null) yield return character;
            }
        }
    }

    private static void SetAreaColliders(Component character, bool on)
    {
        foreach (var area in character.GetComponentsInChildren<PlacingObjectData>(true))
        {
            var collider = area.GetComponent<Collider>();
            if (collider != null) collider.enabled = on;
        }
    }

    /// <summary>
    /// The index of the free standing point nearest to <paramref name="objectDragged"/>: a taken
    /// point scores 100, a free one its distance; the lowest score wins, the lower index on ties.
    /// 0 when the bar has no points (callers check <see cref="WhyNoStandingPoint"/> first).
    /// </summary>
    public int FindTheNearestChild_WithoutParent(Transform objectDragged)
    {
        int best = 0;
        float bestScore = float.MaxValue;
        var p = objectDragged.position;
        for (int i = 0; i < arrayOfStandingPoints.Length; i++)
        {
            var point = arrayOfStandingPoints[i];
            if (point == null || point.IsDestroyed) continue;
            float score = point.childCount > 0 ? 100f : Vector3.Distance(point.position, p);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Why characters cannot be put into <paramref name="bar"/>, or none when they can.</summary>
    public static string? WhyNoStandingPoint(CharacterBarController? bar)
    {
        if (bar == null || bar.IsDestroyed) return "the scene has no character bar";
        foreach (var point in bar.arrayOfStandingPoints)
            if (point is { IsDestroyed: false }) return null;
        return "the bar has no standing points";
    }

    /// <summary>Forgets the scene's bar, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
