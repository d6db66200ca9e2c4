using System.Numerics;
using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// The sky round the tower: clouds (now and then a hot-air balloon) drifting right and birds
/// flying both ways, high and low, in front of the painted sky and tower and behind everything
/// that stands on the platforms; they start and end beyond the picture's sides, out of sight.
/// </summary>
internal static class TowerSky
{
    public static readonly string[] CloudArt = { "sky/cloud-1", "sky/cloud-2", "sky/cloud-3", "sky/cloud-4" };
    public const int CloudOrder = -90, BirdOrder = -80;
    /// <summary>
    /// Where travellers start, past the picture's ends by more than the widest of them, and where
    /// they are taken away, further on: the two ways' start and end zones never meet, so a bird
    /// setting off one way is not taken by the other way's end.
    /// </summary>
    public const float StartLeft = Left - 4f, StartRight = Right + 4f, EndLeft = Left - 6f, EndRight = Right + 6f;

    public static void Build(Location tower)
    {
        var b = tower.b;
        Clouds.Build(b, tower.camera, new CrossingPlan(StartLeft, EndRight, SkyLow, SkyHigh, speed: 0.4f, minDelay: 5f, maxDelay: 11f)
        {
            order = CloudOrder,
            underWay = new Vector2[] { new(-11f, 8.6f), new(-3.5f, 10.2f), new(8.5f, 6.4f), new(12f, 2.4f), new(-12.5f, 1.6f) },
        }, CloudArt, balloon: true);

        Birds.Build(b, tower.camera, "Tower Birds", Tags.leftBird, new CrossingPlan(StartLeft, EndRight, SkyLow, SkyHigh, speed: 1.5f, minDelay: 3f, maxDelay: 8f)
        {
            order = BirdOrder,
            underWay = new Vector2[] { new(9f, 7.6f), new(10f, 7.3f) },
        });
        Birds.Build(b, b.Object("Tower Birds Flying Left"), "Tower Birds Flying Left", Tags.rightBird,
            new CrossingPlan(StartRight, EndLeft, SkyLow, SkyHigh, speed: 1.2f, minDelay: 5f, maxDelay: 12f) { order = BirdOrder });

        var song = b.Object("Tower Birdsong").AddComponent<AudioSource>();
        song.clip = tower.Clip(Sounds.birds);
        song.loop = true;
        song.volume = 0.6f;
    }
}
