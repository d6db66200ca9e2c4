using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The frame every play location shares, and the one place where a location's contents join
/// the depth pass and the freeze lists. The frame: the background; the main camera (tagged
/// "MainCamera", size 5, at z −10) carrying the touch dispatcher, the item mover, the depth
/// sorter and the pan controller, in that order so that a press picks an item up before the pan
/// controller looks at it; the sound manager on "SoundManager" with its three sources; the game
/// state; the items switch; and the location's own music.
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
    public AudioSource? music;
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
    public static Location Build(SceneBuilder b, LocationSpec spec, Action<Location> contents)
    {
        var l = new Location(b);
        l.BuildFrame(spec);
        contents(l);
        l.RegisterContents();
        return l;
    }

    private void BuildFrame(LocationSpec spec)
    {
        backgroundSprite = Picture.Build(b, "Background", spec.backgroundArt, 0f, 0f, SortingLayer.Default, spec.backgroundOrder);
        if (spec.backgroundSprite != null) backgroundSprite.sprite = spec.backgroundSprite;
        background = backgroundSprite.sceneObject;
        background.AddComponent<LocationBackground>();

        camera = b.Object("Main Camera", null, spec.cameraX, 0f, -10f);
        camera.tag = Tags.MainCamera;
        var view = camera.AddComponent<Town.Platform.Camera>();
        view.orthographicSize = 5f;
        view.backgroundColor = Color.FromHex("#3b2f4a");
        main = camera.AddComponent<MainScript>();
        main.bgTransform = background.transform;
        main.SceneNumber = engine.Scenes.NumberOf(b.scene.name);
        mover = camera.AddComponent<ItemMover>();
        if (spec.held is { } held)
        {
            mover.minScaling = held.min;
            mover.maxScaling = held.max;
            mover.BottomYLimit = held.bottomY;
            mover.TopYLimit = held.topY;
        }
        sorter = camera.AddComponent<SortOrderManager>();
        if (spec.panning) pan = camera.AddComponent<CameraController>();

        var soundObject = b.Object("SoundManager");
        sound = soundObject.AddComponent<SoundManager>();
        sound.effectSource = Source(soundObject, loop: false);
        sound.buttonSource = Source(soundObject, loop: false);
        sound.loopSource = Source(soundObject, loop: true);
        sound.buttonClick = Clip(Sounds.click);

        game = b.Object("GameManager").AddComponent<GameManager>();
        items = b.Object("EnableDisableItems").AddComponent<EnableDisableItems>();

        hud = b.Object("HUD").AddComponent<Canvas>();
        hud.sortingLayerName = SortingLayer.UI_Layer;

        // The location's own music; the settings menu's switches reach it through its tag.
        var audio = b.Object("LocationMusic");
        audio.tag = Tags.BackgroundMusic;
        if (spec.music != null)
        {
            music = Source(audio, loop: true);
            music.clip = Clip(spec.music);
            music.volume = 1f; // the sound bank sets music well under the effects itself
        }
        audio.AddComponent<MinigameAudioScript>().backgroundMusic = music;
    }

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
                    case ITapActivated:
                        items.tapObject.Add(obj);
                        break;
                }
            }
        }
    }

    private static AudioSource Source(SceneObject on, bool loop)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnStart = false;
        source.loop = loop;
        return source;
    }
}
