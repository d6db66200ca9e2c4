/*
 * Builds one character from a family recipe with Character.Build, in a scene that also has a
 * floor, a chair and a bed, and checks both the assembled object tree and how it behaves in play.
 * Load comes first in a test, because it fills the fields that Person, Pose and the assertions
 * read. The tests then drag the character, change its dress or play an animator state, let the
 * scene run, and compare sprites, offsets and active flags with values taken before. xUnit makes a
 * new instance for every test, so the scene and its character are not shared.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>The character prefab: one recipe of the kit, assembled as the game needs it, posed on seats and beds and in play.</summary>
public class CharacterPrefabTests
{
    private readonly TouchScene _scene = new();
    /// <summary>
    /// Null until Load has run its scene callback. Person and Pose read through it, so using them
    /// earlier throws.
    /// </summary>
    private CharacterParts _parts = null!;
    private PlacingObjectData _chair = null!, _bed = null!;

    private CharacterManager Person => _parts.character;
    private CharacterPose Pose => Person.GetComponent<CharacterPose>()!;

    /// <summary>
    /// Keeps the recipe's looks and overrides only where it stands, its layer, its places and its
    /// instruments. The chair and bed are made before Character.Build because the plan takes their
    /// colliders.
    /// </summary>
    private void Load(CharacterPlan plan)
    {
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -3f);
            _chair = TouchScene.Area(b, "Chair", -4f, -2f, 1.2f, 1f, new Vector2(0f, 0f));
            _chair.clipToPlay = CharacterClips.sitting;
            _bed = TouchScene.Area(b, "Bed", 4f, -2f, 3f, 1f, new Vector2(0f, 0f));
            _bed.clipToPlay = CharacterClips.lying;
            _parts = Character.Build(b, plan with
            {
                at = new Vector2(0f, -3f),
                layer = SortingLayer.Default_Layer,
                places = new[] { _chair.GetComponent<Collider>(), _bed.GetComponent<Collider>() },
                instruments = MusicInstrument.all,
            });
        });
        // The build puts the character on the floor without a drag, so no release has run that
        // would set this flag.
        _parts.character.isOnGround = true;
    }

    private static CharacterPlan Sister => Family.Members.First(m => m.name == "Sister");
    private static CharacterPlan Cousin => Family.Members.First(m => m.name == "Cousin");
    private static CharacterPlan Grandpa => Family.Members.First(m => m.name == "Grandpa");

    [Fact]
    public void A_recipe_becomes_a_character_the_game_can_drag_dress_feed_and_give_things()
    {
        Load(Sister);
        var root = Person.sceneObject;
        Assert.Equal(Tags.Character, root.tag);
        Assert.NotNull(root.GetComponent<SortOrderScript>());
        Assert.True(root.GetComponent<BoxCollider>()!.size.Y > 2f);
        Assert.Equal(CharacterClips.Idle, root.GetComponent<Animator>()!.clips[0].name);
        Assert.True(Person.isFemale && !Person.isMale);

        // The hand is looked up as the arm's first child, so a sleeve added to the arm before the
        // hand would break this.
        var leftArm = Person.transform.Find("Figure/Pose/" + CharacterManager.LeftArm)!;
        Assert.Same(leftArm.GetChild(0), Person.arrayOfHands[0]);
        Assert.Equal("Right Hand", Person.arrayOfHands[1]!.name);
        // Both hands and the mouth are separate areas that must point back to the character's root
        // object and offer exactly one point.
        foreach (var (hold, tag) in new[] { (_parts.leftHand, Tags.handObject), (_parts.rightHand, Tags.handObject), (_parts.mouth, Tags.faceObject) })
        {
            Assert.Equal(tag, hold.tag);
            Assert.Same(root, hold.characterObject);
            Assert.Single(hold.arrayOfPoints);
        }
        // The hold is compared with the hand by world position, since the two are different
        // transforms.
        TouchScene.Near(Person.arrayOfHands[0]!.position, _parts.leftHand.transform.position);
        Assert.Equal(4, _parts.instrumentHolds.Count);
        Assert.All(_parts.instrumentHolds.Values, h => Assert.NotNull(h.GetComponent<MusicAndAnimationHandler>()));

        Assert.Equal(Family.WomensWardrobe.Length, Person.arrayOfDress.Length);
        Assert.Equal(Family.WomensWardrobe.Length, Person.arrayOfPants.Length);
        Assert.True(Person.defaultDress!.activeSelf);
        Assert.All(Person.arrayOfDress, d => Assert.False(d!.activeSelf));
        // The match is case-sensitive: it counts "Default Sleeve", while wardrobe sleeves such as
        // "sleeve-0" do not end in "Sleeve". Their hiding is checked through the Sleeves helper in
        // the outfit test.
        Assert.Single(Person.transform.Find("Figure/Pose/" + CharacterManager.LeftArm)!.Children(), s => s.name.EndsWith("Sleeve", StringComparison.Ordinal) && s.sceneObject.activeSelf);

        Assert.NotNull(Person.transform.Find("Figure/Pose/Head/Eyelid")!.GetComponent<EyeScript>());
        Assert.Equal(3, Person.transform.Find("Figure/Pose/Head/Mouth")!.GetComponent<MouthExpressionScript>()!.mouthExpression.Count);
        Assert.Equal(0, _scene.engine.Log.ErrorCount);
    }

    [Fact]
    public void Its_sprites_draw_in_hierarchy_order_with_what_it_holds_last_as_the_depth_pass_numbers_them()
    {
        Load(Grandpa);
        // Passing true includes inactive renderers, so hidden outfits must have their place in the
        // order too. The comparison is strict: two neighbours with equal orders fail.
        var renderers = Person.GetComponentsInChildren<SpriteRenderer>(true);
        for (int i = 1; i < renderers.Count; i++)
            Assert.True(renderers[i].sortingOrder > renderers[i - 1].sortingOrder, $"{renderers[i].name} draws under {renderers[i - 1].name}");
        // One above the highest renderer puts a held item in front of the whole character, whether
        // a hand or an instrument hold takes it.
        int highest = Person.GetHighestSortingOrder();
        Assert.Equal(highest + 1, _parts.leftHand.getSortingOrderToPlace);
        Assert.Equal(highest + 1, _parts.instrumentHolds["Guitar"].getSortingOrderToPlace);
    }

    [Fact]
    public void Changing_the_dress_changes_the_whole_outfit_its_trousers_sleeves_and_hat_included()
    {
        // An outfit's index in this array is its index in arrayOfDress and arrayOfPants and the
        // number in its part names: the chef at index 1 owns "sleeve-1" and "hat-1".
        Load(Grandpa with { wardrobe = new[] { new Outfit("firefighter", "boots-fire", "hat-helmet"), new Outfit("chef", "black", "hat-chef") } });
        var pose = Person.transform.Find("Figure/Pose")!;
        Assert.Equal(new[] { "Default Sleeve" }, Sleeves(CharacterManager.LeftArm));

        Person.ChangeMyDressTo(0);
        Assert.False(Person.defaultDress!.activeSelf);
        Assert.True(Person.arrayOfDress[0]!.activeSelf);
        Assert.True(Person.arrayOfPants[0]!.activeSelf);
        Assert.False(pose.Find("Default Pants")!.sceneObject.activeSelf);
        Assert.Equal(new[] { "sleeve-0" }, Sleeves(CharacterManager.LeftArm));
        Assert.Equal(new[] { "sleeve-0" }, Sleeves(CharacterManager.RightArm));
        Assert.True(pose.Find("Head/hat-0")!.sceneObject.activeSelf);

        // Going from one outfit straight to another must also hide the parts of the first, not
        // just the defaults.
        Person.ChangeMyDressTo(1);
        Assert.Equal(new[] { "sleeve-1" }, Sleeves(CharacterManager.LeftArm));
        Assert.False(pose.Find("Head/hat-0")!.sceneObject.activeSelf);
        Assert.True(pose.Find("Head/hat-1")!.sceneObject.activeSelf);
        Assert.False(Person.arrayOfPants[0]!.activeSelf);
    }

    /// <summary>The sleeves shown on an arm.</summary>
    private string[] Sleeves(string arm) =>
        Person.transform.Find("Figure/Pose/" + arm)!.Children()
            .Where(c => c.sceneObject.activeSelf && (c.name == "Default Sleeve" || c.name.StartsWith("sleeve-", StringComparison.Ordinal)))
            .Select(c => c.name).ToArray();

    [Fact]
    public void On_a_chair_it_sits_with_its_seated_legs_and_on_a_bed_it_lies_asleep_and_it_stands_when_taken()
    {
        Load(Sister);
        // The standing legs and open eyes are remembered before the first drag, as the references
        // for what later postures must change or restore.
        var legs = Person.transform.Find("Figure/Pose/Legs")!.GetComponent<SpriteRenderer>()!;
        var eyes = Person.transform.Find("Figure/Pose/Head/Eyes")!.GetComponent<SpriteRenderer>()!;
        var shadow = Person.transform.Find("Figure/Pose/Shadow")!.sceneObject;
        var standing = legs.sprite;
        var awake = eyes.sprite;

        // The press is 1 above the feet at (0, -3), so letting go at (-4, -1) brings the feet to
        // (-4, -2), the chair's own position.
        _scene.Drag(new Vector2(0f, -2f), new Vector2(-4f, -1f));
        _scene.Settle();
        Assert.Equal(CharacterPose.Posture.Seated, Pose.posture);
        Assert.EndsWith("legs-seated-bottom", legs.sprite!.art, StringComparison.Ordinal);
        // Zip pairs by index, so seatedLooks[i] has to be the look of swapped[i]. It stops at the
        // shorter list, so a missing entry at the end would go unnoticed here.
        Assert.All(Pose.swapped.Zip(Pose.seatedLooks), s => Assert.Same(s.Second, s.First!.sprite));
        Assert.False(shadow.activeSelf);
        Assert.Equal(CharacterKit.SeatedOffset, Pose.pose!.localPosition);

        // Going from chair to bed without standing between shows that lying undoes the seated legs
        // while it changes the eyes.
        _scene.Drag(new Vector2(-4f, -1.4f), new Vector2(4f, -1.5f));
        _scene.Settle();
        Assert.Equal(CharacterPose.Posture.Lying, Pose.posture);
        Assert.Equal(CharacterKit.LyingAngle, Pose.pose!.localEulerAngles.Z, 1);
        Assert.Same(standing, legs.sprite);
        Assert.NotSame(awake, eyes.sprite);

        // The drag moves by (-2.2, -1.9), off the bed and over open floor, where offset, angle,
        // eyes and shadow must all return to their standing values.
        _scene.Drag(new Vector2(3.2f, -1.6f), new Vector2(1f, -3.5f));
        _scene.Settle();
        Assert.Equal(CharacterPose.Posture.Standing, Pose.posture);
        Assert.Equal(Vector3.Zero, Pose.pose!.localPosition);
        Assert.Equal(0f, Pose.pose.localEulerAngles.Z, 1);
        Assert.Same(awake, eyes.sprite);
        Assert.True(shadow.activeSelf);
    }

    [Fact]
    public void The_wheelchair_user_sits_in_its_chair_standing_or_seated_and_leaves_it_to_lie_down()
    {
        Load(Cousin);
        // These checks come before any drag: this character has the seated legs, the wheelchair
        // offset and no shadow from the start.
        var chair = Person.transform.Find("Figure/Wheelchair")!.sceneObject;
        Assert.Equal(CharacterKit.WheelchairOffset, Pose.pose!.localPosition);
        Assert.EndsWith("legs-seated-bottom", Person.transform.Find("Figure/Pose/Legs")!.GetComponent<SpriteRenderer>()!.sprite!.art, StringComparison.Ordinal);
        Assert.False(Person.transform.Find("Figure/Pose/Shadow")!.sceneObject.activeSelf);

        _scene.Drag(new Vector2(0f, -2f), new Vector2(-4f, -1f));
        _scene.Settle();
        // It becomes a child of the chair's point like anyone else, but keeps WheelchairOffset
        // where a walking character takes SeatedOffset, and the wheelchair stays visible.
        Assert.Same(_chair.arrayOfPoints[0], Person.transform.parent);
        Assert.Equal(CharacterKit.WheelchairOffset, Pose.pose.localPosition);
        Assert.True(chair.activeSelf);

        _scene.Drag(new Vector2(-4f, -1.2f), new Vector2(4f, -1.5f));
        _scene.Settle();
        Assert.Equal(CharacterPose.Posture.Lying, Pose.posture);
        Assert.False(chair.activeSelf);
    }

    [Theory]
    [InlineData(MusicAndAnimationHandler.AccordionAnim)]
    [InlineData(MusicAndAnimationHandler.SaxophoneAnimation)]
    public void Playing_bends_the_arms_with_their_sleeves_and_the_idle_pose_straightens_them(string state)
    {
        Load(Sister);
        var arm = Person.transform.Find("Figure/Pose/" + CharacterManager.LeftArm)!;
        var armSprite = arm.GetComponent<SpriteRenderer>()!;
        var sleeve = arm.Find("Default Sleeve")!.GetComponent<SpriteRenderer>()!;
        var hand = Person.arrayOfHands[0]!;
        // Sprites and hand position are taken together, so the last assertion can require the
        // exact starting state and not merely a near one.
        var straight = (armSprite.sprite, sleeve.sprite, hand.localPosition);
        var animator = Person.GetComponent<Animator>()!;

        animator.Play(state);
        // The new state needs stepped frames before the pose shows it; nothing is checked straight
        // after Play.
        _scene.host.Step(2);
        Assert.EndsWith("arm-left-bent", armSprite.sprite!.art, StringComparison.Ordinal);
        Assert.EndsWith("-sleeve-bent", sleeve.sprite!.art, StringComparison.Ordinal);
        TouchScene.Near(new Vector3(CharacterKit.LeftHandBent, 0f), hand.localPosition);
        TouchScene.Near(hand.position, _parts.leftHand.transform.position); // the hold keeps to the hand

        animator.Play(CharacterClips.Idle);
        _scene.host.Step(2);
        Assert.Equal(straight, (armSprite.sprite, sleeve.sprite, hand.localPosition));
    }
}

internal static class TransformChildren
{
    /// <summary>
    /// Yields direct children in sibling order, inactive ones included, so callers filter on
    /// activeSelf themselves. It is lazy and rereads childCount, so adding or removing children
    /// while enumerating changes what is seen.
    /// </summary>
    public static IEnumerable<Transform> Children(this Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }
}
