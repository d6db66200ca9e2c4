using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a shower is made of.</summary>
/// <param name="name">The tap knob's object name, under which the shower stores whether it runs.</param>
/// <param name="head">Where the shower head hangs.</param>
/// <param name="tap">Where the tap's wall plate is; its knob turns on the plate's middle.</param>
public sealed record ShowerPlan(string name, Vector2 head, Vector2 tap)
{
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 12;
}

/// <summary>
/// A shower: a tap on its knob (<see cref="ShowerScript"/>) turns it a full turn and, once it
/// has turned, the water falls from the head (drops and streaks) with its sound; the next tap
/// turns it back and stops the water. It starts off. The pipe runs from the head's arm down to
/// the tap's height.
/// </summary>
public static class Shower
{
    // From the art, from the head: the nozzle face, the arm's joint with the pipe, the streaks' middle.
    private static readonly Vector2 Nozzle = new(0.29f, -0.69f), Joint = new(-0.88f, -0.75f), Streaks = new(0.29f, -2.79f);
    private const float NozzleHalfWidth = 0.55f, PipeArtHeight = 3.0f, StreakFramesPerSecond = 12f;

    public static ShowerScript Build(SceneBuilder b, Location location, ShowerPlan plan)
    {
        var joint = plan.head + Joint;
        float pipeLength = MathF.Max(0.3f, joint.Y - plan.tap.Y);
        var pipe = Picture.Build(b, plan.name + " Pipe", "props/shower-pipe", joint.X, joint.Y - pipeLength / 2f, plan.layer, plan.order - 1);
        pipe.transform.localScale = new Vector3(1f, pipeLength / PipeArtHeight, 1f);
        var head = Picture.Build(b, plan.name + " Head", "props/shower-head", plan.head.X, plan.head.Y, plan.layer, plan.order).sceneObject;

        var drops = Emitter.Looping(b, plan.name + " Water", head.transform, Nozzle, "props/shower-drop", plan.layer, plan.order + 1, maxParticles: 120);
        var water = drops.sceneObject;
        drops.shape = ParticleShape.Box;
        drops.shapeSize = new Vector2(2f * NozzleHalfWidth, 0.05f);
        drops.rateOverTime = 40f;
        drops.startLifetime = new ParticleRange(0.8f, 1.0f);
        drops.startSpeed = new ParticleRange(1.0f, 1.6f);
        drops.startSize = new ParticleRange(0.16f, 0.24f);
        drops.directionAngle = -90f;
        drops.coneAngle = 8f;
        drops.gravity = new Vector2(0f, -6f);

        var streaks = b.Object(plan.name + " Streaks", head.transform, Streaks.X, Streaks.Y);
        var streaksPicture = streaks.AddComponent<SpriteRenderer>();
        streaksPicture.sortingLayerName = plan.layer;
        streaksPicture.sortingOrder = plan.order + 1;
        var falling = streaks.AddComponent<PlayingPicture>();
        falling.particles = drops;
        falling.framesPerSecond = StreakFramesPerSecond;
        falling.playingFrames = new[] { "1", "2", "3" }.Select(f => (Sprite?)Art.Sprite($"props/shower-water-{f}")).ToArray();

        Picture.Build(b, plan.name + " Plate", "props/shower-tap-plate", plan.tap.X, plan.tap.Y, plan.layer, plan.order);
        var knob = Tappable.Build(b, plan.name, "props/shower-tap", plan.tap, plan.layer, plan.order + 1).sceneObject;
        var sound = knob.AddComponent<AudioSource>();
        sound.playOnStart = false;
        sound.loop = true;
        sound.clip = location.Clip(Sounds.shower);

        var shower = knob.AddComponent<ShowerScript>();
        shower.showerPS = drops;
        shower.tappingSound = location.Clip(Sounds.@switch);
        return shower;
    }
}
