using System.Numerics;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>An arm as the playing poses bend it: its picture, its hand's place and its sleeves' pictures, bent.</summary>
/// <param name="sleeves">Each sleeve's object name under the arm, with its bent picture.</param>
public sealed record BentArm(string arm, Sprite bentArm, string hand, Vector2 bentHand, (string name, Sprite bent)[] sleeves);

/// <summary>
/// A character's animator states, the idle pose first. They turn and bend only the arms and scale
/// the body (breathing); how the body sits or lies is <see cref="CharacterPose"/>'s, driven by
/// the state a seat or a bed plays, so no clip may animate the pose group's position or turn.
/// Standing, sitting and lying are shared assets; the two playing states swap in the bent arm
/// and the bent sleeves of the character's own outfits, so each character has its own.
/// </summary>
public static class CharacterClips
{
    public const string Idle = "Idle";
    public const string Sitting = "Sitting";
    public const string Lying = "Lying";

    public const string PosePath = "Figure/Pose";
    public const string LeftArmPath = PosePath + "/" + CharacterManager.LeftArm;
    public const string RightArmPath = PosePath + "/" + CharacterManager.RightArm;

    /// <summary>Standing at rest, breathing: a 2 % bob over 2 s about the feet.</summary>
    public static readonly AnimationClip idle = Breathing(new AnimationClip(Idle, loop: true), 2f)
        .RotationZ(LeftArmPath, (0f, 0f), (2f, 0f))
        .RotationZ(RightArmPath, (0f, 0f), (2f, 0f));

    /// <summary>The state a seat plays: hands on the lap.</summary>
    public static readonly AnimationClip sitting = Breathing(new AnimationClip(Sitting, loop: true), 2.4f)
        .RotationZ(LeftArmPath, (0f, 10f), (2.4f, 10f))
        .RotationZ(RightArmPath, (0f, -10f), (2.4f, -10f));

    /// <summary>The state a bed plays: arms at rest, breathing slowly.</summary>
    public static readonly AnimationClip lying = Breathing(new AnimationClip(Lying, loop: true), 3.2f)
        .RotationZ(LeftArmPath, (0f, 0f), (3.2f, 0f))
        .RotationZ(RightArmPath, (0f, 0f), (3.2f, 0f));

    /// <summary>The idle pose first (the one the item mover and the bar return to), then the poses of seats and beds, then playing.</summary>
    public static AnimatorController ControllerFor(BentArm left, BentArm right) =>
        AnimatorController.Of(idle, sitting, lying, Accordion(left, right), Saxophone(left, right));

    /// <summary>An accordion (or a cello) at the chest: both arms bent, the hands squeezing the bellows about twice a second.</summary>
    public static AnimationClip Accordion(BentArm left, BentArm right) =>
        Bend(new AnimationClip(MusicAndAnimationHandler.AccordionAnim, loop: true), left, right)
            .RotationZ(LeftArmPath, (0f, -68f), (0.25f, -52f), (0.5f, -68f))
            .RotationZ(RightArmPath, (0f, 73f), (0.25f, 58f), (0.5f, 73f))
            .Scale(PosePath, (0f, Vector3.One), (0.25f, new Vector3(1.01f, 0.99f, 1f)), (0.5f, Vector3.One));

    /// <summary>A saxophone (or a guitar) held with both arms bent, swaying a little to the beat.</summary>
    public static AnimationClip Saxophone(BentArm left, BentArm right) =>
        Bend(new AnimationClip(MusicAndAnimationHandler.SaxophoneAnimation, loop: true), left, right)
            .RotationZ(LeftArmPath, (0f, 8f), (0.36f, 12f), (0.72f, 8f))
            .RotationZ(RightArmPath, (0f, 35f), (0.36f, 31f), (0.72f, 35f))
            .Scale(PosePath, (0f, Vector3.One), (0.36f, new Vector3(1f, 1.015f, 1f)), (0.72f, Vector3.One));

    private static AnimationClip Bend(AnimationClip clip, BentArm left, BentArm right)
    {
        foreach (var arm in new[] { left, right })
        {
            string armPath = PosePath + "/" + arm.arm;
            clip.Sprite(armPath, (0f, arm.bentArm))
                .Position(armPath + "/" + arm.hand, (0f, arm.bentHand));
            foreach (var (name, bent) in arm.sleeves) clip.Sprite(armPath + "/" + name, (0f, bent));
        }
        return clip;
    }

    private static AnimationClip Breathing(AnimationClip clip, float seconds) =>
        clip.Scale(PosePath, (0f, Vector3.One), (seconds / 2f, new Vector3(1f, 1.02f, 1f)), (seconds, Vector3.One));
}
