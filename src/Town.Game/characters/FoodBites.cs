using System.Collections;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// The bitten looks of a food, shown in turn while it is eaten: the whole food first, then each
/// bite at an equal share of the time it takes (a third and two thirds of it, with two bites).
/// </summary>
public sealed class FoodBites : Behaviour
{
    /// <summary>Entry 0 is the whole food; the rest are its bitten stages, in order.</summary>
    public Sprite?[] bites = Array.Empty<Sprite?>();

    /// <summary>Shows the bites in turn over <paramref name="seconds"/>.</summary>
    public void Bite(float seconds)
    {
        if (bites.Length < 2 || GetComponent<SpriteRenderer>() is not { } picture) return;
        StartRoutine(Bites(picture, seconds / bites.Length));
    }

    /// <summary>Stops biting and shows the whole food again (it was taken from the mouth in time).</summary>
    public void Whole()
    {
        StopAllRoutines();
        if (bites.Length > 0 && bites[0] != null && GetComponent<SpriteRenderer>() is { } picture) picture.sprite = bites[0];
    }

    private IEnumerator Bites(SpriteRenderer picture, float each)
    {
        for (int i = 1; i < bites.Length; i++)
        {
            yield return new WaitSeconds(each);
            if (bites[i] != null) picture.sprite = bites[i];
        }
    }
}
