using System.Collections;
using System.Numerics;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Core;

using Camera = Town.Platform.Camera;

/// <summary>
/// Decides what a press on the scene means. At touch began it picks the topmost selectable object
/// under the finger: a tap-activated object has its activity started; a draggable item is picked
/// up into the drag layer. The choice is made by what lies under the finger when the press begins,
/// never by how the finger moves afterwards. While an item is held it follows the finger inside
/// the background's band and scales with its height; 0.05 s after the finger lifts the item's own
/// <see cref="Interactable.InteractedWith"/> decides where it lands. The camera is held still from
/// pick-up until that release.
/// </summary>
public sealed class ItemMover : Behaviour
{
    /// <summary>Radius around the finger in which a press finds objects.</summary>
    private const float PressRadius = 0.1f;
    /// <summary>A stored setting that no part of the game writes (so it reads 0): while set, a release keeps the camera held.</summary>
    public const string CharacterMode = "CharacterMode";

    private readonly List<Collider> _underFinger = new();
    // The release routine of the last press end; a press may begin before it has run (only a
    // pick-up keeps new presses out).
    private Routine? _release;
    // The held item follows the finger that took it: once that press has ended, a quick next press
    // (which the mover ignores) must not drag it about before its release has run.
    private bool _heldByFinger;

    public static ItemMover? instance;

    /// <summary>Term of the height scaling; it cancels out of the result.</summary>
    public float TopYLimit;
    /// <summary>Divisor of the height scaling: at this world y and below a held item has full size.</summary>
    public float BottomYLimit = -2f;
    public float minScaling = 0.4f;
    public float maxScaling = 1f;
    public Camera? myCamera;
    /// <summary>World point of the last press, z = 0.</summary>
    public Vector3 location;
    /// <summary>The item being dragged; none when no drag is in progress. Other parts clear it to take an item out of the normal release.</summary>
    public static SceneObject? selectedItem;
    /// <summary>World position of the held item when it was picked up.</summary>
    public static Vector3 previousPosition;
    /// <summary>The held item's parent when it was picked up (a seat's point, a bar's standing point), none at the scene root.</summary>
    public static Transform? previousParent;
    /// <summary>Set from a pick-up until 0.05 s after its release; presses are ignored meanwhile.</summary>
    public bool stop;
    /// <summary>The tap-activated object whose activity the current press started and its end must stop.</summary>
    public SceneObject? tappedItem;
    /// <summary>Held item's world position minus the finger's world point at pick-up.</summary>
    public Vector3 offset;
    public Vector3 curScreenPoint;
    public Vector3 curPosition;
    /// <summary>Half the background's height, taken before the first frame.</summary>
    public float screenMaxHeight;
    /// <summary>The choice of the last press that reached the mover (none while presses were kept out).</summary>
    public PressChoice press { get; private set; }

    protected override void OnCreated() => instance = this;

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

    protected override void OnBeforeFirstFrame()
    {
        myCamera = engine.MainCamera;
        screenMaxHeight = MainScript.maxHeightFromCenter;
    }

    // ---- press ------------------------------------------------------------------------------

    /// <summary>A press began at <paramref name="mosPos"/> (screen pixels).</summary>
    public void OnTouchBegin(Vector3 mosPos)
    {
        if (myCamera == null || myCamera.IsDestroyed)
        {
            Log.Info("ItemMover: no main camera; the press is ignored");
            return;
        }
        var world = myCamera.ScreenToWorldPoint(mosPos);
        location = new Vector3(world.X, world.Y, 0f);
        press = default;
        if (stop) return;

        var choice = ChoiceAt(new Vector2(location.X, location.Y));
        press = choice;
        switch (choice.action)
        {
            case PressAction.Tap:
                // A tap never also picks the object up.
                choice.kind!.StartActivity();
                if (TapActivatedKinds.IsRemembered(choice.kind.tapKind)) tappedItem = choice.target;
                break;
            case PressAction.PickUp:
                PickUp(choice.item!);
                break;
        }
    }

