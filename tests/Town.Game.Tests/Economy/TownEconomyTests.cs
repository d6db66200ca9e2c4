/*
 * Plays the economy against the town's own scenes: the selection map, the house and the office,
 * each opened through its fixture. Two helpers carry the tests. Give adds coins to the shared
 * wallet, and Buy taps a lock, checks that the popup came up, pays through the lock table on the
 * main camera and waits. Each test checks the locked state first, then funds, buys and uses the
 * thing it bought. Buy taps a world position, so where a lock starts out of view the test pans to
 * it or opens the bar first.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Flow;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Office;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Flow;
using Town.Game.Tests.Scenes;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Economy;

/// <summary>The town's coins and locks where the scenes put them: the map's places, the house's egg machine, seesaw and grandpa, the office's cabinet.</summary>
public class TownEconomyTests
{
    /// <summary>Coins from a pick-up, as a tap would give them (a pick-up's change leaves the scene's items alone).</summary>
    private static void Give(HeadlessHost host, int coins)
    {
        CoinCollectionSystem.instance!.JustAddOrSubractCoin(coins, true, true);
        host.StepSeconds(1.5f);
    }

    /// <summary>Taps the lock and pays in its popup, then lets the label rise and fade.</summary>
    private static void Buy(HeadlessHost host, SceneObject lockObject)
    {
        // The tap lands on the middle of the lock's collider, so the lock must be active and on
        // screen by now.
        var centre = lockObject.GetComponent<Collider>()!.bounds.center;
        host.TapWorld(centre.X, centre.Y);
        host.Step();
        var table = host.Engine.MainCamera!.GetComponent<ItemUnlockingScript>()!;
        // Checked before paying, so that a tap that missed or hit something else fails here under
        // the lock's name and not later as an item that stayed shut.
        Assert.True(table.isUnlockPopUpOpen, $"a tap on '{lockObject.name}' brought no popup");
        table.UnlockButtonPressed();
        host.StepSeconds(2f);
    }

    [Fact]
    public void The_map_sells_its_built_places_and_a_bought_place_opens_its_door()
    {
        var game = new GameFixture(SceneNames.Selection);
        game.WaitForFadeIn();
        var locked = game.engine.FindAll<LockScript>();
        // Sorting the names makes the check independent of the order in which the scene yields its
        // locks, and comparing the whole list also catches a lock too many.
        Assert.Equal(new[] { "Fire Station Lock", "Office Tower Lock", "Sightseeing Tower Lock" }, locked.Select(l => l.name).Order());
        var office = game.Object("Office Tower Door");
        Assert.False(office.GetComponent<Collider>()!.enabled);
        Assert.True(game.Object("Family House Door").GetComponent<Collider>()!.enabled, "the house is never sold");
        Assert.Equal(6, game.engine.FindAll<CoinGetScript>().Count);

        // The office costs exactly these 30 coins: the balance goes from the starter coins to
        // starter + 30 and, once paid, back to the starter coins checked below.
        Give(game.host, 30);
        game.PanUntilInView(game.Object("Office Tower Lock"));
        Buy(game.host, game.Object("Office Tower Lock"));
        Assert.Null(game.engine.Find("Office Tower Lock"));
        Assert.True(office.GetComponent<Collider>()!.enabled);
        Assert.Equal(Color.white, office.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(Wallet.StarterCoins, CoinCollectionSystem.instance!.balance);

        // The enabled collider alone does not prove the door works, so the test walks through it:
        // first the loading scene must come up, then the office itself.
        game.TapWorld(office);
        game.RunUntilScene(SceneNames.Loading, 120);
        game.RunUntilScene(SceneNames.Office, 400);
        Assert.Equal(SceneNames.Office, game.scene);
    }

    [Fact]
    public void The_egg_machine_bought_runs_at_its_button_with_a_fried_egg_to_take_and_takes_an_egg_in_its_funnel()
    {
        var house = new HouseFixture();
        var machine = house.Object(LockedItems.EggMachine);
        var button = house.Object("Egg Machine Button");
        var funnel = house.Area("Egg Machine Funnel");
        Assert.False(button.GetComponent<Collider>()!.enabled);
        Assert.False(funnel.GetComponent<Collider>()!.enabled);
        Assert.Equal(LockedItems.LockedItem, machine.GetComponent<SpriteRenderer>()!.color);

        // The gift equals the price, so the purchase leaves the starter coins untouched.
        Give(house.host, HouseLayout.EggMachinePrice);
        house.PanTo(HouseLayout.EggMachineFoot.X);
        Buy(house.host, house.Object("Egg Machine Lock"));
        Assert.True(button.GetComponent<Collider>()!.enabled && funnel.GetComponent<Collider>()!.enabled);
        Assert.Equal(Color.white, machine.GetComponent<SpriteRenderer>()!.color);

        // Buying only enables the button. The machine starts running when the button itself is
        // tapped, and that is what brings the fried egg looked up below.
        var centre = button.GetComponent<Collider>()!.bounds.center;
        house.host.TapWorld(centre.X, centre.Y);
        house.host.StepSeconds(0.2f);
        Assert.True(house.engine.Find("Egg Machine Running") != null, "the machine does not run");
        var fried = house.Item("Fried Egg");
        Assert.True(fried.isAllowToDrag);
        // The drop point lies 0.6 to the right of the table's foot, at the height of its top. The
        // egg may settle on whichever point of the table top takes it, so the check asks only for
        // one of them.
        house.DragItemTo(fried, new Vector2(HouseLayout.TableFoot.X + 0.6f, HouseLayout.TableFoot.Y + HouseLayout.TableTopHeight));
        house.Settle();
        Assert.Contains(fried.transform.parent, house.Area("Table Top").arrayOfPoints);

        var egg = house.Item("Egg");
        // Let go just above the funnel, the egg must end up as a child of the funnel's first
        // point, which shows that the bought funnel takes items again.
        house.DragItemTo(egg, new Vector2(funnel.transform.position.X, funnel.transform.position.Y + 0.1f));
        house.Settle();
        Assert.Same(funnel.arrayOfPoints[0], egg.transform.parent);
    }

    [Fact]
    public void Grandpa_waits_greyed_and_still_in_the_bar_under_his_lock_and_once_bought_sits_on_the_garden_seesaw_bought_too()
    {
        var house = new HouseFixture();
        var grandpa = house.Character(Family.LockedMember);
        var plan = Family.Members.First(m => m.name == Family.LockedMember);
        var skin = Color.FromHex(plan.skin);
        var head = grandpa.GetComponentsInChildren<SpriteRenderer>(true).First(r => r.name == "Head Shape");
        // The lock's grey is multiplied into the skin colour, not put in its place, so paying can
        // bring back the exact skin, as checked after the purchase.
        Assert.Equal(skin * LockedItems.LockedCharacter, head.color);
        Assert.False(grandpa.isAllowToDrag);
        Assert.False(grandpa.GetComponent<Animator>()!.enabled);

        // Grandpa waits in the bar, so the bar has to be open and at rest before his padlock's
        // position is compared and tapped.
        house.Bar.PanelButtonFunction();
        house.host.StepSeconds(0.85f);
        var padlock = house.Object(Family.LockedMember + " Lock");
        var anchor = grandpa.transform.Find("Lock Anchor")!;
        Assert.Equal(anchor.position, padlock.transform.position);
        var body = grandpa.GetComponent<Collider>()!.bounds;
        // Pressed 0.2 above the lower edge of his collider, so the press is on his body. Nothing
        // may be picked up while he is locked.
        house.host.PressWorld(body.center.X, body.min.Y + 0.2f);
        Assert.Null(ItemMover.selectedItem);
        house.host.Release();
        house.host.StepSeconds(0.1f);

        // Both prices are given in one sum and spent in two purchases, so the balance must be back
        // at the starter coins at the end of the test.
        Give(house.host, Family.LockedMemberPrice + HouseLayout.SeesawPrice);
        Buy(house.host, padlock);
        Assert.Equal(skin, head.color);
        Assert.True(grandpa.isAllowToDrag && grandpa.GetComponent<Animator>()!.enabled);

        house.PanTo(HouseLayout.SeesawFoot.X);
        Buy(house.host, house.Object("Seesaw Lock"));
        var seat = house.Area("Seesaw Seat 1");
        Assert.True(seat.GetComponent<Collider>()!.enabled);
        // A locked seat would not take him, so the seesaw has to be bought before this drop.
        // Landing there must also change his posture to seated.
        house.DragItemTo(grandpa, new Vector2(seat.transform.position.X, seat.transform.position.Y + 0.3f));
        house.Settle();
        Assert.Same(seat.arrayOfPoints[0], grandpa.transform.parent);
        Assert.Equal(CharacterPose.Posture.Seated, grandpa.GetComponent<CharacterPose>()!.posture);
        Assert.Equal(0, CoinCollectionSystem.instance!.balance - Wallet.StarterCoins);
        Assert.Equal(0, house.engine.Log.ErrorCount);
    }

    [Fact]
    public void The_offices_tall_cabinet_keeps_its_folders_behind_its_lock_until_bought()
    {
        var office = new OfficeFixture();
        var cabinet = office.Get<LockerObject>("Tall Filing Cabinet");
        var folder = office.Get<Interactable>("Red Folder");
        Assert.False(cabinet.enabled);
        Assert.False(folder.sceneObject.activeInHierarchy);

        office.Tap(cabinet.sceneObject);
        Assert.False(folder.sceneObject.activeInHierarchy);
        Assert.True(office.engine.MainCamera!.GetComponent<ItemUnlockingScript>()!.isUnlockPopUpOpen, "the tap on the cabinet's front is its lock's");
        // The popup from the trial tap has to be closed first, because Buy taps the lock anew and
        // expects that tap to open it.
        office.engine.MainCamera!.GetComponent<ItemUnlockingScript>()!.CrossButton();

        Give(office.host, OfficeLayout.TallCabinetPrice);
        Buy(office.host, office.Object(OfficeLayout.TallCabinetLock));
        Assert.True(cabinet.enabled);
        office.Tap(cabinet.sceneObject);
        // The cabinet needs a moment after the tap to open. Only then are its folders active and
        // free to drag.
        office.host.StepSeconds(0.15f);
        Assert.Equal(lockerState.open, cabinet.currentState);
        Assert.True(folder.sceneObject.activeInHierarchy && folder.isAllowToDrag);
        Assert.Equal(1, office.Stored(OfficeLayout.TallCabinetLock));
    }
}
