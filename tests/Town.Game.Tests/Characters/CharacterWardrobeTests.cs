/*
 * Checks how a CharacterManager finds its hands, switches dresses and trousers, and copes when it
 * has no hands or is asked for a number it lacks. Each test has Dressed build a one-person scene,
 * then calls the character's change methods and reads the result from the active flags of the
 * clothes, the stored settings and the engine's log. Settings keys start with the character's
 * name, so everything stored for this one starts with "Kid".
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>A character's hands, dresses and trousers, and what it does without them.</summary>
public class CharacterWardrobeTests
{
    private readonly CharacterScene _scene = new();

    /// <summary>
    /// Builds the scene inside the load callback and hands the character out through the captured
    /// variable. With a count of 0 the matching loop never runs, so the shown index is then
    /// ignored.
    /// </summary>
    private CharacterManager Dressed(int dresses, int shownDress, int pants, int shownPants, bool arms = true)
    {
        CharacterManager? kid = null;
        _scene.Load((b, _) =>
        {
            TouchScene.Ground(b, -2f);
            kid = CharacterScene.Person(b, "Kid", 0f, -3f, arms: arms);
            kid.defaultDress = b.Object("Default Dress", kid.transform);
            kid.arrayOfDress = Enumerable.Range(0, dresses).Select(i => (SceneObject?)b.Object("dress-" + i, kid.transform)).ToArray();
            kid.arrayOfPants = Enumerable.Range(0, pants).Select(i => (SceneObject?)b.Object("pants-" + i, kid.transform)).ToArray();
            // Exactly one dress is left active, because the character's starting number is read
            // from which one shows: shownDress 2 of 3 must give currentDressNumber 2.
            for (int i = 0; i < dresses; i++) kid.arrayOfDress[i]!.SetActive(i == shownDress);
            for (int i = 0; i < pants; i++) kid.arrayOfPants[i]!.SetActive(i == shownPants);
        });
        return kid!;
    }

    [Fact]
    public void The_hands_are_the_first_children_of_the_arms_and_the_shown_clothes_are_counted_at_the_start()
    {
        var kid = Dressed(dresses: 3, shownDress: 2, pants: 2, shownPants: 1);
        Assert.Equal("Kid LeftArm_3 Hand", kid.arrayOfHands[0]!.name);
        Assert.Equal("Kid RightArm_3 Hand", kid.arrayOfHands[1]!.name);
        // The array has room beyond the two hands, and the slot after them stays empty.
        Assert.Null(kid.arrayOfHands[2]);
        Assert.Equal(2, kid.currentDressNumber);
        Assert.Equal(1, kid.currentPantNumber);
    }

    [Fact]
    public void Changing_the_dress_hides_the_others_and_the_default_for_good_and_stores_the_choice_under_its_name()
    {
        var kid = Dressed(dresses: 3, shownDress: 0, pants: 0, shownPants: 0);
        var settings = _scene.engine.Settings;

        kid.ChangeMyDressTo(2);
        Assert.False(kid.defaultDress!.activeSelf);
        Assert.Equal(new[] { false, false, true }, kid.arrayOfDress.Select(d => d!.activeSelf));
        Assert.Equal(1, settings.GetInt("KidDressChanged"));
        Assert.Equal(2, settings.GetInt("KidDressIndex"));

        kid.ChangeMyDressTo(0);
        Assert.Equal(new[] { true, false, false }, kid.arrayOfDress.Select(d => d!.activeSelf));
        Assert.Equal(0, settings.GetInt("KidDressIndex"));
        // Going back to dress 0 is not going back to the default dress, which stays hidden once
        // any numbered dress was chosen.
        Assert.False(kid.defaultDress.activeSelf);
        Assert.Equal(0, kid.currentDressNumber); // the caller keeps the number
    }

    [Fact]
    public void Changing_the_trousers_swaps_only_the_trousers_and_stores_nothing()
    {
        var kid = Dressed(dresses: 1, shownDress: 0, pants: 3, shownPants: 0);
        kid.ChangeMyPantTo(1);
        Assert.Equal(new[] { false, true, false }, kid.arrayOfPants.Select(p => p!.activeSelf));
        Assert.True(kid.arrayOfDress[0]!.activeSelf);
        // Trousers 1 now show, yet the number is still the 0 counted at the start: ChangeMyPantTo
        // switches the objects and leaves the number to its caller.
        Assert.Equal(0, kid.currentPantNumber);
        Assert.False(_scene.engine.Settings.HasKey("KidDressChanged"));
    }

    /// <summary>
    /// The two sides of the valid range 0 to 2: one below the first dress, and the first number
    /// past three dresses. Both also miss the two pairs of trousers.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_dress_number_outside_the_wardrobe_logs_one_line_and_changes_nothing(int index)
    {
        var kid = Dressed(dresses: 3, shownDress: 1, pants: 2, shownPants: 0);
        // Counted after loading, so that only the two calls below add to it, one line each.
        int lines = _scene.engine.Log.Lines.Count;

        kid.ChangeMyDressTo(index);
        kid.ChangeMyPantTo(index);

        Assert.Equal(lines + 2, _scene.engine.Log.Lines.Count);
        Assert.Contains($"Kid has no dress number {index}", string.Join("\n", _scene.engine.Log.Lines));
        Assert.True(kid.defaultDress!.activeSelf);
        Assert.Equal(new[] { false, true, false }, kid.arrayOfDress.Select(d => d!.activeSelf));
        Assert.Equal(new[] { true, false }, kid.arrayOfPants.Select(p => p!.activeSelf));
        Assert.False(_scene.engine.Settings.HasKey("KidDressIndex"));
    }

    [Fact]
    public void A_character_without_hands_logs_one_line_and_is_dragged_and_stands_as_any_other()
    {
        var kid = Dressed(dresses: 0, shownDress: 0, pants: 0, shownPants: 0, arms: false);
        Assert.Single(_scene.engine.Log.Lines, l => l.Contains("Kid: no hand", StringComparison.Ordinal));
        Assert.Null(kid.arrayOfHands[0]);

        // Without hands the drag must still work: the character stays where it was let go, at y
        // -3.5, and counts as on the ground.
        _scene.Drag(kid, new Vector2(2f, -3.5f));
        Assert.True(kid.isOnGround);
        TouchScene.Near(new Vector3(2f, -3.5f, 0f), kid.transform.position);
        Assert.Equal(0, _scene.engine.Log.ErrorCount);
    }
}
