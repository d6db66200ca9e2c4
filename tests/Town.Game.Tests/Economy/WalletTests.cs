/*
 * Runs the coin wallet inside an EconomyRoom and compares three views of one amount: the wallet's
 * live balance, the text on screen and the value in the settings. The three change at different
 * moments, so the order of steps matters. A gain is stored only once its label has risen, while a
 * purchase is stored at once and shown later. Tests therefore read some values in mid-flight and
 * call Settle before reading the final ones. Tests about restarts build several rooms over one
 * data directory, which they delete in a finally block.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Economy;

/// <summary>The coin wallet: the starter coins, pick-ups, the rising label, the stored balance and what it refuses.</summary>
public class WalletTests
{
    [Fact]
    public void The_starter_coins_are_given_once_and_every_later_start_shows_the_stored_balance_even_0()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-wallet-");
        try
        {
            var first = new EconomyRoom(dataDirectory: dir.FullName);
            Assert.Equal(Wallet.StarterCoins.ToString(), first.balanceText);
            Assert.Equal(1, first.engine.Settings.GetInt(CoinCollectionSystem.StarterCoinGiven));
            first.visibleCoin.Collect();
            first.Settle();
            Assert.Equal(Wallet.StarterCoins + CoinPickUp.Visible, first.stored);
            first.engine.Shutdown();

            var second = new EconomyRoom(dataDirectory: dir.FullName);
            Assert.Equal((Wallet.StarterCoins + CoinPickUp.Visible).ToString(), second.balanceText);
            // Takes away exactly what is there, so the stored value becomes 0 while the starter
            // flag stays set.
            second.wallet.JustAddOrSubractCoin(second.wallet.balance, false, false);
            second.Settle();
            second.engine.Shutdown();

            var third = new EconomyRoom(dataDirectory: dir.FullName);
            // A stored 0 has to count as a real balance. If an empty wallet were taken for a first
            // start, the starter coins would be handed out again here.
            Assert.Equal("0", third.balanceText);
            Assert.Equal(0, third.wallet.balance);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_crash_after_a_coin_and_a_purchase_loses_neither()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-crash-");
        try
        {
            // Unlike the restart test, this one never calls Shutdown on the first engine, so the
            // second room sees only what was written while the first was running.
            var before = new EconomyRoom(dataDirectory: dir.FullName);
            before.visibleCoin.Collect();
            before.Settle();
            before.TapLock("Toy");
            before.Pay(); // the frame that pays also writes; the label has not risen yet
            // The game dies here: nothing more runs and nothing is flushed on the way out.

            var after = new EconomyRoom(dataDirectory: dir.FullName);
            // The coin's gain, the price paid and the unlock must all be on disk together. A lost
            // write would show as a wrong sum or as a lock still standing.
            Assert.Equal(Wallet.StarterCoins + CoinPickUp.Visible - EconomyRoom.Prices["Toy"], after.wallet.balance);
            Assert.True(after.toy.isAllowToDrag);
            Assert.False(after.locks["Toy"].sceneObject.activeSelf);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_tapped_coin_holds_the_camera_flies_into_the_icon_and_adds_its_amount_once_however_often_it_is_tapped()
    {
        var room = new EconomyRoom(coins: 10);
        var coin = room.visibleCoin;
        var at = coin.transform.position;
        // The count is taken before the press, so the later check sees only the clicks this coin
        // causes: one, although it is tapped twice.
        int clicks = room.engine.Audio.PlayedCount(Sounds.click);

        room.host.PressWorld(at.X, at.Y);
        coin.Collect(); // a second tap in the same frame
        // The hold on the camera is static and follows the finger, not the flight: it is set by
        // the press and gone after the release, while the coin is still on its way.
        Assert.True(CameraController.stop);
        Assert.Equal(clicks + 1, room.engine.Audio.PlayedCount(Sounds.click));
        Assert.All(coin.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(SortingLayer.UI_Layer, r.sortingLayerName));
        room.host.Release();
        Assert.False(CameraController.stop);
        room.host.StepSeconds(0.2f);
        room.host.TapWorld(coin.transform.position.X, coin.transform.position.Y); // and one during its flight

        var icon = Wallet.Icon(room.wallet);
        var rect = UiRect.Of(icon);
        Assert.True(room.engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var iconOnScreen));
        Vector2 last = default;
        // The position is sampled only while the coin is active, so last keeps the place from the
        // final frame before it vanishes. That frame may fall a little short of the icon, hence
        // the tolerance of 40 pixels.
        room.host.RunUntil(() =>
        {
            if (coin.sceneObject.activeSelf) last = room.host.WorldToScreen(new Vector2(coin.transform.position.X, coin.transform.position.Y));
            return !coin.sceneObject.activeSelf;
        });
        Assert.True(Vector2.Distance(last, iconOnScreen) < 40f, $"the coin's last place {last} is not at the icon {iconOnScreen}");

        Assert.Equal("+ 5", room.label.text);
        Assert.Equal(CoinCollectionSystem.AddedColor.WithAlpha(1f).r, room.label.color.r, 3);
        // The label already says + 5 while the balance still shows the old 10. Only after a
        // further 0.55 seconds do both the text and the stored value reach 15, and a second
        // counted tap would have made it 20.
        Assert.Equal("10", room.balanceText);
        room.host.StepSeconds(0.55f);
        Assert.Equal("15", room.balanceText);
        Assert.Equal(15, room.stored);
        room.Settle();
        Assert.Equal(15, room.wallet.balance);
        Assert.Equal(0f, room.label.color.a);
        Assert.False(coin.sceneObject.activeSelf);

        // Loading the scene again brings the coin back, since being collected is not remembered,
        // but the 15 coins come from the store.
        room.host.Load(EconomyRoom.Name);
        room.host.Step();
        Assert.True(room.engine.Find("Visible Coin")!.activeSelf);
        Assert.Equal("15", CoinCollectionSystem.instance!.coinTextObject!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_press_is_the_coins_where_the_coin_lies_on_top_and_the_things_where_it_lies_over_the_coin()
    {
        Interactable under = null!, over = null!;
        // Drawing order decides who gets a press. At (0, 1) the coin's 20 beats the block's 10,
        // and on the other side the block's 30 beats the hidden coin's 1.
        var room = new EconomyRoom(coins: 0, more: l =>
        {
            // The visible coin (order 20) lies on a block; the hidden one (order 1) peeps out from under another.
            under = Core.TouchScene.Item(l.b, "Block Under", 0f, 1f, order: 10, size: 1.5f);
            over = Core.TouchScene.Item(l.b, "Block Over", 3.5f, 2f, order: 30, size: 1f);
        });
        room.host.PressWorld(0f, 1f);
        Assert.Null(ItemMover.selectedItem);
        Assert.True(room.visibleCoin.collected);
        // Dragging with the finger still down would carry the block along if the press had reached
        // it too, so its unchanged position proves the coin kept the whole gesture.
        room.host.MoveWorld(2f, -1f);
        room.host.Release();
        room.Settle();
        Assert.Equal(new Vector3(0f, 1f, 0f), under.transform.position);
        Assert.Equal(CoinPickUp.Visible, room.stored);
        room.host.PressWorld(0f, 1f); // the coin is gone: now the press is the block's
        Assert.Same(under.sceneObject, ItemMover.selectedItem);
        room.host.Release();
        room.Settle();

        // The block is 1 wide around x 3.5 and so begins at 3.0: a press at 3.2 meets block and
        // coin, one at 2.7 only the coin.
        room.host.PressWorld(3.2f, 2f); // on the block, over the coin
        Assert.Same(over.sceneObject, ItemMover.selectedItem);
        Assert.False(room.hiddenCoin.collected);
        room.host.Release();
        room.Settle();
        room.host.PressWorld(2.7f, 2f); // on the coin's rim beside the block
        Assert.True(room.hiddenCoin.collected);
        Assert.Null(ItemMover.selectedItem);
        room.host.Release();
    }

    [Fact]
    public void A_scene_left_while_a_gain_rises_keeps_the_old_balance_but_a_purchase_is_stored_with_its_unlock()
    {
        var room = new EconomyRoom(coins: 10);
        room.visibleCoin.Collect();
        // Stops in the frame where the coin reaches the icon. The label is still rising then, so
        // leaving now drops the gain and the store stays at 10.
        room.host.RunUntil(() => !room.visibleCoin.sceneObject.activeSelf);
        room.host.Load(EconomyRoom.Name);
        room.host.Step();
        Assert.Equal(10, room.stored);

        room = new EconomyRoom(coins: 10);
        room.TapLock("Toy");
        room.Pay();
        // The scene is left before the label has risen, as with the gain above, yet the price is
        // already stored. Otherwise the player could keep both the unlocked toy and the coins.
        room.host.Load(EconomyRoom.Name);
        room.host.Step();
        Assert.Equal(0, room.stored);
        Assert.Equal("0", room.balanceText);
        Assert.True(room.Stored("Toy"));
    }

    /// <summary>
    /// Each kind of damaged value with the balance it must read as. Numbers out of range go to the
    /// nearest limit, and values of another type count as 0.
    /// </summary>
    public static TheoryData<string, int> BadBalances => new()
    {
        { "negative", 0 },
        { "huge", CoinCollectionSystem.MaxCoins },
        { "a fraction", 0 },
        { "a word", 0 },
    };

    [Theory]
    [MemberData(nameof(BadBalances))]
    public void A_stored_balance_that_is_negative_huge_or_of_the_wrong_kind_reads_safely_with_one_line_and_nothing_else_lost(string kind, int reads)
    {
        var room = new EconomyRoom(before: s =>
        {
            // With the flag set no starter coins are given, so the balance seen comes from the
            // damaged value alone. The toy's unlock is stored beside it to show that other keys
            // survive.
            s.SetInt(CoinCollectionSystem.StarterCoinGiven, 1);
            s.SetInt("Toy Lock", 1);
            switch (kind)
            {
                case "negative": s.SetInt(CoinCollectionSystem.CurrentCoinAmount, -25); break;
                case "huge": s.SetInt(CoinCollectionSystem.CurrentCoinAmount, int.MaxValue); break;
                case "a fraction": s.SetFloat(CoinCollectionSystem.CurrentCoinAmount, 12.5f); break;
                case "a word": s.SetString(CoinCollectionSystem.CurrentCoinAmount, "lots"); break;
            }
        });
        Assert.Equal(reads, room.wallet.balance);
        Assert.Equal(reads.ToString(), room.balanceText);
        Assert.Equal(1, room.Lines("CoinCollectionSystem:"));
        Assert.True(room.toy.isAllowToDrag, "the unlock stored beside it is kept");

        room.visibleCoin.Collect();
        room.Settle();
        // The wallet must still work after the repair: from 0 the coin brings it to
        // CoinPickUp.Visible, while from MaxCoins the sum is cut back to MaxCoins.
        Assert.Equal(Math.Min(CoinCollectionSystem.MaxCoins, reads + CoinPickUp.Visible), room.stored);
    }

    [Fact]
    public void The_balance_never_falls_below_0_and_a_purchase_on_its_way_is_already_spent()
    {
        var room = new EconomyRoom(coins: 10);
        var wallet = room.wallet;
        // The check includes the exact amount: 10 coins can pay a price of 10 but not one of 11.
        Assert.True(wallet.CheckAmount(10));
        Assert.False(wallet.CheckAmount(11));

        wallet.JustAddOrSubractCoin(10, false, false);
        // The screen still shows 10 here, but the coins are already gone from the balance and the
        // store. A second purchase made while the label rises therefore cannot spend them again.
        Assert.False(wallet.CheckAmount(1));
        Assert.Equal(0, room.stored);
        Assert.Equal("- 10", room.label.text);
        Assert.Equal("10", room.balanceText);
        room.Settle();
        Assert.Equal("0", room.balanceText);

        // Taking 5 from an empty wallet leaves 0 and writes one log line, instead of storing -5.
        wallet.JustAddOrSubractCoin(5, false, false);
        room.Settle();
        Assert.Equal(0, wallet.balance);
        Assert.Equal(0, room.stored);
        Assert.Equal(1, room.Lines("it is 0"));

        // The gain starts from 0 and is 7 over the limit, so exactly MaxCoins is stored.
        wallet.JustAddOrSubractCoin(CoinCollectionSystem.MaxCoins + 7, true, false);
        room.Settle();
        Assert.Equal(CoinCollectionSystem.MaxCoins, room.stored);

        // SubtractCoins lowers only the live balance: it falls by 100 while the stored value stays
        // at MaxCoins.
        wallet.SubtractCoins(100);
        Assert.Equal(CoinCollectionSystem.MaxCoins - 100, wallet.balance);
        Assert.Equal(CoinCollectionSystem.MaxCoins, room.stored);
    }

    [Fact]
    public void The_reward_display_flies_eight_coins_into_the_balance_then_adds_the_amount()
    {
        var room = new EconomyRoom(coins: 10);
        var wallet = room.wallet;
        // ToList copies the positions now. A lazy query would run only at the comparison and match
        // the coins against themselves.
        var starts = wallet.rewardCoins.Select(c => c!.transform.localPosition).ToList();
        int sounds = room.engine.Audio.PlayedCount(Sounds.coin);

        wallet.ShowOnDisplay(20, true);
        room.host.StepSeconds(0.5f);
        Assert.Equal(0.7f, wallet.rewardedCoinParent!.transform.localScale.X, 2);
        room.host.RunUntil(() => room.label.text == "+ 20", 600);
        Assert.Equal(sounds + 9, room.engine.Audio.PlayedCount(Sounds.coin)); // eight arrivals, then the label
        Assert.Equal(Vector3.Zero, wallet.rewardedCoinParent.transform.localScale);
        // Coins and parent must be back at their starting places and scales, or a second reward
        // would begin where this one ended.
        Assert.Equal(starts, wallet.rewardCoins.Select(c => c!.transform.localPosition));
        Assert.All(wallet.rewardCoins, c => Assert.Equal(Vector3.One, c!.transform.localScale));
        room.Settle();
        Assert.Equal(30, room.stored);
    }
}
