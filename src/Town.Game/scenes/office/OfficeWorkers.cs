using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Office;

using static OfficeLayout;

/// <summary>
/// The people who work in the office, waiting in the character bar: they sit on the desks'
/// chairs, stand on the floor, and hold the office's things in their hands (a mug, a folder, a
/// glass, the printed drawing's blank sheet).
/// </summary>
internal static class OfficeWorkers
{
    /// <summary>Who they are, in the order they stand in the bar.</summary>
    public static readonly CharacterPlan[] Staff =
    {
        new("Receptionist", CharacterAge.Adult, "#f9dcc4", "bob", "#f4d35e", new Outfit("blouse-skirt", "black")) { isFemale = true },
        new("Manager", CharacterAge.Adult, "#5c3a21", "short", "#2b1d16", new Outfit("shirt-tie", "black")) { isMale = true },
        new("Designer", CharacterAge.Adult, "#e0ac69", "hijab", "#a78bfa", new Outfit("cardigan", "black")) { browColour = "#2b1d16", isFemale = true },
        new("Accountant", CharacterAge.Adult, "#f1c27d", "curly", "#c97b3a", new Outfit("sweater-vest", "brown")) { glasses = "round", isMale = true },
    };

    /// <summary>
    /// Puts the staff into a bar of their own; the things made before them may go into their
    /// hands (made first, a thing in a hand takes the press before the hand's owner does), and the
    /// glasses to their mouths.
    /// </summary>
    public static void Hire(Location office, OfficeAreas areas, IEnumerable<Interactable> things)
    {
        var bar = CharacterBar.Build(office, new CharacterBarPlan(Staff.Length, BarSpacing) { fitsTheView = true });
        var seats = Prefabs.Area.Colliders(areas.openPlan.seats);
        var pickup = office.Clip(Sounds.pickup);
        var hands = new List<Collider?>();
        var mouths = new List<Collider?>();
        for (int i = 0; i < Staff.Length; i++)
        {
            var worker = Character.Build(office.b, Staff[i] with
            {
                parent = bar.arrayOfStandingPoints[i],
                places = seats,
                tappingSound = pickup,
            });
            hands.Add(worker.leftHand.GetComponent<Collider>());
            hands.Add(worker.rightHand.GetComponent<Collider>());
            mouths.Add(worker.mouth.GetComponent<Collider>());
        }
        // Glasses may also be drunk from, once they are full.
        foreach (var thing in things)
            thing.arrayOfAreasToCollideWith = thing.arrayOfAreasToCollideWith.Concat(hands).Concat(thing.tag == Tags.liquid ? mouths : Enumerable.Empty<Collider?>()).ToArray();
    }
}
