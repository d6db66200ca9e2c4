namespace Town.Game.Characters;

/// <summary>
/// A glass as a mouth sees it: drunk only when full. The glass's first child is its liquid, a
/// sprite drawn sliced whose drawn height is the level.
/// </summary>
public interface IGlass
{
    bool isGlassFull { get; set; }
}
