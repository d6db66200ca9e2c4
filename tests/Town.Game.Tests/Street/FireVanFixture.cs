/*
 * Builds the scene the fire-van tests share and wires it into a SoundsAndPS component. The
 * constructor makes the objects inside TouchScene's load callback, adding the van component last
 * because its fields point at the others, and starts the siren once loading is done. Tests then
 * drive it through Press, Move and Hold, which pass world positions and frames to the host, and
 * read results from the public fields.
 */
using System.Numerics;
using Town.Game.Flow;
using Town.Game.Tests.Core;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Street;

/// <summary>
/// A small fire-fighting scene in the game's location frame (camera at the origin, size 5,
/// 1920×1080): a press area 8 × 8 around (3, 0), a jet turning about (−4, −2) whose third child
/// carries a 0.6 × 0.6 collider, two fires of 1 × 1 at (2, 1) and (5, 1), a gauge, a refill
/// button, a warning light whose animator shows a lamp while it runs, and a van with the two
/// states the finish plays and an audio source on its third child.
/// </summary>
internal sealed class FireVanFixture
{
    /// <summary>
    /// From here fire A lies at (6, 3), an angle of about 26.6°, and fire B at (9, 3), about 18.4°.
    /// </summary>
    public static readonly Vector2 JetPivot = new(-4f, -2f);
    /// <summary>
    /// Fire A spans x 1.5 to 2.5 and fire B 4.5 to 5.5, so the 0.6 wide landing collider cannot
    /// touch both at once.
    /// </summary>
    public static readonly Vector2 FireA = new(2f, 1f), FireB = new(5f, 1f);
    /// <summary>In the press area, on no fire.</summary>
    public static readonly Vector2 Wall = new(3.5f, -3f);
    /// <summary>Outside the press area, on no fire.</summary>
    public static readonly Vector2 Outside = new(-7f, 3f);

    public readonly TouchScene scene = new();
    public SoundsAndPS van = null!;
    public SceneObject jet = null!, landing = null!, lamp = null!, thread = null!;
    /// <summary>
    /// Stays null when the fixture is built without a gauge, so such a test must not read it.
    /// </summary>
    public Image gauge = null!;
    public Button refill = null!;
    public Animator light = null!, vanAnimator = null!;
    public AudioSource fireSound = null!, vanSound = null!, thirdChildSound = null!;
    public ParticleSystem water = null!, smoke = null!;
    public readonly List<SceneObject> fires = new();
    public readonly AudioClip waterClip = TouchScene.Clip("water-jet");

