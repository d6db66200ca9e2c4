using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A scene's people in their character bar, and the places on them that take things.</summary>
public sealed class PeopleParts
{
    public PeopleParts(CharacterBarController bar, IReadOnlyList<CharacterParts> people)
    {
        this.bar = bar;
        this.people = people;
        hands = people.SelectMany(p => new[] { p.leftHand, p.rightHand }).Select(a => a.GetComponent<Collider>()).ToArray();
        mouths = people.Select(p => p.mouth.GetComponent<Collider>()).ToArray();
    }

    public readonly CharacterBarController bar;
    public readonly IReadOnlyList<CharacterParts> people;
    /// <summary>Every hand, each person's left then right.</summary>
    public readonly Collider?[] hands;
    /// <summary>Every mouth, where food is eaten and full glasses drunk.</summary>
    public readonly Collider?[] mouths;

    /// <summary>Every person's hold for the instrument of that name (none where a person has no such hold).</summary>
    public Collider?[] Holds(string instrument) =>
        people.Select(p => p.instrumentHolds.TryGetValue(instrument, out var hold) ? hold.GetComponent<Collider>() : null).ToArray();
}