    /// <summary>
    /// The choice of a press at a world point: the topmost selectable object within the press
    /// radius; a tap when it carries a tap-activated kind, else a pick-up when it is an item that
    /// may be dragged, else nothing. Reads the scene and changes nothing, so the pointer's hover
    /// asks the same question every frame.
    /// </summary>
    public PressChoice ChoiceAt(Vector2 world)
    {
        var target = SelectableAt(world);
        if (target == null) return default;

        var kind = TapActivatedKinds.FirstPressKind(target);
        if (kind != null) return new PressChoice(target, PressAction.Tap, kind, null);

        var item = target.GetComponent<Interactable>();
        return item != null && item.isAllowToDrag
            ? new PressChoice(target, PressAction.PickUp, null, item)
            : new PressChoice(target, PressAction.None, null, null);
    }

    /// <summary>What a press beginning now at <paramref name="screenPoint"/> (pixels) would do: nothing while presses are kept out.</summary>
    public PressChoice WouldPress(Vector3 screenPoint)
    {
        if (stop || myCamera == null || myCamera.IsDestroyed) return default;
        var world = myCamera.ScreenToWorldPoint(screenPoint);
        return ChoiceAt(new Vector2(world.X, world.Y));
    }

    /// <summary>The object a press at this world point selects, or none (what the press then does is the object's).</summary>
    public SceneObject? SelectableAt(Vector2 point)
    {
        engine.Physics.OverlapCircle(point, PressRadius, _underFinger);
        var target = TopmostSelectable(_underFinger);
        _underFinger.Clear();
        return target;
    }

    /// <summary>
    /// The object whose highest sorting order is largest among the candidates carrying a
    /// <see cref="SortOrderScript"/>; the first in query order on ties; never one at −100 or below.
    /// </summary>
    private static SceneObject? TopmostSelectable(List<Collider> candidates)
    {
        int best = -100;
        SceneObject? chosen = null;
        foreach (var c in candidates)
        {
            var marker = c.sceneObject.GetComponent<SortOrderScript>();
            if (marker == null) continue;
            int highest = marker.GetHighestSortingOrder();
            if (highest > best)
            {
                best = highest;
                chosen = c.sceneObject;
            }
        }
        return chosen;
    }

    private void PickUp(Interactable item)
    {
        var obj = item.sceneObject;
        var t = item.transform;
        var sound = SoundManager.instance;
        if (item.tappingSound != null) sound?.PlayEffect(item.tappingSound);
        if (item.loopingSound != null) sound?.PlayLoop(item.loopingSound);

        CameraHold.stop = true;
        stop = true;
        // A release still pending from a tap just before would drop this item under the finger;
        // this pick-up's own release lowers the flags instead.
        StopRoutine(_release);
        _release = null;
        _heldByFinger = true;

        selectedItem = obj;
        previousParent = t.parent;
        t.SetParent(null, true);
        // What the item was doing (a landing, a fall, a trip home) is over: its completions must not run later.
        engine.Tweens.KillAll(t);
        t.localRotation = item.originalRotation;
        previousPosition = t.position;
        item.StartAction();

        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>())
            r.sortingLayerName = SortingLayer.Drag_Layer;
        var thread = item.heldThread;
        if (thread != null) thread.sortingLayerName = SortingLayer.Drag_Layer;
        foreach (var ps in obj.GetComponentsInChildren<ParticleSystem>())
            ps.renderer.sortingLayerName = SortingLayer.Drag_Layer;

