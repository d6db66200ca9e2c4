using System.Numerics;
using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Scenes.Demo;

/// <summary>
/// A scene that shows every drawing feature at once, to check the window by eye and by test:
/// overlapping sprites in several sorting layers (a tree in front of a house, a ball and a
/// flipped cup in front of both), rotated and drifting sprites, a sliced sign at a drawn size
/// whose window is a mask that a fish swims in and out of, a kite on a line, chimney smoke and a
/// sparkle burst from particles, the screen fading in, music, and a button that changes and
/// clicks when pressed.
/// </summary>
public static class DemoScene
{
    public const string Name = Flow.SceneNames.Demo;

    /// <summary>Where the sun stands (world units): its centre is plain sun yellow.</summary>
    public static readonly Vector2 SunPosition = new(-6f, 2.8f);
    /// <summary>The button's centre from the screen's bottom right corner, and its size, in UI reference pixels (1920×1080).</summary>
    public static readonly Vector2 ButtonOffset = new(-300f, 140f);
    public static readonly Vector2 ButtonSize = new(360f, 150f);

    public static void Build(SceneBuilder b)
    {
        var camera = b.Object("Main Camera", z: -10f);
        camera.tag = Tags.MainCamera;
        var cam = camera.AddComponent<Town.Platform.Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color.FromHex("#8fd3ff");

        Sprite(b, "Backdrop", "demo/backdrop", 18f, 10.24f, 0f, 0f, SortingLayer.Default, 0);
        var sun = Sprite(b, "Sun", "demo/sun", 2f, 2f, SunPosition.X, SunPosition.Y, SortingLayer.Default, 1);
        sun.AddComponent<DemoSpin>().degreesPerSecond = 12f;
        var cloud = Sprite(b, "Cloud", "demo/cloud", 2.6f, 1.4f, -2.5f, 3.4f, SortingLayer.Default, 2);
        cloud.AddComponent<DemoDrift>();

        Sprite(b, "House", "demo/house-bottom", 3.6f, 3.8f, -2.6f, -4.2f, SortingLayer.Default_Layer, 0);
        Sprite(b, "Tree", "demo/tree-bottom", 2.4f, 3.6f, -4.6f, -4.3f, SortingLayer.Default_Layer, 1);
        Sprite(b, "Ball", "demo/ball", 1.2f, 1.2f, -1.3f, -3.6f, SortingLayer.Character_Layer, 0);
        var cup = Sprite(b, "Cup", "demo/cup", 0.8f, 0.7f, -0.8f, -3.1f, SortingLayer.Drag_Layer, 0);
        cup.GetComponent<SpriteRenderer>()!.flipX = true;
        cup.transform.localEulerAngles = new Vector3(0f, 0f, -12f);

        var sign = b.Object("Sign", x: 3.8f, y: 2.4f);
        var signRenderer = sign.AddComponent<SpriteRenderer>();
        signRenderer.sprite = new Sprite("demo/sign-panel", 2f, 1.2f) { border = new Vector4(0.4f, 0.4f, 0.4f, 0.4f) };
        signRenderer.drawMode = SpriteDrawMode.Sliced;
        signRenderer.size = new Vector2(5f, 1.8f);
        signRenderer.sortingLayerName = SortingLayer.Default_Layer;

        // The sign's window: a mask the size of its inner panel, and a fish that swims through it.
        var window = b.Object("Sign Window", sign.transform);
        window.AddComponent<SpriteMask>().sprite = new Sprite("demo/water", 4.4f, 1.2f);
        var water = Sprite(b, "Water", "demo/water", 4.4f, 1.2f, 0f, 0f, SortingLayer.Default_Layer, 1, sign.transform);
        water.GetComponent<SpriteRenderer>()!.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var fish = Sprite(b, "Fish", "demo/fish", 1.4f, 0.8f, 0f, 0f, SortingLayer.Default_Layer, 2, sign.transform);
        fish.GetComponent<SpriteRenderer>()!.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var swim = fish.AddComponent<DemoDrift>();
        swim.distance = 2.6f;
        swim.period = 6f;

        var kite = Sprite(b, "Kite", "demo/kite", 1.1f, 1.4f, 0.4f, 1.9f, SortingLayer.Default_Layer, 3);
        kite.transform.localEulerAngles = new Vector3(0f, 0f, 14f);
        var kiteSway = kite.AddComponent<DemoDrift>();
        kiteSway.distance = 0.5f;
        kiteSway.period = 5f;
        var kiteString = b.Object("Kite String");
        var line = kiteString.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.04f;
        line.color = Color.FromHex("#3b2f4a");
        line.sortingLayerName = SortingLayer.Default_Layer;
        line.sortingOrder = 2;
        var holder = kiteString.AddComponent<DemoKiteString>();
        holder.kite = kite.transform;
        holder.anchor = new Vector2(0.2f, -3.3f);

        var smoke = b.Object("Chimney Smoke", x: -2.6f, y: -0.55f);
        var puffs = smoke.AddComponent<ParticleSystem>();
        puffs.sprite = new Sprite("demo/puff", 0.6f, 0.6f);
        puffs.rateOverTime = 2.5f;
        puffs.startLifetime = new ParticleRange(2.5f, 3.5f);
        puffs.startSpeed = new ParticleRange(0.35f, 0.55f);
        puffs.startSize = new ParticleRange(0.25f, 0.4f);
        puffs.coneAngle = 12f;
        puffs.sizeOverLifeEnd = 2.2f;
        puffs.colorOverLifeEnd = new Color(1f, 1f, 1f, 0f);
        puffs.simulationSpace = ParticleSimulationSpace.World;
        var puffRenderer = smoke.AddComponent<ParticleSystemRenderer>();
        puffRenderer.sortingLayerName = SortingLayer.Default_Layer;
        puffRenderer.sortingOrder = -1;

        // The UI: a button with a label on a screen canvas, in the bottom right corner.
        var canvas = b.Object("Canvas");
        canvas.AddComponent<Canvas>().sortingLayerName = SortingLayer.UI_Layer;
        var button = b.Object("Button", canvas.transform);
        UiRect.Of(button).Place(new Vector2(1f, 0f), ButtonOffset, ButtonSize);
        var image = button.AddComponent<Image>();
        image.sprite = new Sprite("demo/button", 2.4f, 1f);
        button.AddComponent<Button>().targetGraphic = image;
        var label = b.Object("Label", button.transform);
        UiRect.Of(label).Stretch(bottom: 12f);
        var text = label.AddComponent<Text>();
        text.text = "Tap me!";
        text.fontSize = 44f;
        text.color = Color.FromHex("#3b2f4a");

        var sparkles = b.Object("Button Sparkles");
        var burst = sparkles.AddComponent<ParticleSystem>();
        burst.sprite = new Sprite("demo/sparkle", 0.4f, 0.4f);
        burst.playOnStart = false;
        burst.loop = false;
        burst.rateOverTime = 0f;
        burst.startLifetime = new ParticleRange(0.5f, 0.9f);
        burst.startSpeed = new ParticleRange(4f, 6f);
        burst.startSize = new ParticleRange(0.35f, 0.55f);
        burst.startRotation = new ParticleRange(0f, 360f);
        burst.angularVelocity = new ParticleRange(-180f, 180f);
        burst.coneAngle = 70f;
        burst.gravity = new Vector2(0f, -6f);
        burst.sizeOverLifeEnd = 0.3f;
        burst.simulationSpace = ParticleSimulationSpace.World;
        var burstRenderer = sparkles.AddComponent<ParticleSystemRenderer>();
        burstRenderer.sortingLayerName = SortingLayer.UI_Layer;
        button.AddComponent<AudioSource>().playOnStart = false;
        var demoButton = button.AddComponent<DemoButton>();
        demoButton.image = image;
        demoButton.label = text;
        demoButton.sparkles = burst;

        var music = b.Object("BGMusic");
        var source = music.AddComponent<AudioSource>();
        source.clip = b.engine.Audio.Clips.Get(Sounds.musicTown);
        source.loop = true;
        source.volume = 0.4f;

        b.Object("Screen Fader").AddComponent<DemoFadeIn>();
    }

    private static SceneObject Sprite(SceneBuilder b, string name, string art, float w, float h, float x, float y, string layer, int order, Transform? parent = null)
    {
        var o = b.Object(name, parent, x, y);
        var r = o.AddComponent<SpriteRenderer>();
        var pivot = art.EndsWith("-bottom", StringComparison.Ordinal) ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f);
        r.sprite = new Sprite(art, w, h, pivot);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return o;
    }
}
