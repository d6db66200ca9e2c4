using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

/// <summary>
/// The visitors of the tower, waiting in the character bar: a family on holiday in sun hats and
/// sunglasses, a grandmother and a girl in a wheelchair. They sit on the benches, ride the lift,
/// stand on every level, and hold the balloons and the souvenirs.
/// </summary>
internal static class Tourists
{
    private const float BarSpacing = 2.4f;

    public static readonly CharacterPlan[] Visitors =
    {
        new("Tourist Dad", CharacterAge.Adult, "#f9dcc4", "short", "#c97b3a", new Outfit("tourist", "sandals", "hat-sun")) { beard = true, isMale = true },
        new("Tourist Mum", CharacterAge.Adult, "#8d5524", "braids", "#2b1d16", new Outfit("sundress", "sandals")) { glasses = "sun", isFemale = true },
        new("Tourist Boy", CharacterAge.Child, "#f1c27d", "curly", "#f4d35e", new Outfit("tourist-mint", "sandals", "hat-sun")) { isMale = true },
        new("Tourist Grandma", CharacterAge.Grandparent, "#c68642", "bob", "#d9d9d9", new Outfit("blouse-skirt", "brown")) { glasses = "round", isFemale = true },
        new("Tourist Girl", CharacterAge.Child, "#5c3a21", "ponytail", "#2b1d16", new Outfit("tee-skirt", "sneakers-pink")) { wheelchair = true, isFemale = true },
    };

    /// <summary>The tourists in the bar; <paramref name="places"/> are the seats and the lift's floor, tried in that order.</summary>
    public static PeopleParts Arrive(Location tower, IEnumerable<PlacingObjectData> places, TowerCamera camera)
    {
        var bar = CharacterBar.Build(tower, new CharacterBarPlan(Visitors.Length, BarSpacing) { fitsTheView = true });
        camera.bar = bar;
        var colliders = places.Select(p => p.GetComponent<Collider>()).ToArray();
        var pickup = tower.Clip(Town.Game.Audio.Sounds.pickup);
        var people = new List<CharacterParts>();
        for (int i = 0; i < Visitors.Length; i++)
        {
            people.Add(Character.Build(tower.b, Visitors[i] with
            {
                parent = bar.arrayOfStandingPoints[i],
                places = colliders,
                tappingSound = pickup,
            }));
        }
        return new PeopleParts(bar, people);
    }
}
