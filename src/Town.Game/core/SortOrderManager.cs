using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// The scene-wide depth pass over the items that stand on the ground: the lower an item stands,
/// the further in front it draws, with no overlap between the order ranges of two items. Sits on
/// the main camera's object; the items reach it there. Runs on drops, resets and hand
/// placements, never per frame.
/// </summary>
public sealed class SortOrderManager : Behaviour
{
    public static SortOrderManager? instance;

    /// <summary>Every item and character of the scene that takes part in the pass.</summary>
    public List<SceneObject?> arrayOfInteractableObjects = new();
    /// <summary>Working list of a pass; empty between passes.</summary>
    public List<SceneObject> defaultLayerObjects = new();
    /// <summary>Swap slot of the pass's sort.</summary>
    public SceneObject? temp;
    /// <summary>Running order counter; keeps its last value between passes.</summary>
    public int highestSortOrder;

    protected override void OnCreated() => instance = this;

    /// <summary>
    /// Stacks the listed ground items from the top of the screen to the bottom in strictly
    /// increasing orders, starting just above the topmost item's highest order, each item's
    /// sprites consecutive in hierarchy order. Layers are left alone.
    /// </summary>
    public void SortItems()
    {
        foreach (var obj in arrayOfInteractableObjects)
        {
            if (obj == null || obj.IsDestroyed) continue;
            var item = obj.GetComponent<Interactable>();
            if (item != null && item.isOnGround) defaultLayerObjects.Add(obj);
        }

        for (int a = 0; a < defaultLayerObjects.Count; a++)
            for (int i = a + 1; i < defaultLayerObjects.Count; i++)
                if (defaultLayerObjects[a].transform.position.Y < defaultLayerObjects[i].transform.position.Y)
                {
                    temp = defaultLayerObjects[a];
                    defaultLayerObjects[a] = defaultLayerObjects[i];
                    defaultLayerObjects[i] = temp;
                }

        if (defaultLayerObjects.Count > 0)
        {
            highestSortOrder = defaultLayerObjects[0].GetComponent<Interactable>()!.GetHighestSortingOrder();
            for (int e = 1; e < defaultLayerObjects.Count; e++)
                foreach (var r in defaultLayerObjects[e].GetComponentsInChildren<SpriteRenderer>(true))
                    r.sortingOrder = ++highestSortOrder;
        }
        defaultLayerObjects.Clear();
    }

    /// <summary>Forgets the scene's manager, as a fresh start of the game has it.</summary>
    public static void ResetForNewRun() => instance = null;
}
