/*
 * Drives one locker, built afresh by LockerFixture in each test, and checks its state, sorting
 * order, tap box, shelves, items and sounds. A test works the locker either as a tap does, through
 * Tap or StartActivity and StopActivity, or by writing CurrentState, which changes the locker
 * without a sound. Freeing the items is delayed, so tests step the host's clock before they expect
 * them draggable; locking needs no step. Static state such as the held item and the camera stop is
 * shared between tests, which is why the constructor resets it first.
 */
using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

public class LockerObjectTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so this runs before
    /// each one. Tests here write statics such as ItemMover.selectedItem, which outlive the fixture
    /// that set them.
    /// </summary>
    public LockerObjectTests() => LockerFixture.ResetStatics();

    [Fact]
    public void A_locker_starts_shut_one_order_below_its_authored_one_with_its_items_locked()
    {
        var f = new LockerFixture();

        Assert.Equal(lockerState.close, f.locker.CurrentState);
        // The authored order is 5, the value seen once the locker opens, so shut reads 5 - 1 = 4.
        Assert.Equal(4, f.Renderer.sortingOrder);
        Assert.Same(LockerFixture.ShutPicture, f.Renderer.sprite);
        Assert.Equal((Vector2.Zero, new Vector2(2f, 3f)), (f.Box.offset, f.Box.size));
        Assert.True(f.ShelvesOff);
        Assert.True(f.ItemsLocked);
        Assert.Equal(0, f.PlayedCount(LockerFixture.Opening) + f.PlayedCount(LockerFixture.Closing));
    }

    [Fact]
    public void The_first_tap_opens_with_its_sound_the_shelves_take_drops_at_once_and_items_free_a_tenth_later()
    {
        var f = new LockerFixture();

        // StartActivity is called without StopActivity, so the camera stop can be seen while the
        // finger would still be down.
        f.locker.StartActivity();
        Assert.True(CameraController.stop);
        Assert.Equal(lockerState.open, f.locker.currentState);
        Assert.Equal(1, f.PlayedCount(LockerFixture.Opening));
        Assert.Equal(5, f.Renderer.sortingOrder);
        Assert.Same(LockerFixture.OpenPicture, f.Renderer.sprite);
        Assert.Equal((new Vector2(-0.5f, 0f), new Vector2(3f, 3f)), (f.Box.offset, f.Box.size));
        Assert.True(f.ShelvesOn);
        Assert.True(f.ItemsLocked);

        f.locker.StopActivity();
        Assert.False(CameraController.stop);

        // 0.08 s falls short of the tenth of a second and the next 0.04 s makes 0.12 s, so the
        // release is pinned between the two.
        f.host.StepSeconds(0.08f);
        Assert.True(f.ItemsLocked);
        f.host.StepSeconds(0.04f);
        Assert.True(f.ItemsDraggable);
    }

    [Fact]
    public void The_next_tap_shuts_it_with_the_closing_sound_and_locks_shelves_and_items_at_once()
    {
        var f = new LockerFixture();
        f.Tap();
        // The wait lets the items come free first; otherwise the lock checked below could be left
        // over from the start.
        f.host.StepSeconds(0.2f);

        f.Tap();

        Assert.Equal(lockerState.close, f.locker.currentState);
        Assert.Equal(1, f.PlayedCount(LockerFixture.Closing));
        Assert.Equal(4, f.Renderer.sortingOrder);
        Assert.True(f.ShelvesOff);
        Assert.True(f.ItemsLocked);
    }

    [Fact]
    public void Shutting_again_before_the_items_were_freed_keeps_them_locked()
    {
        var f = new LockerFixture();
        f.Tap();
        f.Tap();

        // 0.3 s is well past the delay, so a release still pending from the first tap would have
        // shown by now.
        f.host.StepSeconds(0.3f);

        Assert.Equal(lockerState.close, f.locker.currentState);
        Assert.True(f.ItemsLocked);
    }

    [Fact]
    public void A_disabled_locker_or_one_tapped_while_an_item_is_held_changes_nothing()
    {
        var f = new LockerFixture();

        f.locker.enabled = false;
        f.locker.StartActivity();
        Assert.False(CameraController.stop);

        // Enabling the locker again leaves the held item as the only reason for the second
        // refusal.
        f.locker.enabled = true;
        ItemMover.selectedItem = f.cup.sceneObject;
        f.locker.StartActivity();
        Assert.False(CameraController.stop);

        Assert.Equal(lockerState.close, f.locker.currentState);
        Assert.Equal(4, f.Renderer.sortingOrder);
        Assert.Equal(0, f.PlayedCount(LockerFixture.Opening));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_with_the_finger_on_a_UI_button_or_while_a_control_holds_the_selection_changes_nothing(bool touchCondition)
    {
        Town.Game.Flow.GameManager.enableTouchCondition = touchCondition;
        var f = new LockerFixture(more: b => Town.Game.Tests.Cameras.CameraFixture.CentreButton(b));

        // The middle of the 1920×1080 screen, where the button is. StartActivity is called
        // directly while the finger is down, so it is the locker itself that has to refuse.
        f.host.PressScreen(960, 540);
        f.locker.StartActivity();
        f.host.Release();
        Assert.Equal(lockerState.close, f.locker.currentState);
        Assert.False(CameraController.stop);

        var button = f.host.Engine.Find("PauseButton")!;
        button.GetComponent<Button>()!.keepsSelection = true;
        f.host.Engine.Ui.SetSelected(button);
        // This press is away from the button, so only the selection can make the locker refuse.
        f.host.PressScreen(100, 100);
        f.locker.StartActivity();
        f.host.Release();
        Assert.Equal(lockerState.close, f.locker.currentState);

        // Off the UI and with nothing selected the same tap opens it.
        f.host.Engine.Ui.SetSelected(null);
        f.host.PressScreen(100, 100);
        f.locker.StartActivity();
        Assert.Equal(lockerState.open, f.locker.currentState);
        Assert.Equal(0, f.PlayedCount(LockerFixture.Closing));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Any_mix_of_taps_and_state_writes_keeps_the_order_at_the_authored_value_or_one_below(int seed)
    {
        var f = new LockerFixture();
        // A fixed seed repeats the same 40 steps on each run, so a failure can be replayed.
        var random = new System.Random(seed);
        for (int i = 0; i < 40; i++)
        {
            switch (random.Next(3))
            {
                case 0: f.Tap(); break;
                // A write may repeat the state the locker already has. If each shutting simply
                // took one off the order, two in a row would give 5, 4, 3; the check below catches
                // such drift.
                case 1: f.locker.CurrentState = lockerState.close; break;
                default: f.locker.CurrentState = lockerState.open; break;
            }
            int expected = f.locker.currentState == lockerState.open ? 5 : 4;
            Assert.Equal(expected, f.Renderer.sortingOrder);
        }
    }

    [Fact]
    public void Writing_the_state_opens_or_shuts_without_sound_and_leaves_the_object_behind_alone()
    {
        var f = new LockerFixture(withBehind: true);

        f.locker.CurrentState = lockerState.open;
        Assert.Equal(5, f.Renderer.sortingOrder);
        Assert.True(f.ShelvesOn);
        // Opened by a tap, the locker would have switched the object behind off; a state write
        // must not.
        Assert.True(f.behind.enabled);
        f.host.StepSeconds(0.15f);
        Assert.True(f.ItemsDraggable);

        f.locker.CurrentState = lockerState.close;
        Assert.True(f.ItemsLocked);
        Assert.Empty(f.host.Engine.Audio.Played);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_object_behind_takes_taps_only_while_the_locker_is_shut()
    {
        var f = new LockerFixture(withBehind: true);
        Assert.True(f.behind.enabled);

        f.Tap();
        Assert.False(f.behind.enabled);
        f.Tap();
        Assert.True(f.behind.enabled);
    }

    [Fact]
    public void A_locker_drawn_by_objects_swaps_them_and_can_hide_its_shelves_while_shut()
    {
        var f = new LockerFixture(drawnByObjects: true, hideShelves: true);

        Assert.True(f.shutPicture.activeSelf);
        Assert.False(f.openPicture.activeSelf);
        // With hideShelves the shelf objects themselves are inactive while shut, beyond merely
        // refusing drops.
        Assert.False(f.upperShelf.sceneObject.activeSelf);
        Assert.False(f.lowerShelf.sceneObject.activeSelf);

        f.Tap();
        Assert.False(f.shutPicture.activeSelf);
        Assert.True(f.openPicture.activeSelf);
        Assert.True(f.upperShelf.sceneObject.activeSelf && f.lowerShelf.sceneObject.activeSelf);
        Assert.True(f.ShelvesOn);
        f.host.StepSeconds(0.15f);
        Assert.True(f.ItemsDraggable);

        f.Tap();
        Assert.True(f.shutPicture.activeSelf);
        Assert.False(f.upperShelf.sceneObject.activeSelf);
        Assert.True(f.ItemsLocked);
    }

    [Fact]
    public void Only_items_standing_directly_on_a_shelf_without_points_are_its_items()
    {
        // A toy inside the apple (a grandchild of the pointless shelf) is not the shelf's item.
        var f = new LockerFixture();
        var nested = f.host.Engine.CreateObject("Seed", f.apple.transform).AddComponent<Interactable>();
        f.host.Step();

        f.Tap();
        f.host.StepSeconds(0.15f);

        Assert.True(f.apple.isAllowToDrag);
        // Both read true while open, so the difference shows only after the second tap: the apple
        // locks and the nested item stays draggable.
        Assert.True(nested.isAllowToDrag);
        f.Tap();
        Assert.False(f.apple.isAllowToDrag);
        Assert.True(nested.isAllowToDrag);
    }
}