        var pointer = engine.Input.mousePosition;
        offset = t.position - myCamera!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));

        // The item must not be dropped onto the areas it carries itself.
        SetCarriedAreaColliders(obj, false);

        var animator = obj.GetComponent<Animator>();
        if (item.isAllowToChangeAnimation && animator != null)
        {
            animator.enabled = true;
            PlayFirstClip(animator);
        }

        item.StopLoopSound();

        var last = item.lastInteractedWithObject;
        if (last != null && !last.IsDestroyed)
        {
            var lastAnimator = last.GetComponent<Animator>();
            if (lastAnimator != null)
            {
                PlayFirstClip(lastAnimator);
                var lastItem = last.GetComponent<Interactable>();
                if (lastItem != null) lastItem.isAllowToChangeAnimation = true;
                last.GetComponent<PlacingObjectData>()?.StopLoopSound();
                item.lastInteractedWithObject = null;
            }
        }

        if (obj.tag == Tags.Character)
        {
            // A held character's own areas (hands, lap) stay receptive.
            foreach (var part in obj.GetComponentsInChildren<Interactable>(true))
                part.isAllowToDrag = true;
            SetCarriedAreaColliders(obj, true);
        }

        if (obj.tag == Tags.WaterPot && animator != null) animator.enabled = false;
    }

    // ---- move -------------------------------------------------------------------------------

    /// <summary>The held item follows the finger, inside the background's band, scaled by its height.</summary>
    public void OnTouchMoved()
    {
        var held = selectedItem;
        if (held == null || !_heldByFinger || held.IsDestroyed || myCamera == null) return;

        var pointer = engine.Input.mousePosition;
        curScreenPoint = new Vector3(pointer.X, pointer.Y, 0f);
        curPosition = myCamera.ScreenToWorldPoint(curScreenPoint) + offset;
        float cameraY = myCamera.transform.position.Y;
        curPosition.Y = Math.Clamp(curPosition.Y, cameraY - screenMaxHeight, cameraY + screenMaxHeight);

        var item = held.GetComponent<Interactable>();
        held.transform.position = item != null ? item.ClampWhileHeld(curPosition) : curPosition;

        ChangeMyScaleAccordingToWorld(held.transform);

        if (held.tag == Tags.Character && Upstream.characterBar is { } bar && bar is not Component { IsDestroyed: true })
        {
            bar.onTouchMove = true;
            bar.OnTouchMoved();
        }
    }

    /// <summary>
    /// Scales a transform by its world height: <see cref="minScaling"/> at y = 0 and above,
    /// <see cref="maxScaling"/> at <see cref="BottomYLimit"/> and below (with a negative limit).
    /// </summary>
    public void ChangeMyScaleAccordingToWorld(Transform objectToScale)
    {
        float y = objectToScale.position.Y;
        float t = (TopYLimit + y - TopYLimit) / BottomYLimit;
        float s = minScaling + (maxScaling - minScaling) * Math.Clamp(t, 0f, 1f);
        objectToScale.localScale = new Vector3(s, s, s);
    }

    // ---- end --------------------------------------------------------------------------------

    /// <summary>The press ended: stop a remembered tap, or let the held item's animation rest, then release.</summary>
    public void OnTouchEnded()
    {
        _heldByFinger = false;
        var held = selectedItem;
        if (held == null)
        {
            if (tappedItem != null)
            {
                var kind = tappedItem.IsDestroyed ? null : TapActivatedKinds.FirstReleaseKind(tappedItem);
                kind?.StopActivity();
                tappedItem = null;
            }
        }
        else if (held.tag != Tags.Character)
        {
            var animator = held.GetComponent<Animator>();
            if (animator != null)
            {
                animator.enabled = false;
                animator.Rebind();
            }
        }
        _release = StartRoutine(X());
    }

    /// <summary>The release routine: hands the held item to its own release after 0.05 s, then frees the camera and new presses.</summary>
    public IEnumerator X()
    {
        yield return new WaitSeconds(0.05f);
        var held = selectedItem;
        if (held != null)
        {
            var item = held.IsDestroyed ? null : held.GetComponent<Interactable>();
            selectedItem = null;
            if (item != null)
            {
                item.EndAction();
                item.InteractedWith();
                SetCarriedAreaColliders(held, true);
            }
        }
        if (engine.Settings.GetInt(CharacterMode) == 0) CameraHold.stop = false;
        stop = false;
    }

    // ---- helpers ----------------------------------------------------------------------------

    private static void SetCarriedAreaColliders(SceneObject obj, bool on)
    {
        foreach (var area in obj.GetComponentsInChildren<PlacingObjectData>(true))
        {
            var collider = area.GetComponent<Collider>();
            if (collider != null) collider.enabled = on;
        }
    }

    private static void PlayFirstClip(Animator animator)
    {
        var clips = animator.clips;
        if (clips.Count > 0) animator.Play(clips[0].name);
    }

    /// <summary>Forgets the held item and the drag start, as a fresh start of the game has them.</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        selectedItem = null;
        previousPosition = Vector3.Zero;
        previousParent = null;
    }
}
