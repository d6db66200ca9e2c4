using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

/// <summary>
/// The doctors, the nurse and the patients, waiting in the character bar. They sit in the waiting
/// chairs, lie on the examination bed, stand behind the x-ray machine and on the scale, ride the
/// rocking horse, take medicine at the mouth (it opens, the medicine goes down with a gulp of
/// "medicine", and is gone until the next visit) and hold plasters, the thermometer and the toys.
/// </summary>
internal static class ClinicPeople
{
    private const float BarSpacing = 2.2f;

    public static readonly CharacterPlan[] Cast =
    {
        new("Doctor", CharacterAge.Adult, "#5c3a21", "bun", "#2b1d16", new Outfit("doctor-coat", "brown")) { glasses = "square", isFemale = true },
        new("Nurse", CharacterAge.Adult, "#f1c27d", "short", "#2b1d16", new Outfit("nurse-scrubs", "clogs-white")) { isMale = true },
        new("Patient Girl", CharacterAge.Child, "#f9dcc4", "long", "#9b5de5", new Outfit("patient-gown", "slippers-blue")) { isFemale = true },
        new("Patient Boy", CharacterAge.Child, "#8d5524", "short", "#2b1d16", new Outfit("pyjama-stripes", "slippers-blue")) { isMale = true },
        new("Second Doctor", CharacterAge.Adult, "#e0ac69", "curly", "#6b3e26", new Outfit("doctor-coat", "black")) { beard = true, isMale = true },
        new("Little Patient", CharacterAge.Toddler, "#c68642", "tuft", "#2b1d16", new Outfit("pyjama-stars", "slippers-pink")) { isFemale = true },
        new("Patient In Wheelchair", CharacterAge.Child, "#e0ac69", "afro", "#2b1d16", new Outfit("hoodie-joggers", "sneakers-green")) { wheelchair = true, isMale = true },
    };

    /// <summary>Everyone in the bar; <paramref name="places"/> are the seats, the bed and the places to stand, tried in that order.</summary>
    public static PeopleParts Arrive(Location clinic, IEnumerable<PlacingObjectData> places)
    {
        var bar = CharacterBar.Build(clinic, new CharacterBarPlan(Cast.Length, BarSpacing));
        var colliders = places.Select(p => p.GetComponent<Collider>()).ToArray();
        var pickup = clinic.Clip(Sounds.pickup);
        var people = new List<CharacterParts>();
        for (int i = 0; i < Cast.Length; i++)
        {
            var person = Character.Build(clinic.b, Cast[i] with
            {
                parent = bar.arrayOfStandingPoints[i],
                places = colliders,
                tappingSound = pickup,
            });
            TakesMedicine(clinic, person);
            people.Add(person);
        }
        return new PeopleParts(bar, people);
    }

    /// <summary>What the person's mouth takes here is medicine: it sounds like it.</summary>
    private static void TakesMedicine(Location clinic, CharacterParts person)
    {
        var eating = person.mouth.GetComponent<EatingHandler>();
        if (eating == null)
        {
            clinic.engine.Log.Info($"ClinicPeople: '{person.character.name}' has no mouth that eats; it takes no medicine");
            return;
        }
        eating.eatingSound = clinic.Clip(Sounds.medicine);
    }
}
