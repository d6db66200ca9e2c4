using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.House;

using static HouseLayout;

/// <summary>
/// The family who live in the house, waiting in the character bar: mum, dad, a sister and a
/// brother, the baby, the grandparents and a cousin in a wheelchair. They sit on the sofa, the
/// kitchen chairs, in the bath, on the swing and the garden bench, lie in the bed, stand on the
/// floor, hold the balloons, play the music corner's instruments, eat and drink.
/// Women and girls change into the women's and girls' clothes, men and boys into the men's and
/// boys' (the wardrobe's order is the dress numbers the closets use).
/// </summary>
public static class Family
{
    private const string Black = "#2b1d16", Brown = "#6b3e26", Grey = "#d9d9d9", Auburn = "#c97b3a";

    /// <summary>The women's and girls' wardrobe, in dress-number order.</summary>
    public static readonly Outfit[] WomensWardrobe =
    {
        new("sundress", "mary-janes-red"), new("party-dress", "mary-janes-purple"), new("tee-skirt", "sneakers-red"),
        new("striped-leggings", "sneakers-pink"), new("dungarees", "sneakers-red"), new("blouse-skirt", "black"),
        new("cardigan-dress", "brown"), new("pyjama-stars", "slippers-pink"),
    };

    /// <summary>The men's and boys' wardrobe, in dress-number order.</summary>
    public static readonly Outfit[] MensWardrobe =
    {
        new("tee-shorts", "sneakers-red"), new("polo-jeans", "brown"), new("hoodie-joggers", "sneakers-blue"),
        new("shirt-tie", "black"), new("football-kit", "sneakers-green"), new("sweater-vest", "brown"),
        new("pyjama-stripes", "slippers-blue"), new("cardigan", "black"),
    };

    /// <summary>Who they are, in the order they stand in the bar.</summary>
    public static readonly CharacterPlan[] Members =
    {
        Woman(new CharacterPlan("Mum", CharacterAge.Adult, "#e0ac69", "long", Black, new Outfit("sundress", "sandals"))),
        Man(new CharacterPlan("Dad", CharacterAge.Adult, "#8d5524", "short", Black, new Outfit("polo-jeans", "brown")) { beard = true }),
        Woman(new CharacterPlan("Sister", CharacterAge.Child, "#c68642", "pigtails", Black, new Outfit("tee-skirt", "sneakers-red"))),
        Man(new CharacterPlan("Brother", CharacterAge.Child, "#c68642", "curly", Black, new Outfit("tee-shorts", "sneakers-blue"))),
        Man(new CharacterPlan("Baby", CharacterAge.Toddler, "#c68642", "tuft", Brown, new Outfit("dungarees", "sneakers-red"))),
        Woman(new CharacterPlan("Grandma", CharacterAge.Grandparent, "#f9dcc4", "bun", Grey, new Outfit("cardigan-dress", "brown")) { glasses = "round" }),
        Man(new CharacterPlan("Grandpa", CharacterAge.Grandparent, "#e0ac69", "bald-sides", Grey, new Outfit("sweater-vest", "brown")) { moustache = true, glasses = "square" }),
        Woman(new CharacterPlan("Cousin", CharacterAge.Child, "#f1c27d", "bob", Auburn, new Outfit("striped-leggings", "sneakers-pink")) { wheelchair = true }),
    };

    internal static PeopleParts MoveIn(Location house, HouseAreas areas)
    {
        var bar = CharacterBar.Build(house, new CharacterBarPlan(BarPoints, BarSpacing));
        var pickup = house.Clip(Sounds.pickup);
        var people = new List<CharacterParts>();
        for (int i = 0; i < Members.Length; i++)
        {
            people.Add(Character.Build(house.b, Members[i] with
            {
                parent = bar.arrayOfStandingPoints[i],
                places = areas.seats,
                instruments = MusicInstrument.all,
                tappingSound = pickup,
            }));
        }
        return new PeopleParts(bar, people);
    }

    /// <summary>
    /// Gives the family the things they may hold: the balloons into their hands, each instrument
    /// into its hold. The things are made before the family, so that a press on a thing someone
    /// holds takes the thing (a person's highest order includes it; a tie goes to the collider made first).
    /// </summary>
    internal static void Hold(PeopleParts family, IEnumerable<AttacherObjects> balloons, IEnumerable<Interactable> instruments)
    {
        foreach (var balloon in balloons) balloon.arrayOfAreasToCollideWith = family.hands;
        foreach (var instrument in instruments) instrument.arrayOfAreasToCollideWith = family.Holds(instrument.name);
    }

    /// <summary>The family member who joins for coins: greyed and still in the bar until bought.</summary>
    public const string LockedMember = "Grandpa";
    public const int LockedMemberPrice = 40;

    /// <summary>
    /// Locks <see cref="LockedMember"/>: a padlock over their chest that follows them wherever the
    /// bar carries them, drawn over the bar's people (the lock table greys and stills them at the start).
    /// </summary>
    internal static void LockOne(Location house, PeopleParts family)
    {
        var member = family.people.Select(p => p.character).First(c => c.name == LockedMember);
        var box = member.GetComponent<BoxCollider>()!;
        var anchor = house.b.Object("Lock Anchor", member.transform, 0f, box.offset.Y + box.size.Y * 0.1f).transform;
        var padlock = Unlocks.Lock(house, new LockPlan(LockedMember + " Lock", member.sceneObject, LockedMemberPrice, LockedMember, Vector2.Zero)
        {
            layer = SortingLayer.Character_Layer,
        });
        padlock.sceneObject.AddComponent<FollowPart>().part = anchor;
    }

    /// <summary>Lets every mouth of the family take the things made to be eaten or drunk, after the places each may already be put on.</summary>
    internal static void Feed(PeopleParts family, IEnumerable<Interactable> eatables)
    {
        foreach (var thing in eatables)
            thing.arrayOfAreasToCollideWith = thing.arrayOfAreasToCollideWith.Concat(family.mouths).ToArray();
    }

    private static CharacterPlan Woman(CharacterPlan plan) => plan with { isFemale = true, wardrobe = WomensWardrobe };

    private static CharacterPlan Man(CharacterPlan plan) => plan with { isMale = true, wardrobe = MensWardrobe };
}
