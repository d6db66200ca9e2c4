using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Flow;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Economy;

/// <summary>
/// Seeded random play of the scenes with coins and locks, the presses aimed at items, coins and
/// locks alike and every popup answered: after every step the wallet's balance is the starter
/// coins plus the coins collected less the prices paid, and at the end nothing failed and the
/// scene runs free.
/// </summary>
public class EconomyRandomPlayTests
{
    public static TheoryData<string, int> Scenes => new()
    {
        { SceneNames.Selection, 3 },
        { SceneNames.House, 8 },
        { SceneNames.OutDoorSelection, 5 },
        { SceneNames.Office, 13 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_balance_is_the_starter_coins_plus_the_coins_collected_less_the_prices_paid_at_every_step(string scene, int seed)
    {
        var host = new HeadlessHost(new EngineOptions { seed = seed });
        TownGame.Start(host.Engine, scene, TestSounds.Register);
        host.Step();
        var engine = host.Engine;
        PlayInside.Keep(engine);
        CharacterBarController.instance?.PanelButtonFunction();
        var ledger = new Ledger(host);
        Assert.Equal(Town.Game.Scenes.Prefabs.Wallet.StarterCoins, CoinCollectionSystem.instance!.balance);

        var camera = engine.MainCamera!;
        var targets = engine.FindAll<Interactable>().Select(i => i.sceneObject)
            .Concat(engine.FindAll<CoinGetScript>().Select(c => c.sceneObject))
            .Concat(engine.FindAll<LockScript>().Select(l => l.sceneObject))
            .ToList();
        var random = new Random(seed);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector2 AnyPoint()
        {
            var c = camera.transform.position;
            float h = camera.orthographicSize, w = h * engine.Screen.width / engine.Screen.height;
            return new(c.X + Range(-w * 0.99f, w * 0.99f), c.Y + Range(-h * 0.99f, h * 0.99f));
        }
        // Near a target that is shown and in view (a wide scene has most of its things out of view).
        Vector2 NearATarget()
        {
            for (int attempt = 0; attempt < 8; attempt++)
            {
                var target = targets[random.Next(targets.Count)];
                if (!target.activeInHierarchy || target.GetComponent<Collider>() is not { } collider) continue;
                var centre = collider.bounds.center;
                var near = new Vector2(centre.X + Range(-0.25f, 0.25f), centre.Y + Range(-0.25f, 0.25f));
                if (camera.ViewBounds.Contains2D(near)) return near;
            }
            return AnyPoint();
        }

        int step = 0;
        RandomPlayer.Play(host, random, NearATarget, AnyPoint, frameCount: 6000, afterStep: () => ledger.Check($"after step {++step}"));
        host.RunUntil(() => engine.Tweens.Count == 0 && ItemMover.instance is not { stop: true }, 600);

        Assert.True(ledger.collected > 0, $"no coin of {ledger.coins} was collected");
        Assert.True(ledger.locks == 0 || ledger.paid > 0, $"no lock of {ledger.locks} was paid");
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.Equal(1f, engine.Clock.timeScale);
        Assert.Null(engine.FindFirst<BackKeyHandler>()!.TopmostOpen());
    }
}
