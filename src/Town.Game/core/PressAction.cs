namespace Town.Game.Core;

/// <summary>What a press on the scene does with the topmost selectable object under the finger.</summary>
public enum PressAction : byte
{
    /// <summary>Nothing: no selectable object there, or one that is neither tap-activated nor draggable now (a frozen item).</summary>
    None,
    /// <summary>The object's tap-activated kind has its activity started.</summary>
    Tap,
    /// <summary>The object is a draggable item and is picked up.</summary>
    PickUp,
}
