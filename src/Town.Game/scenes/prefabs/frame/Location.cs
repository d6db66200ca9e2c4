using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The frame every play location shares, and the one place where a location's contents join
/// the depth pass and the freeze lists. The frame: the background; the main camera (tagged
/// "MainCamera", size 5, at z −10) carrying the touch dispatcher, the item mover, the depth
/// sorter and the pan controller, in that order so that a press picks an item up before the pan
/// controller looks at it; the sound manager on "SoundManager" with its three sources; the game
/// state; the items switch; the screen fader; the location's piece of music, which the kept
/// "BGMusic" object plays; the HUD with the pause and exit buttons; the pause and settings menu,
/// the exit popup and the back key; and the sign back to the map on the floor.
/// <para>
/// <see cref="Build"/> runs the scene's own contents inside the frame and then registers what
/// they made by its type: every item with the depth pass and as a draggable item (characters as
/// characters), every locker, every other tap-activated object and every button of the
/// location's <see cref="hud"/> with the freeze lists. A scene therefore cannot forget to
/// register a thing it adds.
/// </para>
/// </summary>
public sealed class Location
{
    private readonly HashSet<SceneObject> _unlisted = new();

    private Location(SceneBuilder b) => this.b = b;

    public readonly SceneBuilder b;
    public SceneObject background = null!;
    public SpriteRenderer backgroundSprite = null!;
    public SceneObject camera = null!;
    public MainScript main = null!;
    public ItemMover mover = null!;
    public SortOrderManager sorter = null!;
    public CameraController? pan;
    public SoundManager sound = null!;
    public GameManager game = null!;
    public EnableDisableItems items = null!;
    public ScreenFader fader = null!;
    /// <summary>The location's piece of music, handed to the kept music object.</summary>
    public SceneMusic music = null!;
    public SettingScript settings = null!;
    public ExitPopUp exit = null!;
    public Button pauseButton = null!;
    public Button exitButton = null!;
    /// <summary>The sign back to the map, or none (the map itself).</summary>
    public GoToNewSceneScript? mapSign;
    /// <summary>
    /// The location's own screen-space buttons and signs (the frame's and the scene's): its
    /// buttons are frozen with the items. Popups and menus bring canvases of their own, whose
    /// buttons stay usable while the scene is frozen.
    /// </summary>
    public Canvas hud = null!;

    public Engine engine => b.engine;

    /// <summary>The clip of that name from the sound bank (a missing name logs a line and gives none).</summary>
    public AudioClip? Clip(string name) => engine.Audio.Clips.Get(name);

    public AudioClip?[] Clips(params string[] names)
    {
        var clips = new AudioClip?[names.Length];
        for (int i = 0; i < names.Length; i++) clips[i] = Clip(names[i]);
        return clips;
    }

    /// <summary>Keeps an object out of the depth pass and the freeze lists (a template that is only copied).</summary>
    public void Unlisted(SceneObject obj) => _unlisted.Add(obj);

    /// <summary>Builds the frame, lets <paramref name="contents"/> add the location's rooms, then registers them.</summary>
    public static Location Build(SceneBuilder b, LocationPlan plan, Action<Location> contents)
    {
        var l = new Location(b);
        l.BuildFrame(plan);
        contents(l);
        l.RegisterContents();
        return l;
    }

