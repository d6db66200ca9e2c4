/*
 * Checks the toy shelf's lock from both sides: a purchase that goes through and outlasts a
 * restart, and one refused for want of a single coin. TakeDown is the probe in both, since it
 * really drags a toy and looks at where it ended up. The restart is a second LocationPlay over the
 * same temporary data directory, which is deleted even when an assert fails.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Tests.Kit;

namespace Town.Game.Tests.Scenes;

/// <summary>The bedroom's toy shelf: its toys stay up there, greyed, until the shelf is bought, and are free for good after.</summary>
public class HouseToyShelfTests
{
    private static readonly string[] s_toys = { "Shelf Duck", "Shelf Blocks", "Shelf Ball" };

    /// <summary>Drags the toy down into the toy box and says whether it came away from the shelf.</summary>
    private static bool TakeDown(LocationPlay house, string toy)
    {
        var item = house.Item(toy);
        house.Look(LocationPlay.Centre(item.sceneObject));
        var box = house.Object("Toy Box Inside").GetComponent<PlacingObjectData>()!;
        house.DragItemTo(item, new Vector2(box.transform.position.X, box.transform.position.Y + 0.5f));
        house.Settle();
        // A toy on the shelf hangs two levels below "Toy Shelf Top". A toy with no parent or
        // grandparent gives null here and so counts as taken down; landing in the box is not
        // required.
        return item.transform.parent?.parent?.name != "Toy Shelf Top";
    }

    [Fact]
    public void Its_toys_stay_put_until_the_shelf_is_bought_then_come_down_also_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("little-town-toy-shelf-");
        try
        {
            var house = new LocationPlay(HouseScene.Name, dataDirectory: dir.FullName);
            Assert.False(TakeDown(house, "Shelf Duck"));
            Assert.All(s_toys, t => Assert.False(house.Item(t).isAllowToDrag));

            house.Buy(HouseLayout.ToyShelfLock, HouseLayout.ToyShelfPrice);
            Assert.Equal(1, house.Stored(HouseLayout.ToyShelfLock));
            Assert.All(s_toys, t => Assert.Equal(Town.Platform.Color.white, house.Item(t).GetComponent<Town.Platform.SpriteRenderer>()!.color));
            Assert.True(TakeDown(house, "Shelf Duck"));
            house.engine.Shutdown();

            // Shelf Ball was not moved in the first run, so its coming down now rests on the
            // stored purchase.
            var again = new LocationPlay(HouseScene.Name, dataDirectory: dir.FullName);
            Assert.Null(again.engine.Find(HouseLayout.ToyShelfLock));
            Assert.True(TakeDown(again, "Shelf Ball"));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void With_a_coin_too_few_the_shelf_stays_locked_and_nothing_is_stored()
    {
        var house = new LocationPlay(HouseScene.Name);
        // Adding price - 1 - balance leaves one coin too few whatever the purse held: at a price
        // of 50 and a balance of 80 it adds -31, leaving 49.
        Town.Game.Economy.CoinCollectionSystem.instance!.JustAddOrSubractCoin(HouseLayout.ToyShelfPrice - 1 - Town.Game.Economy.CoinCollectionSystem.instance.balance, true, true);
        house.host.StepSeconds(1.5f);
        house.Tap(house.Object(HouseLayout.ToyShelfLock));
        house.TapUi("Pay");
        house.host.Step();
        house.TapUi("OK");
        house.host.StepSeconds(0.5f);
        Assert.Equal(0, house.Stored(HouseLayout.ToyShelfLock));
        Assert.True(house.Object(HouseLayout.ToyShelfLock).activeSelf);
        Assert.False(TakeDown(house, "Shelf Blocks"));
    }
}
