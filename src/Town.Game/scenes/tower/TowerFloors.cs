using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// The floors things are put down on, one a level, each over its feet band (a thing let go above
/// a level falls onto the nearest floor below it), and the undersides balloons rise to: each
/// deck's girder, and the sky over the viewing deck.
/// </summary>
internal static class TowerFloors
{
    public static void Build(Location tower)
    {
        var b = tower.b;
        foreach (var level in Levels)
            Floor.Build(b, new Band(level.left, level.right, level.feetBottom, level.feetTop), level.rest, level.name + " Floor");
        Floor.Ceiling(b, new Band(CafeLevel.left, CafeLevel.right, CafeUnderside, CafeUnderside + 0.6f), CafeUnderside - BalloonHalfHeight, "Cafe Deck Underside");
        Floor.Ceiling(b, new Band(DeckLevel.left, DeckLevel.right, DeckUnderside, DeckUnderside + 0.6f), DeckUnderside - BalloonHalfHeight, "Viewing Deck Underside");
        Floor.Ceiling(b, new Band(Left, Right, SkyCeiling, SkyCeiling + 1f), SkyCeiling - BalloonHalfHeight, "Sky");
    }
}
