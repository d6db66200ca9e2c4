using Town.Platform;

namespace Town.Game.Flow;

/// <summary>
/// A scene's own piece of music, played by the kept "BGMusic" object so that one music source
/// plays across every scene and never two at once: when the scene has loaded, the kept object
/// takes up this piece (it goes on undisturbed when it already plays it). A scene started
/// without the main menu before it makes the kept object itself. The music switch mutes it.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    /// <summary>The piece this scene plays; none keeps whatever plays.</summary>
    public AudioClip? music;

    protected override void OnSceneLoaded(string sceneName)
    {
        if (music == null) return;
        var source = KeptSource() ?? MakeKept();
        if (source.clip != music || !source.isPlaying)
        {
            source.clip = music;
            source.Play();
        }
        source.mute = !GameManager.musicState;
    }

    private static AudioSource? KeptSource()
    {
        var kept = MainMenuScript.bgMusic;
        if (kept is not { IsDestroyed: false, activeInHierarchy: true }) return null;
        return kept.GetComponent<AudioSource>();
    }

    private AudioSource MakeKept()
    {
        var kept = engine.CreateObject(SettingScript.BGMusic);
        var source = kept.AddComponent<AudioSource>();
        source.playOnStart = false;
        source.loop = true;
        source.volume = GameManager.musicValue;
        engine.Scenes.KeepAcrossLoads(kept);
        MainMenuScript.bgMusic = kept;
        return source;
    }
}
