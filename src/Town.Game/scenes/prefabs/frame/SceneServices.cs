using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// What every scene the player plays or pauses in holds once: the sound manager on
/// "SoundManager" with its three sources, the game state, the items switch and the screen fader.
/// </summary>
public sealed record SceneServices(SoundManager sound, GameManager game, EnableDisableItems items, ScreenFader fader)
{
    /// <summary>The veil's colour: the outline plum, softer than black.</summary>
    public static readonly Color VeilColor = Color.FromHex("#3b2f4a");

    public static SceneServices Build(SceneBuilder b)
    {
        var soundObject = b.Object("SoundManager");
        var sound = soundObject.AddComponent<SoundManager>();
        sound.effectSource = Source(soundObject, loop: false);
        sound.buttonSource = Source(soundObject, loop: false);
        sound.loopSource = Source(soundObject, loop: true);
        sound.buttonClick = b.engine.Audio.Clips.Get(Sounds.click);

        var game = b.Object("GameManager").AddComponent<GameManager>();
        var items = b.Object("EnableDisableItems").AddComponent<EnableDisableItems>();
        var fader = Fader(b);
        return new SceneServices(sound, game, items, fader);
    }

    /// <summary>The screen fader alone (the loading scene has nothing else of the frame).</summary>
    public static ScreenFader Fader(SceneBuilder b)
    {
        var fader = b.Object("ScreenFader").AddComponent<ScreenFader>();
        fader.FadingColor = VeilColor;
        return fader;
    }

    public static AudioSource Source(SceneObject on, bool loop)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnStart = false;
        source.loop = loop;
        return source;
    }
}
