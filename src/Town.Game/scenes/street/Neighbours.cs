using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Street;

/// <summary>
/// The street's people, waiting in the character bar: the two firefighters of the station, the
/// baker from the bakery, and two neighbours. They sit on the bench and at the bus stop and
/// stand on the pavement and the lawn.
/// </summary>
public static class Neighbours
{
    public const float BarSpacing = 2.9f;

    /// <summary>Who they are, in the order they stand in the bar.</summary>
    public static readonly CharacterPlan[] People =
    {
        new("Firefighter Ben", CharacterAge.Adult, "#c68642", "short", "#6b3e26", new Outfit("firefighter", "boots-fire", "hat-helmet")) { isMale = true },
        new("Firefighter Ada", CharacterAge.Adult, "#f9dcc4", "ponytail", "#c97b3a", new Outfit("firefighter", "boots-fire", "hat-helmet")) { isFemale = true },
        new("Baker Rosa", CharacterAge.Adult, "#5c3a21", "afro", "#2b1d16", new Outfit("chef", "black", "hat-chef")) { isFemale = true },
        new("Neighbour Noah", CharacterAge.Child, "#f1c27d", "curly", "#f4d35e", new Outfit("hoodie-joggers", "sneakers-blue")) { isMale = true },
        new("Neighbour Iris", CharacterAge.Grandparent, "#8d5524", "bun", "#d9d9d9", new Outfit("sundress", "sandals", "hat-sun")) { isFemale = true, glasses = "round" },
    };

    internal static CharacterBarController MoveIn(Location street, StreetSeats seats)
    {
        var bar = CharacterBar.Build(street, new CharacterBarPlan(People.Length, BarSpacing) { fitsTheView = true });
        var pickup = street.Clip(Sounds.pickup);
        for (int i = 0; i < People.Length; i++)
            Character.Build(street.b, People[i] with
            {
                parent = bar.arrayOfStandingPoints[i],
                places = seats.all,
                tappingSound = pickup,
            });
        return bar;
    }
}
