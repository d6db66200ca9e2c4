/*
 * Tests the locks, the lock table and its two popups in an EconomyRoom, a small scene with one
 * locked thing of each kind. A typical test builds the room with a chosen balance, taps a lock,
 * which stops the clock and freezes the scene, and then pays, closes or presses the back key.
 * After that it checks the item, the stored balance and what was released. A paid purchase keeps
 * the scene frozen until its label has faded, so tests call Settle before they look at the
 * released scene. Others reach the table directly for cases that a tap cannot produce.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Economy;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Economy;

/// <summary>Locks and their popup: paying, too few coins, what a paid lock opens, what it leaves alone, and ways out.</summary>
public class UnlockTests
{
    /// <summary>
    /// Takes the names from the room's price list, so a new entry there is tested without further
    /// work here. It does need its own case in IsOpen, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var name in EconomyRoom.Prices.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// Follows one purchase from tap to reload. The balance of 10 equals the toy's price, so this
    /// is the edge where paying still succeeds and leaves 0.
    /// </summary>
    [Fact]
    public void Paying_exactly_the_price_opens_the_item_for_good_with_its_sound_burst_and_falling_balance()
    {
        var room = new EconomyRoom(coins: 10);
        var lockObject = room.locks["Toy"].sceneObject;
        var pause = room.room.pauseButton;

        room.TapLock("Toy");
        Assert.True(room.table.isUnlockPopUpOpen);
        Assert.Equal(0f, room.engine.Clock.timeScale);
        Assert.Equal("The Toy", room.engine.Find("Title")!.GetComponent<Text>()!.text);
        Assert.Equal("10", room.table.priceText!.text);
        Assert.False(pause.interactable, "the scene's buttons freeze with its items");
        Assert.Equal(1, room.engine.Audio.PlayedCount(Sounds.popupOpen));

        room.Pay();
        // These checks run straight after the payment, without a wait: the item opens and the new
        // balance is stored at once, while the lock still shows its opened picture and only its
        // collider is off.
        Assert.False(room.table.isUnlockPopUpOpen);
        Assert.Equal(1f, room.engine.Clock.timeScale);
        Assert.Equal(room.table.unlockSprite, lockObject.GetComponent<SpriteRenderer>()!.sprite);
        Assert.False(lockObject.GetComponent<Collider>()!.enabled);
        Assert.Equal(1, room.engine.Audio.PlayedCount(Sounds.unlock));
        Assert.True(room.table.unlockPS!.isPlaying);
        Assert.Equal(lockObject.transform.position, room.table.unlockPS.transform.position);
        Assert.True(room.Stored("Toy"));
        Assert.Equal(0, room.stored);
        Assert.Equal("- 10", room.label.text);
        Assert.Equal(CoinCollectionSystem.SubtractedColor.r, room.label.color.r, 3);
        Assert.True(room.toy.isAllowToDrag);
        Assert.Equal(Color.white, room.toy.GetComponent<SpriteRenderer>()!.color);
        Assert.Contains(room.engine.Analytics.Events, e => e.parameters.TryGetValue("CoinSpent", out object? text)
            && (string?)text == EconomyRoom.Name + " Toy is unlocked");

        // The release comes in two stages: after 0.3 seconds the lock is hidden but the buttons
        // are still frozen, and only after the label has faded do they work again.
        room.host.StepSeconds(0.3f);
        Assert.False(lockObject.activeSelf);
        Assert.False(pause.interactable, "the items wait for the label");
        room.Settle();
        Assert.True(pause.interactable);
        Assert.Equal("0", room.balanceText);

        // Loading the room again builds new objects, so an open toy now can only come from the
        // stored purchase. The press then proves that it can really be picked up.
        room.host.Load(EconomyRoom.Name);
        room.host.Step();
        Assert.False(room.locks["Toy"].sceneObject.activeSelf);
        Assert.True(room.toy.isAllowToDrag);
        Assert.Equal(Color.white, room.toy.GetComponent<SpriteRenderer>()!.color);
        var at = room.toy.transform.position;
        room.host.PressWorld(at.X, at.Y);
        Assert.Equal(room.toy.sceneObject, ItemMover.selectedItem);
        room.host.Release();
    }

    /// <summary>
    /// The other side of the edge: 9 coins against a price of 10. The popup gives way to the empty
    /// purse, and time stays stopped until OK is tapped.
    /// </summary>
    [Fact]
    public void One_coin_too_few_brings_the_empty_purse_stores_nothing_and_OK_leaves_the_item_locked()
    {
        var room = new EconomyRoom(coins: 9);
        room.TapLock("Toy");
        room.Pay();
        Assert.True(room.table.isNotEnoughCoinPopUpOpen);
        Assert.False(room.table.isUnlockPopUpOpen);
        Assert.Equal(0f, room.engine.Clock.timeScale);
        Assert.Equal(1, room.engine.Audio.PlayedCount(Sounds.noCoins));

        room.Ok();
        Assert.False(room.table.isNotEnoughCoinPopUpOpen);
        Assert.Equal(1f, room.engine.Clock.timeScale);
        Assert.True(room.locks["Toy"].sceneObject.activeSelf);
        Assert.True(room.locks["Toy"].GetComponent<Collider>()!.enabled);
        Assert.False(room.toy.isAllowToDrag);
        Assert.Equal(LockedItems.LockedItem, room.toy.GetComponent<SpriteRenderer>()!.color);
        Assert.True(room.room.pauseButton.interactable);
        room.Settle();
        Assert.Equal(9, room.stored);
        Assert.Equal("9", room.balanceText);
        // A refused purchase must not even write the lock's key, which is a stricter check than
        // reading a value other than 1.
        Assert.False(room.engine.Settings.HasKey(room.locks["Toy"].name));
    }

    /// <summary>
    /// Runs once for each kind. With 100 coins every price can be paid; the friend at 30, for
    /// instance, leaves 70, and that number must also be shown after the restart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_locked_until_paid_and_open_alike_after_paying_and_after_a_restart(string name)
    {
        // Both rooms share this folder, which is how the purchase gets from the first game to the
        // second. The finally block removes it even when a check fails.
        var dir = Directory.CreateTempSubdirectory("little-town-unlock-");
        try
        {
            var room = new EconomyRoom(coins: 100, dataDirectory: dir.FullName);
            Assert.False(IsOpen(room, name), $"{name} is open before it is paid");
            room.TapLock(name);
            room.Pay();
            room.Settle();
            Assert.True(IsOpen(room, name), $"{name} is not open once paid");
            Assert.Equal(100 - EconomyRoom.Prices[name], room.stored);
            room.host.Step();
            // The first game is shut down before the second one opens the same folder.
            room.engine.Shutdown();

            // No coins are passed here, since that would overwrite the stored balance and hide
            // whether it survived.
            var next = new EconomyRoom(dataDirectory: dir.FullName);
            Assert.False(next.locks[name].sceneObject.activeSelf);
            Assert.True(IsOpen(next, name), $"{name} is not open after a restart");
            Assert.Equal((100 - EconomyRoom.Prices[name]).ToString(), next.balanceText);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>Whether the named thing of the room reacts as an open one does.</summary>
    private static bool IsOpen(EconomyRoom room, string name) => name switch
    {
        "Toy" => room.toy.isAllowToDrag && room.toy.GetComponent<SpriteRenderer>()!.color == Color.white,
        "Friend" => room.friend.isAllowToDrag && room.friend.GetComponentsInChildren<Interactable>().All(i => i.isAllowToDrag)
            && room.friend.GetComponent<Collider>()!.enabled
            && room.friend.GetComponent<Animator>()!.enabled
            && room.friend.GetComponentsInChildren<SpriteRenderer>().All(r => r.color == (r.name == "Arm" ? EconomyRoom.Skin : Color.white)),
        "Cupboard" => room.cupboard.enabled && OpensAndFreesItsCup(room),
        LockedItems.Seesaw => room.seat1.enabled && room.seat2.enabled,
        LockedItems.EggMachine => room.eggButton.enabled && room.funnel.enabled,
        "Door" => room.door.GetComponent<Collider>()!.enabled,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Tries the cupboard out by opening it, reading the result and shutting it again, so that the
    /// room is left as it was found. IsOpen calls it only when the cupboard is enabled; a tap on a
    /// locked one would bring up the popup instead.
    /// </summary>
    private static bool OpensAndFreesItsCup(EconomyRoom room)
    {
        if (room.cup.isAllowToDrag || room.shelf.enabled) return false; // shut, it holds its cup
        room.TapWorld(room.cupboard.sceneObject);
        room.host.StepSeconds(0.2f);
        bool open = room.cupboard.currentState == lockerState.open && room.shelf.enabled && room.cup.isAllowToDrag;
        room.TapWorld(room.cupboard.sceneObject);
        room.host.StepSeconds(0.2f);
        return open;
    }

    /// <summary>
    /// The room's constructor has already run the first step, so the colours and the stopped
    /// animator are read with no further wait. Each renderer keeps its own tint beneath the grey:
    /// the arm shows skin times grey, while the body and the balloon, untinted, show the plain
    /// grey.
    /// </summary>
    [Fact]
    public void A_locked_character_is_greyed_still_and_undraggable_from_the_first_frame_and_stays_so_when_sent_home()
    {
        var room = new EconomyRoom(coins: 0);
        var friend = room.friend;
        Assert.All(friend.GetComponentsInChildren<SpriteRenderer>(), r =>
            Assert.Equal(r.name == "Arm" ? EconomyRoom.Skin * LockedItems.LockedCharacter : LockedItems.LockedCharacter, r.color));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.8f), LockedItems.LockedCharacter);
        Assert.False(friend.GetComponent<Animator>()!.enabled);
        Assert.All(friend.GetComponentsInChildren<Interactable>(), i => Assert.False(i.isAllowToDrag));

        // Even made draggable (as a character bar does when it opens), a press does not take it.
        friend.isAllowToDrag = true;
        // The collider is 2.4 high, so 0.8 below its middle is still on the body, while the lock
        // hangs above the middle.
        var body = friend.GetComponent<Collider>()!.bounds.center;
        room.host.PressWorld(body.X, body.Y - 0.8f);
        Assert.Null(ItemMover.selectedItem);
        room.host.Release();
        // Drag permission was just set to true by hand, so a false afterwards shows that going
        // home restores the locked value.
        friend.ResetMe();
        Assert.False(friend.isAllowToDrag, "sent home, it keeps its locked drag permission");
    }

    /// <summary>
    /// Buys one thing among many and compares the whole room before and after. Three groups must
    /// come out differently: what was frozen only by the popup is freed, what has its own unpaid
    /// lock stays shut, and what was off from the start stays off.
    /// </summary>
    [Fact]
    public void Paying_releases_every_frozen_thing_and_nothing_that_was_off_before()
    {
        var room = new EconomyRoom(coins: 100);
        // Has to be gathered before the tap, because the popup switches off the collider of every
        // tap object.
        var taps = room.items.tapObject.Where(o => o!.GetComponent<Collider>()!.enabled).ToList();
        room.TapLock("Friend");
        Assert.All(room.items.tapObject, o => Assert.False(o!.GetComponent<Collider>()!.enabled));
        room.Pay();
        room.Settle();

        Assert.True(room.friend.isAllowToDrag);
        Assert.False(room.vase.isAllowToDrag, "the vase was off for its own reasons");
        Assert.False(room.brokenDoor.GetComponent<Collider>()!.enabled);
        Assert.False(room.toy.isAllowToDrag);
        Assert.False(room.cupboard.enabled);
        Assert.False(room.cup.isAllowToDrag);
        Assert.False(room.door.GetComponent<Collider>()!.enabled);
        Assert.False(room.seat1.enabled || room.eggButton.enabled);
        // The friend's own lock is left out, as a paid lock does not get its collider back.
        foreach (var o in taps.Where(o => o != room.locks["Friend"].sceneObject))
            Assert.True(o!.GetComponent<Collider>()!.enabled, $"{o.name} stayed frozen");
        Assert.True(room.room.pauseButton.interactable && room.room.exitButton.interactable);
        Assert.False(CameraController.stop);
        Assert.False(room.room.mover.stop);
    }

    /// <summary>
    /// The first back key comes directly after paying and the second before the label has faded.
    /// Neither may open the settings or release the scene early, which could free things whose
    /// locks are unpaid.
    /// </summary>
    [Fact]
    public void The_back_key_while_a_purchase_is_celebrated_opens_no_menu_and_frees_nothing_locked()
    {
        var room = new EconomyRoom(coins: 100);
        room.TapLock("Friend");
        room.Pay();
        room.host.PressBackKey();
        Assert.False(room.room.settings.isOpen);
        room.host.PressBackKey();
        room.Settle();

        Assert.True(room.friend.isAllowToDrag);
        Assert.False(room.toy.isAllowToDrag, "the toy's lock was not paid");
        Assert.False(room.cupboard.enabled);
        Assert.False(room.door.GetComponent<Collider>()!.enabled);
        Assert.False(room.vase.isAllowToDrag, "the vase was off for its own reasons");
        room.host.PressBackKey();
        Assert.True(room.room.settings.isOpen, "once the scene is free the back key pauses again");
    }

    /// <summary>
    /// With 5 coins against a price of 10, one room can show both popups: the first back key closes
    /// the offer, the second closes the empty purse after a failed payment, and the third, with
    /// nothing open, pauses.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_popup_as_its_close_button_and_the_empty_purse_as_its_OK()
    {
        var room = new EconomyRoom(coins: 5);
        room.TapLock("Toy");
        room.host.PressBackKey();
        Assert.False(room.table.isUnlockPopUpOpen);
        Assert.Equal(1f, room.engine.Clock.timeScale);
        Assert.True(room.room.pauseButton.interactable);
        Assert.False(room.room.settings.isOpen, "the back key closed the popup and opened nothing");
        Assert.Equal(1, room.engine.Audio.PlayedCount(Sounds.popupClose));

        room.TapLock("Toy");
        room.Pay();
        room.host.PressBackKey();
        Assert.False(room.table.isNotEnoughCoinPopUpOpen);
        Assert.Equal(1f, room.engine.Clock.timeScale);
        Assert.True(room.locks["Toy"].sceneObject.activeSelf);
        room.host.PressBackKey();
        Assert.True(room.room.settings.isOpen, "with nothing open the back key pauses");
        Assert.Equal(5, room.stored);
    }

    /// <summary>
    /// Covers a popup that comes up in the middle of a drag. The finger moves and lets go while
    /// time stands still, so the item can finish landing only after the popup is closed, and the
    /// camera must not stay stopped afterwards.
    /// </summary>
    [Fact]
    public void The_popup_opened_over_a_held_item_closes_and_the_item_lands_and_frees_the_camera()
    {
        Interactable ball = null!;
        // The callback runs while the room is being built, so the ball is part of the scene from
        // the start and the variable is set before the constructor returns.
        var room = new EconomyRoom(coins: 5, more: l =>
        {
            var o = l.b.Object("Ball", null, 0f, -3f);
            o.AddComponent<SpriteRenderer>().sprite = new Sprite("test/ball", 0.8f, 0.8f);
            o.AddComponent<BoxCollider>().size = new Vector2(0.8f, 0.8f);
            o.AddComponent<SortOrderScript>();
            ball = o.AddComponent<Interactable>();
        });
        room.host.PressWorld(0f, -3f);
        Assert.Equal(ball.sceneObject, ItemMover.selectedItem);
        // Entry 0 is the toy, the first lock the room builds. The table is called directly because
        // the pointer is busy holding the ball.
        room.table.DisplayUnlockPopUp(0); // as a lock button bound to it would
        room.host.MoveWorld(0.5f, -3f);
        room.host.Release();
        room.host.StepSeconds(0.5f);
        Assert.True(CameraController.stop, "the scene stands still under the popup");

        room.Close();
        room.Settle();
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
        Assert.False(room.room.mover.stop);
        Assert.True(ball.isAllowToDrag);
        Assert.NotEqual(SortingLayer.Drag_Layer, ball.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal(1f, room.engine.Clock.timeScale);
    }

    /// <summary>
    /// Both prices behave as free: the popup shows 0 even for -5, the 7 coins stay as they are, and
    /// no label appears. The lock is still stored as bought.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_price_of_0_or_below_is_told_once_and_opens_the_item_for_nothing(int price)
    {
        var room = new EconomyRoom(coins: 7, prices: n => n == "Toy" ? price : EconomyRoom.Prices[n]);
        // Counted before any tap, so the message comes while the room is set up.
        Assert.Equal(1, room.Lines($"'Toy' costs {price}"));
        room.TapLock("Toy");
        Assert.Equal("0", room.table.priceText!.text);
        room.Pay();
        Assert.True(room.toy.isAllowToDrag);
        Assert.True(room.room.pauseButton.interactable, "nothing is paid, so nothing waits for a label");
        room.Settle();
        Assert.Equal(7, room.stored);
        Assert.Equal("", room.label.text);
        Assert.True(room.Stored("Toy"));
    }

    /// <summary>
    /// Two faults in the bookkeeping, two outcomes: a lock whose entry is incomplete refuses to
    /// open its popup, while a lock that merely has the wrong index is looked up in the table and
    /// works.
    /// </summary>
    [Fact]
    public void A_lock_the_table_does_not_hold_stays_locked_and_says_so_and_a_wrong_index_finds_its_lock()
    {
        var room = new EconomyRoom(coins: 100, more: l =>
        {
            // The callback runs after the six regular locks, so the stray is the table's last
            // entry, and removing the last text hits it alone. The index 99 lies beyond the end of
            // the table.
            var stray = Unlocks.Lock(l, new LockPlan("Stray Lock", l.b.Object("Nothing"), 5, "Nothing", new Vector2(0f, 3f)));
            var table = l.camera.GetComponent<ItemUnlockingScript>()!;
            // Its entry goes missing from one list: the table holds it only in part.
            table.unlockingText.RemoveAt(table.unlockingText.Count - 1);
            stray.index = 99;
        });
        Assert.Equal(1, room.Lines("not parallel"));
        room.TapWorld(room.engine.Find("Stray Lock")!);
        Assert.False(room.table.isUnlockPopUpOpen);
        Assert.Equal(1f, room.engine.Clock.timeScale);
        Assert.True(room.room.pauseButton.interactable, "nothing froze");
        Assert.Equal(1, room.Lines("'Stray Lock': the lock table does not hold it"));

        // The room builds its locks in the order toy, friend, cupboard, seesaw, egg machine, door,
        // so the door belongs at 5. Index 0 is the toy's, and the title must nevertheless name the
        // door.
        room.locks["Door"].index = 0;
        room.TapLock("Door");
        Assert.Equal(1, room.Lines("'Door Lock': the table holds it at 5, not at 0"));
        Assert.Equal("The Door", room.engine.Find("Title")!.GetComponent<Text>()!.text);
        room.Close();
    }

    /// <summary>
    /// Both ways open the item and hide its lock without storing anything, so neither counts as a
    /// purchase.
    /// </summary>
    [Fact]
    public void An_item_opened_without_payment_or_after_a_minigame_is_open_but_not_bought()
    {
        var room = new EconomyRoom(coins: 0);
        room.table.SimplyUnlockItem("Door");
        Assert.True(room.door.GetComponent<Collider>()!.enabled);
        Assert.False(room.locks["Door"].sceneObject.activeSelf);
        Assert.False(room.Stored("Door"));
        // A name the table does not know must pass without an exception.
        room.table.SimplyUnlockItem("Nothing Of That Name");

        // Recreates the state on return from a minigame: the scene is frozen, and the static
        // button index tells the table which lock was being played for.
        room.items.DisableInteractiveItems();
        GameManager.buttonIndex = room.locks["Toy"].index;
        room.table.DisableButtonFromMinigame();
        Assert.False(room.locks["Toy"].sceneObject.activeSelf);
        Assert.True(room.room.pauseButton.interactable, "the way back from a minigame releases the scene");
        Assert.False(room.Stored("Toy"));
    }

    /// <summary>
    /// The scene number is first left out of the game's table and then registered while the game
    /// runs, so one room shows both states of the button. It is judged anew each time the popup
    /// opens.
    /// </summary>
    [Fact]
    public void The_minigame_button_is_greyed_while_its_place_is_not_built_and_otherwise_leaves_for_it_through_the_loading_scene()
    {
        var room = new EconomyRoom(coins: 0, sceneName: "HotleScene", unbuilt: ItemUnlockingScript.MinigameScene);
        room.TapLock("Toy");
        var minigame = room.engine.FindAll<Button>().Single(b => b.name == "Minigame");
        Assert.False(minigame.interactable);
        // Called directly, since a greyed button takes no tap. The handler has to refuse by
        // itself, leaving the popup open and logging the reason.
        room.table.MinigameButtonPressed();
        Assert.True(room.table.isUnlockPopUpOpen);
        Assert.Equal(1, room.Lines("is not built yet"));
        room.Close();

        room.engine.Scenes.Register("Minigame Place", ItemUnlockingScript.MinigameScene, b => b.Object("Games"));
        // Cleared so that the 4 checked below must have been written by this press.
        GameManager.mainSceneToReturnTo = 0;
        room.TapLock("Toy");
        Assert.True(minigame.interactable);
        room.TapButton(Unlocks.PopupName, "Minigame");
        Assert.Equal(4, GameManager.mainSceneToReturnTo);
        Assert.False(GameManager.cameFromSelectionScene);
        Assert.Equal(1f, room.engine.Clock.timeScale);
        Assert.False(minigame.interactable);
        Assert.Contains(room.engine.Analytics.Events, e => e.parameters.TryGetValue("MinigameButtonPressed", out object? text)
            && (string?)text == "HotleScene Toy minigame button pressed");
        // The scene does not change at once: after 0.75 seconds the room is still active. Then the
        // loading scene takes over, with the minigame's number as its target, and leads on to the
        // place itself.
        room.host.StepSeconds(0.75f);
        Assert.Equal("HotleScene", room.engine.Scenes.activeSceneName);
        room.host.RunUntil(() => room.engine.Scenes.activeSceneName == SceneNames.Loading, 120);
        Assert.Equal(ItemUnlockingScript.MinigameScene, LoadingScene.targetSceneNumber);
        room.host.RunUntil(() => room.engine.Scenes.activeSceneName == "Minigame Place", 400);
        Assert.Equal("Minigame Place", room.engine.Scenes.activeSceneName);
    }
}
