using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

// The bar's touches: a scroll that starts inside it, room made under a character held over it,
// and characters and items dropped on it.
public sealed partial class CharacterBarController
{
    private const float MakeRoomSeconds = 0.25f;

    /// <summary>A press began at <paramref name="mosPosition"/> (screen pixels): inside the bar it may become a scroll.</summary>
    public void OnTouchBegin(Vector3 mosPosition)
    {
        if (myCamera == null || myCamera.IsDestroyed) return;
        location = WorldPoint(mosPosition);
        if (stop || !Contains(location)) return;
        CameraHold.stop = true;
        TouchStartingPosition = PointerPosition();
        PanelStartingPostion = transform.localPosition;
        onTouchMove = true;
    }

    /// <summary>
    /// The press moved (the item mover also calls it for every move of a held character): a
    /// character held over the bar makes the characters in it step aside; otherwise a press that
    /// began inside the bar scrolls it, as long as the finger stays over it.
    /// </summary>
    public void OnTouchMoved()
    {
        if (stop || !onTouchMove || myCamera == null || myCamera.IsDestroyed) return;
        var pointer = PointerPosition();
        location = WorldPoint(pointer);
        var held = ItemMover.selectedItem;
        if (held != null)
        {
            if (!held.IsDestroyed && held.tag == Tags.Character && Contains(held.transform.position)) MakeRoom(held.transform);
            return;
        }
        if (!Contains(location)) return;
        currentTouchPosition = pointer;
        var d = WorldPoint(currentTouchPosition) - WorldPoint(TouchStartingPosition);
        var local = transform.localPosition;
        transform.localPosition = new Vector3(Math.Clamp(PanelStartingPostion.X + d.X, minimum_CameraX, Math.Max(minimum_CameraX, maximum_CameraX)), local.Y, local.Z);
        SetScrollArrows();
    }

    /// <summary>
    /// The press ended: a character held over the bar is put on its nearest free standing point;
    /// any other item held over it goes home; the rest is the item mover's.
    /// </summary>
    public void OnTouchEnded()
    {
        onTouchMove = false;
        CameraHold.stop = false;
        var held = ItemMover.selectedItem;
        if (held == null || held.IsDestroyed || !Contains(held.transform.position)) return;

        var character = held.GetComponent<CharacterManager>();
        if (held.tag == Tags.Character && character != null)
        {
            if (WhyNoStandingPoint(this) is { } none)
            {
                Log.Info($"{held.name} is not put into the character bar: {none}");
                return;
            }
            ItemMover.selectedItem = null;
            TakeBack(character);
            return;
        }
        ItemMover.selectedItem = null;
        // A thing carried on a string goes home its own way: the shared reset would leave it where it was taken.
        if (held.GetComponent<AttacherObjects>() is { } carried) carried.ResetAttacherObject();
        else if (held.GetComponent<Interactable>() is { } item) item.ResetMe();
    }

    /// <summary>A character dropped on the bar stands on the nearest free point at bar size, idle; what it holds stays with it.</summary>
    private void TakeBack(CharacterManager character)
    {
        foreach (var r in character.GetComponentsInChildren<SpriteRenderer>()) r.sortingLayerName = SortingLayer.Character_Layer;
        character.ResetToCharacterBar();
        foreach (var part in character.GetComponentsInChildren<Interactable>(true))
            if (part.tag != Tags.Character) part.isAllowToDrag = false;
        var t = character.transform;
        t.SetParent(null, true);
        int d = FindTheNearestChild_WithoutParent(t);
        t.SetParent(arrayOfStandingPoints[d], true);
        t.localPosition = Vector3.Zero;
        float up = CharacterScalingUpFactor;
        t.localScale = new Vector3(up, up, 1f);
        var animator = character.GetComponent<Animator>();
        if (animator != null && animator.clips.Count > 0) animator.Play(animator.clips[0].name);
        character.StopLoopSound();
        SetAreaColliders(character, false);
    }

    /// <summary>
    /// Frees the standing point nearest to the held character: the characters between it and the
    /// first free point shift one place towards the free one and slide to their new points.
    /// </summary>
    private void MakeRoom(Transform held)
    {
        int f = FindTheNearestChildPoint(held);
        if (f < 0) return;
        int g = 0;
        for (int i = 0; i < arrayOfStandingPoints.Length; i++)
            if (arrayOfStandingPoints[i] is { IsDestroyed: false, childCount: 0 })
            {
                g = i;
                break;
            }
        if (f < g)
            for (int k = f; k <= g - 1; k++) ShiftFirstChild(k, k + 1);
        else if (f > g)
            for (int k = f; k >= g + 1; k--) ShiftFirstChild(k, k - 1);
    }

    private void ShiftFirstChild(int from, int to)
    {
        var source = arrayOfStandingPoints[from];
        var target = arrayOfStandingPoints[to];
        if (source == null || target == null || source.IsDestroyed || target.IsDestroyed || source.childCount == 0) return;
        var moved = source.GetChild(0);
        moved.SetParent(target, true);
        moved.TweenLocalMoveX(0f, MakeRoomSeconds);
    }

    /// <summary>The index of the standing point nearest to <paramref name="objectDragged"/>, taken or free; the lower index on ties; −1 without points.</summary>
    private int FindTheNearestChildPoint(Transform objectDragged)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        var p = objectDragged.position;
        for (int i = 0; i < arrayOfStandingPoints.Length; i++)
        {
            var point = arrayOfStandingPoints[i];
            if (point == null || point.IsDestroyed) continue;
            float d = Vector3.Distance(point.position, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    // ---- the bar's touch area -------------------------------------------------------------

    /// <summary>Whether the bar sprite's world bounds hold <paramref name="p"/>, depth included.</summary>
    private bool Contains(Vector3 p)
    {
        if (myBarRenderer is not { IsDestroyed: false } bar || !bar.sceneObject.activeInHierarchy) return false;
        var b = bar.bounds;
        const float depthTolerance = 1e-3f;
        return b.Contains2D(new Vector2(p.X, p.Y)) && MathF.Abs(p.Z - b.center.Z) <= b.extents.Z + depthTolerance;
    }

    private Vector3 PointerPosition()
    {
        var pointer = engine.Input.mousePosition;
        return new Vector3(pointer.X, pointer.Y, 0f);
    }

    private Vector3 WorldPoint(Vector3 screen)
    {
        var w = myCamera!.ScreenToWorldPoint(screen);
        return new Vector3(w.X, w.Y, 0f);
    }
}