    private void BuildFrame(LocationPlan plan)
    {
        backgroundSprite = Picture.Build(b, "Background", plan.backgroundArt, 0f, 0f, SortingLayer.Default, plan.backgroundOrder);
        if (plan.backgroundSprite != null) backgroundSprite.sprite = plan.backgroundSprite;
        background = backgroundSprite.sceneObject;
        background.AddComponent<LocationBackground>();
        if (plan.moreBackground.Length > 0) Widen(plan);

        camera = MainCamera.Build(b, 5f, plan.cameraX).sceneObject;
        main = camera.AddComponent<MainScript>();
        main.bgTransform = background.transform;
        main.SceneNumber = engine.Scenes.NumberOf(b.scene.name);
        mover = camera.AddComponent<ItemMover>();
        if (plan.held is { } held)
        {
            mover.minScaling = held.min;
            mover.maxScaling = held.max;
            mover.BottomYLimit = held.bottomY;
            mover.TopYLimit = held.topY;
        }
        sorter = camera.AddComponent<SortOrderManager>();
        if (plan.panning) pan = camera.AddComponent<CameraController>();

        var services = SceneServices.Build(b);
        sound = services.sound;
        game = services.game;
        items = services.items;
        fader = services.fader;

        // From the second visit on, openings and switches take back what they stored.
        game.sceneObject.AddComponent<StoredSceneState>();

        // The location's piece; the kept music object plays it, so it never plays twice.
        var audio = b.Object("LocationMusic");
        audio.tag = Tags.BackgroundMusic;
        music = audio.AddComponent<SceneMusic>();
        music.music = plan.music != null ? Clip(plan.music) : null;

        hud = Ui.Canvas(b, "HUD", UiOrder.Hud);
        settings = SettingsMenu.Build(b, new SettingsMenuPlan(plan.settings));
        exit = ExitPrompt.Build(b);
        var corner = new Vector2(HudMargin, -HudMargin);
        pauseButton = Ui.Button(b, "Pause", hud.transform, "ui/button-pause", Ui.TopRight, new(-corner.X, corner.Y),
            settings.sceneObject, nameof(SettingScript.SettingButtonPressed), HudScale);
        exitButton = Ui.Button(b, "Exit", hud.transform, "ui/button-exit", Ui.TopLeft, corner,
            exit.sceneObject, nameof(ExitPopUp.ExitBtn), HudScale);
        exit.ExitButton = exitButton.sceneObject;
        exit.arrayOfButtonsToHide = new SceneObject?[] { pauseButton.sceneObject };
        settings.exitPopUp = exit.sceneObject;
        b.Object("BackKey").AddComponent<BackKeyHandler>().pauseMenu = settings;
        plan.ads.Build(b);

        if (plan.signBackToMap)
        {
            var bgHeight = backgroundSprite.sprite?.height ?? 10.24f;
            var foot = plan.mapSign ?? new Vector2(plan.cameraX - 5.5f, -bgHeight / 2f + 0.8f);
            mapSign = MapSign.Build(b, foot);
        }
    }

    /// <summary>
    /// A background of several pictures: each draws as a child of the background object, which
    /// moves to the middle of them all, its own sprite then only spanning them (not drawn), since
    /// the camera and the touch dispatcher measure the background by it.
    /// </summary>
    private void Widen(LocationPlan plan)
    {
        var first = backgroundSprite.sprite!;
        var pieces = new List<(string art, float x)> { (plan.backgroundArt, 0f) };
        float left = -first.width * first.pivot.X, right = left + first.width;
        foreach (var art in plan.moreBackground)
        {
            var piece = Art.Sprite(art);
            pieces.Add((art, right + piece.width * piece.pivot.X));
            right += piece.width;
        }
        float middle = (left + right) / 2f;
        var p = background.transform.position;
        background.transform.position = new Vector3(middle, p.Y, p.Z);
        for (int i = 0; i < pieces.Count; i++)
        {
            var drawn = Picture.Build(b, $"Background {i + 1}", pieces[i].art, pieces[i].x - middle, 0f,
                SortingLayer.Default, plan.backgroundOrder, background.transform);
            if (i == 0) drawn.sprite = first;
        }
        backgroundSprite.drawMode = SpriteDrawMode.Sliced;
        backgroundSprite.size = new Vector2(right - left, first.height);
        backgroundSprite.enabled = false;
    }

    /// <summary>The HUD's buttons: their pivots this far in from the screen's corners, at this scale.</summary>
    public const float HudMargin = 100f;
    public const float HudScale = 0.75f;

    /// <summary>Every item, character, locker and tap-activated object of the scene, and every button of its HUD, by its type, joins its lists.</summary>
    private void RegisterContents()
    {
        foreach (var button in hud.GetComponentsInChildren<Button>(true))
            if (!_unlisted.Contains(button.sceneObject)) items.buttons.Add(button.sceneObject);
        foreach (var obj in b.scene.AllObjects())
        {
            if (_unlisted.Contains(obj)) continue;
            foreach (var c in obj.Components)
            {
                switch (c)
                {
                    case Interactable item:
                        sorter.arrayOfInteractableObjects.Add(obj);
                        (item.isCharacter ? items.characterObject : items.dragObject).Add(obj);
                        break;
                    case ILocker:
                        items.lockers.Add(obj);
                        break;
                    case ITapActivated or SliderDoorPress:
                        items.tapObject.Add(obj);
                        break;
                }
            }
        }
    }

}
