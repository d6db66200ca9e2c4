/*
 * Builds a small headless scene and checks how a freeze (DisableInteractiveItems) and a release
 * (EnableInteractiveItems) change its entries. The nested Scene fills the lists of
 * EnableDisableItems, lets a test alter entries through a callback, and exposes their state as one
 * bool array, On, which the tests compare after a call. The common thread is memory: a freeze
 * records which entries were already off, and the release that follows leaves those off.
 */
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Core;

public class EnableDisableItemsTests
{
    /// <summary>
    /// A tint other than white, so that a white image after the release proves it was repainted and
    /// a grey one proves it was left alone.
    /// </summary>
    private static readonly Color Grey = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);

    public EnableDisableItemsTests()
    {
        // RunState is static and outlives a test. xUnit constructs this class anew for each test,
        // so the reset runs before every test body.
        RunState.Reset();
    }

    /// <summary>A scene with one entry of every list, plus whatever <paramref name="author"/> adds or switches off.</summary>
    private sealed class Scene
    {
        public HeadlessHost host = null!;
        public EnableDisableItems items = null!;
        public BoxCollider lamp = null!;
        public Interactable cup = null!, girl = null!;
        public LockerObject fridge = null!;
        public Button play = null!, video = null!, map = null!;
        public SceneObject coinsPanel = null!;
        public CameraController camera = null!;

        /// <summary>
        /// Calls author last but still inside the load callback, so it finds the lists filled and
        /// can change flags that are read while the scene loads, such as disableMutliTouch. A null
        /// author leaves every entry switched on.
        /// </summary>
        public Scene(Action<Scene>? author = null)
        {
            host = new HeadlessHost();
            host.LoadFixture(b =>
            {
                var cam = b.Object("Main Camera", z: -10f);
                cam.tag = "MainCamera";
                cam.AddComponent<Platform.Camera>();
                camera = cam.AddComponent<CameraController>();

                items = b.Object("Items").AddComponent<EnableDisableItems>();
                lamp = b.Object("Lamp").AddComponent<BoxCollider>();
                cup = b.Object("Cup").AddComponent<Interactable>();
                girl = b.Object("Girl").AddComponent<Interactable>();
                fridge = b.Object("Fridge").AddComponent<LockerObject>();
                play = UiButton(b, "PlayButton");
                video = UiButton(b, "RewardedVideoButton");
                map = UiButton(b, "MapButton");
                // The greyed-button test depends on this tag: the tagged map button is whitened at
                // release although it stays off, while the untagged play button keeps its grey.
                map.sceneObject.tag = "NaviButtons";
                coinsPanel = b.Object("CoinsPanel");

                items.tapObject.Add(lamp.sceneObject);
                items.dragObject.Add(cup.sceneObject);
                items.characterObject.Add(girl.sceneObject);
                items.lockers.Add(fridge.sceneObject);
                // Positions matter because a freeze records list indexes: play is 0, video is 1
                // and map is 2.
                items.buttons.AddRange(new[] { play.sceneObject, video.sceneObject, map.sceneObject });
                items.uiImages.Add(coinsPanel);
                author?.Invoke(this);
            });
        }

        private static Button UiButton(SceneBuilder b, string name)
        {
            var o = b.Object(name);
            o.AddComponent<Image>();
            return o.AddComponent<Button>();
        }

        public static Color ImageColor(Button button) => button.GetComponent<Image>()!.color;

        /// <summary>Each entry switched on, in the order of the lists.</summary>
        public bool[] On => new[]
        {
            lamp.enabled, cup.isAllowToDrag, girl.isAllowToDrag, play.interactable, video.interactable,
            map.interactable, fridge.enabled, coinsPanel.activeSelf,
        };
    }

    /// <summary>
    /// The 8 must match the number of values in On, since Assert.Equal on arrays compares length as
    /// well as content.
    /// </summary>
    private static readonly bool[] AllOn = Enumerable.Repeat(true, 8).ToArray();
    private static readonly bool[] AllOff = new bool[8];

    [Fact]
    public void A_freeze_switches_every_entry_off_and_the_release_switches_them_all_back_on()
    {
        var s = new Scene();
        Assert.Same(s.items, EnableDisableItems.instance);
        // Switched off first, so that finding the camera on at the end can only be the work of the
        // release.
        s.camera.enabled = false;

        s.items.DisableInteractiveItems();
        Assert.Equal(AllOff, s.On);
        // The video button loses its whole object during a freeze, while the play button stays
        // visible and only stops being interactable.
        Assert.False(s.video.sceneObject.activeSelf);
        Assert.True(s.play.sceneObject.activeSelf);

        s.play.GetComponent<Image>()!.color = Grey;
        s.items.EnableInteractiveItems();
        Assert.Equal(AllOn, s.On);
        Assert.True(s.video.sceneObject.activeSelf);
        Assert.Equal(Color.white, Scene.ImageColor(s.play));
        Assert.True(s.camera.enabled);
        Assert.Empty(s.items.dragObjectWhichAreFalse);
    }

    [Fact]
    public void Entries_off_before_the_freeze_stay_off_after_the_release()
    {
        var s = new Scene(s =>
        {
            // A locked item, a switched-off prop, a locker disabled by its lock, a hidden panel.
            s.cup.isAllowToDrag = false;
            s.lamp.enabled = false;
            s.fridge.enabled = false;
            s.coinsPanel.SetActive(false);
            s.play.interactable = false;
        });
        s.play.GetComponent<Image>()!.color = Grey;

        s.items.DisableInteractiveItems();
        // Index 0 stands for the cup here and for the play button in the next list. The girl was
        // on, so her list stays empty.
        Assert.Equal(new List<int> { 0 }, s.items.dragObjectWhichAreFalse);
        Assert.Equal(new List<int> { 0 }, s.items.buttonsWhichAreFalse);
        Assert.Empty(s.items.characterObjectWhichAreFalse);
        s.items.EnableInteractiveItems();

        // In the order of On: lamp, cup, play, fridge and panel keep their earlier off state,
        // while girl, video and map were on and come back.
        Assert.Equal(new[] { false, false, true, false, true, true, false, false }, s.On);
        Assert.Equal(Grey, Scene.ImageColor(s.play));
    }

    [Fact]
    public void The_video_button_vanishes_during_a_freeze_and_returns_unless_it_was_not_interactable()
    {
        var s = new Scene();
        s.items.DisableInteractiveItems();
        Assert.False(s.video.sceneObject.activeSelf);
        s.items.EnableInteractiveItems();
        Assert.True(s.video.sceneObject.activeSelf);

        // Second round on the same scene: switched off before the freeze, the button keeps both
        // its flag off and its object hidden after the release.
        s.video.interactable = false;
        s.items.DisableInteractiveItems();
        Assert.False(s.video.sceneObject.activeSelf);
        s.items.EnableInteractiveItems();
        Assert.False(s.video.sceneObject.activeSelf);
        Assert.False(s.video.interactable);
    }

    [Fact]
    public void A_navigation_button_greyed_before_the_freeze_stays_off_but_turns_white()
    {
        var s = new Scene(s => s.map.interactable = false);
        s.map.GetComponent<Image>()!.color = Grey;
        s.play.interactable = false;
        s.play.GetComponent<Image>()!.color = Grey;

        s.items.DisableInteractiveItems();
        s.items.EnableInteractiveItems();

        Assert.False(s.map.interactable);
        Assert.Equal(Color.white, Scene.ImageColor(s.map));
        // Only navigation buttons are whitened whatever their state.
        Assert.Equal(Grey, Scene.ImageColor(s.play));
    }

    [Fact]
    public void Freezing_twice_and_releasing_once_leaves_the_scene_frozen_and_a_second_release_frees_it()
    {
        var s = new Scene();

        s.items.DisableInteractiveItems();
        // The second freeze finds everything already off and so treats it as off beforehand. The
        // first release therefore brings nothing back, and the second then acts like a release
        // without a freeze, which switches every entry on.
        s.items.DisableInteractiveItems();
        s.items.EnableInteractiveItems();
        Assert.Equal(AllOff, s.On);

        s.items.EnableInteractiveItems();
        Assert.Equal(AllOn, s.On);
    }

    [Fact]
    public void A_release_without_a_freeze_switches_every_entry_on()
    {
        var s = new Scene(s =>
        {
            s.cup.isAllowToDrag = false;
            s.lamp.enabled = false;
            s.coinsPanel.SetActive(false);
        });

        // No freeze came first, so nothing is on record to hold back, and even the entries the
        // scene itself switched off are turned on.
        s.items.EnableInteractiveItems();

        Assert.Equal(AllOn, s.On);
    }

    [Fact]
    public void Multi_touch_is_switched_off_before_the_first_frame_unless_the_scene_keeps_it()
    {
        // Read straight after construction, with no step by the test, so the switch must happen
        // while the scene loads.
        Assert.False(new Scene().host.Engine.Input.multiTouchEnabled);
        Assert.True(new Scene(s => s.items.disableMutliTouch = false).host.Engine.Input.multiTouchEnabled);
    }

    [Fact]
    public void Without_a_camera_controller_flag_the_release_leaves_the_camera_as_it_is()
    {
        var s = new Scene(s => s.items.hasCameraController = false);
        s.camera.enabled = false;

        s.items.DisableInteractiveItems();
        s.items.EnableInteractiveItems();

        Assert.False(s.camera.enabled);
    }

    [Fact]
    public void Missing_and_destroyed_entries_are_skipped()
    {
        var s = new Scene(s =>
        {
            // The null takes index 0 and moves the cup to index 1, so the cup's freeze and release
            // below also show that the walk goes on past a gap.
            s.items.dragObject.Insert(0, null);
            s.items.tapObject.Add(s.coinsPanel); // no collider on it
        });
        // The girl stays in characterObject after this, which leaves a destroyed entry there. The
        // step gives the engine a frame to process the destruction before the freeze.
        s.host.Engine.Destroy(s.girl.sceneObject);
        s.host.Step();

        s.items.DisableInteractiveItems();
        Assert.False(s.cup.isAllowToDrag);
        s.items.EnableInteractiveItems();

        Assert.True(s.cup.isAllowToDrag);
        // Skipping has to be silent: an exception that was caught and logged would show up in this
        // count.
        Assert.Equal(0, s.host.Engine.Log.ErrorCount);
    }
}
