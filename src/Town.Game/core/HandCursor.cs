namespace Town.Game.Core;

/// <summary>The hand drawn for the pointer.</summary>
public enum HandCursor : byte
{
    /// <summary>An open hand: over the scene, where a press would take nothing.</summary>
    Open,
    /// <summary>A pointing finger: over something that reacts to a press (an item, a tap object, a UI control), and while pressing one that was tapped.</summary>
    Point,
    /// <summary>A closed hand: while an item is held or the press drags the scene.</summary>
    Grab,
}
