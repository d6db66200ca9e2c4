using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// Marks a scene object as selectable by a press: the item mover only ever chooses colliders
/// whose object carries one, and among several it takes the one that draws highest.
/// </summary>
public sealed class SortOrderScript : Behaviour
{
    private readonly List<SpriteRenderer> _renderers = new();

    /// <summary>
    /// The highest sorting order among the sprite renderers of the object's whole hierarchy,
    /// inactive ones included, as plain numbers whatever their layers; 0 without any.
    /// </summary>
    public int GetHighestSortingOrder()
    {
        sceneObject.GetComponentsInChildren(true, _renderers);
        if (_renderers.Count == 0) return 0;
        int highest = int.MinValue;
        foreach (var r in _renderers)
            if (r.sortingOrder > highest) highest = r.sortingOrder;
        _renderers.Clear();
        return highest;
    }

    protected override void OnBeforeFirstFrame() => _ = GetHighestSortingOrder();
}
