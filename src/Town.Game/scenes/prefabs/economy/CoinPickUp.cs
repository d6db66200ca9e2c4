using System.Numerics;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>Where a coin pick-up lies and what it gives.</summary>
/// <param name="name">Its object name.</param>
/// <param name="at">Its middle, in world units (under <see cref="parent"/> when there is one).</param>
public sealed record CoinPlan(string name, Vector2 at)
{
    /// <summary>Coins it gives; the ones hidden behind things give more.</summary>
    public int amount { get; init; } = CoinPickUp.Visible;
    public string layer { get; init; } = SortingLayer.Default;
    public int order { get; init; } = 20;
    public Transform? parent { get; init; }
}

/// <summary>
/// A gold coin lying in a scene, turning slowly so a child notices it; a tap sends it into the
/// scene's wallet (made with the first coin). The picture turns on a child, so the flight's
/// shrinking and the turning never fight over the scale.
/// </summary>
public static class CoinPickUp
{
    public const int Visible = 5;
    public const int Hidden = 10;
    public const string Spin = "spin";
    /// <summary>Radius of the coin's collider (the art's coin is 80 px across).</summary>
    public const float Radius = 0.38f;

    public static CoinGetScript Build(Location l, CoinPlan plan)
    {
        var b = l.b;
        var wallet = Wallet.Of(l);
        var o = b.Object(plan.name, plan.parent, plan.at.X, plan.at.Y);
        o.AddComponent<CircleCollider>().radius = Radius;
        o.AddComponent<SortOrderScript>();
        var face = Picture.Build(b, "Face", "economy/coin", 0f, 0f, plan.layer, plan.order, o.transform);
        face.sceneObject.AddComponent<Animator>().controller = AnimatorController.Of(Turning());
        var coin = o.AddComponent<CoinGetScript>();
        coin.coinAmount = plan.amount;
        coin.coinObject = Wallet.Icon(wallet);
        return coin;
    }

    private const float Step = 0.001f;
    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);

    /// <summary>A slow turn now and then: the front, a quarter, edge-on, the quarter mirrored, the front again, then a rest.</summary>
    private static AnimationClip Turning()
    {
        const float frame = 0.1f;
        var front = Art.Sprite("economy/coin");
        var quarter = Art.Sprite("economy/coin-turn-1");
        var edge = Art.Sprite("economy/coin-turn-2");
        return new AnimationClip(Spin, loop: true)
            .Sprite("", (0f, front), (frame, quarter), (2 * frame, edge), (3 * frame, quarter), (4 * frame, front), (2.5f, front))
            // The mirrored quarter: flipped for its one frame only (scale keys blend, so each flip is a step of a thousandth).
            .Scale("", (0f, Vector3.One), (3 * frame - Step, Vector3.One), (3 * frame, Mirrored), (4 * frame - Step, Mirrored),
                (4 * frame, Vector3.One), (2.5f, Vector3.One));
    }
}