    public FireVanFixture(bool withGauge = true)
    {
        scene.Load(b =>
        {
            var vanObject = b.Object("Van", null, -4f, -3f);
            // The ladder and the body come first so that the pump is the third child. The order of
            // these three lines decides which audio source the finish is expected to silence.
            b.Object("Van Ladder", vanObject.transform);
            b.Object("Van Body", vanObject.transform);
            thirdChildSound = b.Object("Van Pump", vanObject.transform).AddComponent<AudioSource>();
            vanAnimator = vanObject.AddComponent<Animator>();
            // The two finish clips last 5 seconds, which leaves ParkVanStart room to advance while
            // a test watches it.
            vanAnimator.controller = AnimatorController.Of(new AnimationClip("Parked", loop: true) { length = 1f },
                new AnimationClip("VanGo") { length = 5f }, new AnimationClip("ParkVanStart") { length = 5f });
            vanSound = vanObject.AddComponent<AudioSource>();

            jet = b.Object("Jet", null, JetPivot.X, JetPivot.Y);
            // The stream and the drops must be added before the landing, which has to be the jet's
            // third child to be the one carrying the collider.
            b.Object("Jet Stream", jet.transform);
            water = b.Object("Jet Drops", jet.transform).AddComponent<ParticleSystem>();
            // Keeps the water still at load, so that water seen playing was started by the van.
            water.playOnStart = false;
            landing = b.Object("Jet Landing", jet.transform, 3f, 0f);
            landing.AddComponent<BoxCollider>().size = new Vector2(0.6f, 0.6f);

            // Has a sprite and no collider: its 8 × 8 size is what marks out the press area.
            var area = b.Object("Press Area", null, 3f, 0f).AddComponent<SpriteRenderer>();
            area.sprite = new Sprite("test/area", 8f, 8f);

            // Fire A is added first, so index 0 in fires and in Alpha is fire A and index 1 is
            // fire B.
            foreach (var (name, at) in new[] { ("Fire A", FireA), ("Fire B", FireB) })
            {
                var fire = b.Object(name, null, at.X, at.Y);
                fire.AddComponent<SpriteRenderer>().sprite = new Sprite("test/fire", 1f, 1f);
                fire.AddComponent<BoxCollider>().size = Vector2.One;
                fires.Add(fire);
            }

            var tank = b.Object("Tank");
            tank.AddComponent<Canvas>();
            // The object exists and is handed to the van either way; without a gauge it merely
            // lacks its Image.
            var gaugeObject = b.Object("Gauge", tank.transform);
            if (withGauge)
            {
                gauge = gaugeObject.AddComponent<Image>();
                gauge.type = ImageType.Filled;
            }
            refill = b.Object("Refill", tank.transform).AddComponent<Button>();
            refill.interactable = false;
            var lightObject = b.Object("Warning Light", tank.transform);
            lamp = b.Object("Lamp", lightObject.transform);
            // The lamp starts dark and the animator disabled. Once enabled, the clip lights the
            // lamp from 0 to 0.5 of its 1 second and darkens it for the rest.
            lamp.SetActive(false);
            light = lightObject.AddComponent<Animator>();
            var flash = new AnimationClip("Flash", loop: true).Active("Lamp", (0f, true), (0.5f, false));
            flash.length = 1f;
            light.controller = AnimatorController.Of(flash);
            light.enabled = false;

            fireSound = b.Object("Fire Sound").AddComponent<AudioSource>();
            fireSound.clip = TouchScene.Clip("crackle");
            fireSound.loop = true;
            smoke = b.Object("Smoke").AddComponent<ParticleSystem>();
            // None of the van's fields is given this object, yet the finish is expected to switch
            // it off.
            thread = b.Object("Thread 1(Clone)");

            van = b.Object("Fire Fighting").AddComponent<SoundsAndPS>();
            van.selectedItem = jet;
            van.Van = vanObject;
            van.BGd = area.sceneObject;
            van.barImage = gaugeObject;
            van.GreenBtn = refill.sceneObject;
            van.RedLight = lightObject;
            van.WaterSound = waterClip;
            van.FireSound = fireSound;
            van.VanSound = vanSound;
            van.WaterShowerPS = water;
            van.SmokePS = smoke;
            // Copies the entries into the van's own list, so fires still holds both after the van
            // has removed one.
            van.bubbles.AddRange(fires);
        });
        // The siren is already sounding when a test begins, so finding it silent at the finish
        // means something stopped it.
        vanSound.clip = TouchScene.Clip("siren");
        vanSound.Play();
    }

    public HeadlessHost host => scene.host;
    public Engine engine => scene.engine;
    public AudioSource loop => scene.loop;

    public bool Paused
    {
        get => GameManager.instance!.gamePaused;
        set => GameManager.instance!.gamePaused = value;
    }

    public float Alpha(int fire) => fires[fire].GetComponent<SpriteRenderer>()!.color.a;

    public void Press(Vector2 at) => host.PressWorld(at.X, at.Y);
    public void Move(Vector2 to) => host.MoveWorld(to.X, to.Y);

    /// <summary>Holds the finger where it is for <paramref name="frames"/> frames.</summary>
    public void Hold(int frames) => host.Step(frames);
}
