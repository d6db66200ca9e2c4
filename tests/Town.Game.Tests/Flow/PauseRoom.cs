using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Tests.Flow;

/// <summary>
/// A small room built with the real location frame in the settings look asked for, inside the
/// real game (the main menu is there to go home to): a cup to drag, a humming fridge whose sound
/// is the scene's own, a toy piano tagged as instrument music, the loop of the sound manager
/// playing, and the room's piece on the kept music.
/// </summary>
internal sealed class PauseRoom
{
    public const string Name = "Pause Room";
    public readonly GameFixture game;
    public Location room = null!;
    public Interactable cup = null!;
    public AudioSource hum = null!;
    public AudioSource piano = null!;

    /// <param name="beforeRoom">Runs once the game has started, before the room loads (switches set in an earlier scene).</param>
    public PauseRoom(SettingsStyle style, bool online = true, Action? beforeRoom = null)
    {
        game = new GameFixture(SceneNames.House, online);
        beforeRoom?.Invoke();
        game.engine.Scenes.Register(Name, b =>
        {
            var plan = new LocationPlan("house/background") { music = Sounds.musicTown, settings = style };
            room = Location.Build(b, plan, l =>
            {
                var o = b.Object("Cup", null, 1f, -3f);
                o.AddComponent<SpriteRenderer>().sprite = new Sprite("test/cup", 1f, 1f);
                o.AddComponent<BoxCollider>().size = Vector2.One;
                o.AddComponent<SortOrderScript>();
                cup = o.AddComponent<Interactable>();
                hum = Source(b, "Fridge Hum", Sounds.acHum);
                piano = Source(b, "Toy Piano", Sounds.instrumentGuitar);
                piano.sceneObject.tag = Tags.InstrumentMusic;
            });
        });
        game.host.Load(Name);
        game.host.Step();
        sound.PlayLoop(game.engine.Audio.Clips.Get(Sounds.shower));
    }

    public Engine engine => game.engine;
    public SettingScript menu => room.settings;
    public SoundManager sound => room.sound;
    public AudioSource loop => sound.loopSource!;
    public AudioSource effects => sound.effectSource!;
    public AudioSource music => Assert.Single(game.Sources(SettingScript.BGMusic));

    private static AudioSource Source(SceneBuilder b, string name, string clip)
    {
        var source = b.Object(name).AddComponent<AudioSource>();
        source.clip = b.engine.Audio.Clips.Get(clip);
        source.loop = true;
        return source;
    }

    /// <summary>Opens the menu with the HUD's pause button.</summary>
    public void Pause() => game.TapButton("Pause");
}
