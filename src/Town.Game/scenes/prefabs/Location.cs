using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The frame every play location shares: the background; the main camera (tagged "MainCamera",
/// size 5, at z −10) carrying the touch dispatcher, the item mover, the depth sorter and the pan
/// controller, in that order so that a press picks an item up before the pan controller looks at
/// it; the sound manager on "SoundManager" with its three sources; the game state; the items
/// switch; and the location's own music. Items added with <see cref="Add"/> join the depth pass
/// and the freeze lists.
/// </summary>
public sealed class Location
{
    public SceneObject background = null!;
    public SpriteRenderer backgroundSprite = null!;
    public SceneObject camera = null!;
    public MainScript main = null!;
    public ItemMover mover = null!;
    public SortOrderManager sorter = null!;
    public CameraController pan = null!;
    public SoundManager sound = null!;
    public GameManager game = null!;
    public EnableDisableItems items = null!;
    public AudioSource? music;
    /// <summary>Every draggable item added, in the order added.</summary>
    public readonly List<Interactable> draggables = new();

    /// <summary>
    /// Builds the frame. The background (<paramref name="backgroundArt"/>, centred on the origin)
    /// draws in "Default" at <paramref name="backgroundOrder"/>, behind everything; the camera
    /// starts at <paramref name="cameraX"/>; <paramref name="musicClip"/> loops from the start
    /// when the music switch is on.
    /// </summary>
    public static Location Build(SceneBuilder b, string backgroundArt, int sceneNumber, string? musicClip,
        float cameraX = 0f, int backgroundOrder = -100)
    {
        var l = new Location();
        l.backgroundSprite = Props.Picture(b, "Background", backgroundArt, 0f, 0f, SortingLayers.Default, backgroundOrder);
        l.background = l.backgroundSprite.sceneObject;

        l.camera = b.Object("Main Camera", null, cameraX, 0f, -10f);
        l.camera.tag = "MainCamera";
        var view = l.camera.AddComponent<Town.Platform.Camera>();
        view.orthographicSize = 5f;
        view.backgroundColor = Color.FromHex("#3b2f4a");
        l.main = l.camera.AddComponent<MainScript>();
        l.main.bgTransform = l.background.transform;
        l.main.SceneNumber = sceneNumber;
        l.mover = l.camera.AddComponent<ItemMover>();
        l.sorter = l.camera.AddComponent<SortOrderManager>();
        l.pan = l.camera.AddComponent<CameraController>();

        var soundObject = b.Object("SoundManager");
        l.sound = soundObject.AddComponent<SoundManager>();
        l.sound.effectSource = Source(soundObject, loop: false);
        l.sound.buttonSource = Source(soundObject, loop: false);
        l.sound.loopSource = Source(soundObject, loop: true);
        l.sound.buttonClick = b.engine.Audio.Clips.Get("click");

        l.game = b.Object("GameManager").AddComponent<GameManager>();
        l.items = b.Object("EnableDisableItems").AddComponent<EnableDisableItems>();

        // The location's own music; the settings menu's switches reach it through its tag. When
        // the main menu's music object that outlives scenes arrives, it takes this one's place.
        var audio = b.Object("LocationMusic");
        audio.tag = "BackgroundMusic";
        if (musicClip != null)
        {
            l.music = Source(audio, loop: true);
            l.music.clip = b.engine.Audio.Clips.Get(musicClip);
            l.music.volume = 0.45f;
        }
        audio.AddComponent<MinigameAudioScript>().backgroundMusic = l.music;
        return l;
    }

    /// <summary>The item joins the scene's depth pass and is frozen with the scene's items.</summary>
    public Interactable Add(Interactable item)
    {
        sorter.arrayOfInteractableObjects.Add(item.sceneObject);
        items.dragObject.Add(item.sceneObject);
        draggables.Add(item);
        return item;
    }

    private static AudioSource Source(SceneObject on, bool loop)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnStart = false;
        source.loop = loop;
        return source;
    }
}
