using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// On an object that carries a thread (a balloon): a press on its collider lifts every thread of
/// the scene into "Drag_Layer", so that they draw above the room while one is being pulled.
/// </summary>
public sealed class ThreadHandler : Behaviour
{
    protected override void OnPressed()
    {
        foreach (var o in engine.FindAllWithTag(Tags.Thread))
        {
            var line = o.GetComponent<LineRenderer>();
            if (line != null) line.sortingLayerName = SortingLayer.Drag_Layer;
        }
    }
}
