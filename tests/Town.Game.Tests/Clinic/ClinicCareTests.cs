/*
 * Plays the clinic through pointer input and stepped time, then checks the world objects that
 * result. Tests share the helpers around `_c`: where a person is needed, OnTheFloor takes one out
 * of the bar, and OpenCabinet comes before items kept in the cabinet are dragged. A drag to a
 * target is followed by stepping, and only then are parents, active flags, angles, sprite names
 * and sound counts read. xUnit builds a new instance for every test case, so no scene state passes
 * from one to the next.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Clinic;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Clinic;

/// <summary>Looking after the clinic's patients: medicine at the mouth, a glass, tooth brushing, the bed, the scale, the rocking horse and the bin.</summary>
public class ClinicCareTests
{
    private readonly LocationPlay _c = new(ClinicScene.Name);

    /// <summary>Brings a person out of the bar onto the floor at <paramref name="x"/>.</summary>
    private CharacterManager OnTheFloor(string name, float x)
    {
        // The view goes to x before the drag, so the drop point on the floor is in sight when the
        // person is let go.
        _c.Look(new Vector2(x, 0f));
        _c.ToggleBar();
        var person = _c.Get<CharacterManager>(name);
        _c.DragItemTo(person, new Vector2(x, ClinicLayout.FloorRest));
        _c.Settle();
        // The second toggle undoes the first, leaving the bar as it was found so that it does not
        // affect the caller's next drag.
        _c.ToggleBar();
        // A person with no parent has left the bar and stands free in the scene, which the drags
        // that follow rely on.
        Assert.Null(person.transform.parent);
        return person;
    }

    private static Vector2 At(Transform t) => new(t.position.X, t.position.Y);

    /// <summary>
    /// The short step after the tap gives the cabinet time to respond before a caller reaches for
    /// something inside.
    /// </summary>
    private void OpenCabinet()
    {
        _c.Tap(_c.Object("Medicine Cabinet"));
        _c.host.StepSeconds(0.2f);
    }

    [Theory]
    [InlineData("Red Syrup")]
    [InlineData("Syrup Spoon")]
    public void Medicine_given_at_the_mouth_opens_it_goes_down_and_is_gone_until_the_next_visit(string medicine)
    {
        var girl = OnTheFloor("Patient Girl", 8.5f);
        OpenCabinet();
        var mouthArea = girl.transform.Find("Figure/Pose/Mouth Area")!;
        var open = girl.transform.Find("Figure/Pose/Head/Mouth Eating")!.sceneObject;
        var shut = girl.transform.Find("Figure/Pose/Head/Mouth")!.sceneObject;
        var item = _c.Item(medicine);
        // The mouth's position is read at the moment of the drag, after the girl has been moved,
        // because the area travels with her.
        _c.DragItemTo(item, At(mouthArea));
        _c.host.StepSeconds(0.3f);
        Assert.True(open.activeSelf);
        Assert.False(shut.activeSelf);
        Assert.Equal(1, _c.Played(Sounds.medicine));

        // The mouth was still open at 0.3 s. Waiting gameSpeed plus a 0.1 s margin carries the
        // test past the swallow.
        _c.host.StepSeconds(GameManagerSpeed + 0.1f);
        Assert.False(open.activeSelf);
        Assert.True(shut.activeSelf);
        Assert.False(item.sceneObject.activeSelf);
        // Medicine that was taken is switched off and detached rather than put back on its shelf,
        // so both the flag and the parent are checked.
        Assert.Null(item.transform.parent);
        Assert.Equal(0, _c.engine.Log.ErrorCount);
    }

    private static float GameManagerSpeed => Town.Game.Flow.GameManager.gameSpeed;

    [Fact]
    public void A_plaster_goes_into_a_hand_with_its_sound()
    {
        var nurse = OnTheFloor("Nurse", 9f);
        OpenCabinet();
        var hand = nurse.transform.Find("Figure/Pose/Right Hand Hold")!;
        var plaster = _c.Item("Star Plaster");
        _c.DragItemTo(plaster, At(hand));
        _c.Settle();
        // The plaster hangs under the hand's first child, not under the hand itself, so that child
        // is the parent to compare with.
        Assert.Same(hand.GetChild(0), plaster.transform.parent);
        Assert.Equal(1, _c.Played(Sounds.bandage));
    }

    [Fact]
    public void A_toothbrush_dragged_against_a_face_brushes_and_goes_back_into_its_cup()
    {
        var girl = OnTheFloor("Patient Girl", 7.7f);
        var brush = _c.Item("Blue Toothbrush");
        // Position at rest, noted before the press, because the end of the test expects the brush
        // at exactly this point.
        var home = brush.transform.position;
        var face = girl.transform.Find("Figure/Pose/Head/Face")!;
        var grip = LocationPlay.Centre(brush.sceneObject);
        _c.host.PressWorld(grip.X, grip.Y);
        // Ten small moves instead of one jump make the brush travel towards the face. At i = 10
        // the fraction is 1, so the pointer ends on the face's position unless contact comes
        // first.
        for (int i = 1; i <= 10; i++)
        {
            var to = Vector2.Lerp(grip, At(face), i / 10f);
            _c.host.MoveWorld(to.X, to.Y);
        }
        // The pointer is still pressed here. An empty selection shows that touching the face took
        // the brush out of the player's hand, and isAllowToDrag keeps it from being picked up
        // again while it brushes.
        Assert.Null(ItemMover.selectedItem);
        Assert.Same(face.sceneObject, brush.GetComponent<BrushCollision>()!.face);
        Assert.False(brush.isAllowToDrag);
        _c.host.StepSeconds(0.5f);
        Assert.Equal(BrushCollision.BrushAngle, brush.transform.localEulerAngles.Z, 1);
        _c.host.Release();
        // The release must not cut the brushing short or drop the brush. After this wait it is
        // back at its exact starting position and can be dragged again.
        _c.host.StepSeconds(1.5f);
        Assert.Equal(home, brush.transform.position);
        Assert.True(brush.isAllowToDrag);
        Assert.Equal(0, _c.engine.Log.ErrorCount);
    }

    [Fact]
    public void A_patient_put_on_the_bed_lies_down_under_the_blanket_and_stands_up_when_taken_off()
    {
        var boy = OnTheFloor("Patient Boy", 3f);
        var bed = _c.Get<PlacingObjectData>("Examination Bed Top");
        _c.DragItemTo(boy, At(bed.transform));
        _c.Settle();
        var pose = boy.GetComponent<CharacterPose>()!;
        Assert.Same(bed.arrayOfPoints[0], boy.transform.parent);
        Assert.Equal(CharacterPose.Posture.Lying, pose.posture);
        var blanket = _c.Get<SpriteRenderer>("Blanket");
        // The comparison is strict and covers every active sprite of the boy: one with the same
        // order as the blanket would already fail.
        Assert.True(boy.GetComponentsInChildren<SpriteRenderer>().All(r => r.sortingOrder < blanket.sortingOrder));

        _c.DragItemTo(boy, new Vector2(0f, ClinicLayout.FloorRest));
        _c.Settle();
        Assert.Equal(CharacterPose.Posture.Standing, pose.posture);
    }

    [Fact]
    public void The_scale_swings_further_for_a_grown_up_and_the_horse_rocks_only_while_ridden()
    {
        var needle = _c.Get<ScaleNeedle>("Scale Needle");
        var mat = _c.Get<PlacingObjectData>("Scale Mat");
        var child = OnTheFloor("Patient Girl", 10f);
        _c.DragItemTo(child, At(mat.transform));
        _c.Settle();
        Assert.Same(mat.arrayOfPoints[0], child.transform.parent);
        Assert.Equal(ClinicLayout.ScaleChildTurn, Signed(needle.transform.localEulerAngles.Z), 1);
        // Taking the child off first must bring the needle back to 0, so the adult reading that
        // follows cannot be a leftover of the child's.
        _c.DragItemTo(child, new Vector2(13f, ClinicLayout.FloorRest));
        _c.Settle();
        Assert.Equal(0f, Signed(needle.transform.localEulerAngles.Z), 1);
        var doctor = OnTheFloor("Doctor", 11f);
        _c.DragItemTo(doctor, At(mat.transform));
        _c.Settle();
        Assert.Equal(ClinicLayout.ScaleAdultTurn, Signed(needle.transform.localEulerAngles.Z), 1);

        var horse = _c.Get<RockingHorse>("Rocking Horse");
        var saddle = _c.Get<PlacingObjectData>("Rocking Horse Saddle");
        Assert.Equal(0f, horse.transform.localEulerAngles.Z);
        // It is bought before it takes a rider.
        _c.DragItemTo(child, At(saddle.transform));
        _c.Settle();
        // The drop on the saddle is refused while the horse is locked. The same drag is repeated
        // after Buy, so the purchase is the only difference between the two attempts.
        Assert.NotSame(saddle.arrayOfPoints[0], child.transform.parent);
        _c.Buy(ClinicEconomy.HorseLock, ClinicEconomy.HorsePrice);
        _c.DragItemTo(child, At(saddle.transform));
        _c.Settle();
        Assert.True(horse.ridden);
        // One angle per step is collected over 60 steps, because a single reading could fall
        // anywhere in the swing.
        var angles = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            _c.host.Step();
            angles.Add(Signed(horse.transform.localEulerAngles.Z));
        }
        // The peaks must reach at least 80% of HorseSwing on both sides and may pass it by only
        // 0.01. With a swing of 10, for example, the maximum has to lie between 8 and 10.01.
        Assert.InRange(angles.Max(), ClinicLayout.HorseSwing * 0.8f, ClinicLayout.HorseSwing + 0.01f);
        Assert.InRange(angles.Min(), -ClinicLayout.HorseSwing - 0.01f, -ClinicLayout.HorseSwing * 0.8f);
        _c.DragItemTo(child, new Vector2(12f, ClinicLayout.FloorRest));
        _c.Settle();
        Assert.Equal(0f, Signed(horse.transform.localEulerAngles.Z), 2);
    }

    /// <summary>
    /// Turns an angle given as 0 to 360 into a signed one, so that leaning either way compares
    /// around zero: 350 becomes -10, while 10 and exactly 180 stay as they are.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void The_bin_opens_under_a_held_thing_and_sends_what_goes_in_back_to_the_cabinet()
    {
        OpenCabinet();
        var lid = _c.Get<SpriteRenderer>("Pedal Bin");
        var thermometer = _c.Item("Thermometer");
        // Noted before the thermometer is picked up, since the test ends by comparing its parent
        // with the one it started from.
        var shelf = thermometer.transform.parent;
        var grip = LocationPlay.Centre(thermometer.sceneObject);
        var mouth = _c.Object("Pedal Bin Mouth").transform.position;
        _c.host.PressWorld(grip.X, grip.Y);
        for (int i = 1; i <= 8; i++)
        {
            var to = Vector2.Lerp(grip, new Vector2(mouth.X, mouth.Y), i / 8f);
            _c.host.MoveWorld(to.X, to.Y);
        }
        // Checked before the release: the lid has to open for a thing held over it, not only for
        // one dropped in.
        Assert.Equal("clinic/pedal-bin-open-bottom", lid.sprite!.art);
        _c.host.Release();
        _c.Settle();
        Assert.Same(shelf, thermometer.transform.parent);
        Assert.Equal(1, _c.Played(Sounds.trashed));
        // The lid stays open for a while after a drop. Settle has already used some time, so this
        // further wait surely covers OpenAfterDrop.
        _c.host.StepSeconds(PedalBinLid.OpenAfterDrop);
        Assert.Equal("clinic/pedal-bin-closed-bottom", lid.sprite!.art);
    }
}
