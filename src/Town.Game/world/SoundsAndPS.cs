using System.Numerics;
using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The fire-fighting van: pressing on the press area (<see cref="BGd"/>) starts the water jet,
/// which turns towards the finger and drains the tank shown by the gauge; every target
/// (<see cref="bubbles"/>) the jet's collider touches fades and, once faded, goes out. An empty
/// tank stops the jet and lights the warning light until the refill button is pressed. When the
/// last target is out, the smoke and the fire's sound stop and the van drives off.
/// <para>
/// The pointer is read directly every frame and ignored while the game is paused. The water's
/// sound plays on the sound manager's one loop channel. While the water runs, the camera is held
/// so that aiming does not pan the view.
/// </para>
/// </summary>
public sealed class SoundsAndPS : Behaviour
{
    /// <summary>The gauge drains by this much in every frame of spraying: a full tank lasts 2000 frames.</summary>
    public const float DrainPerFrame = 0.0005f;
    /// <summary>A target's opacity drops by this much in every frame the jet touches it.</summary>
    public const float FadePerFrame = 0.01f;
    /// <summary>The jet's collider is the third child of <see cref="selectedItem"/>.</summary>
    public const int JetColliderChild = 2;

    /// <summary>The jet: it turns about its own origin; its third child carries the jet's collider.</summary>
    public SceneObject? selectedItem;
    /// <summary>The van, with an animator; its third child carries an audio source.</summary>
    public SceneObject? Van;
    /// <summary>The area (its sprite renderer's world bounds) in which a press starts the water.</summary>
    public SceneObject? BGd;
    /// <summary>The tank gauge: its image's fill amount is the water level, 1 full and 0 empty.</summary>
    public SceneObject? barImage;
    /// <summary>The refill button, interactable only while the tank is empty.</summary>
    public SceneObject? GreenBtn;
    /// <summary>The warning light: its animator runs while the tank is empty.</summary>
    public SceneObject? RedLight;
    /// <summary>Kept for the scene; nothing uses it.</summary>
    public SceneObject? NextBtn;
    public AudioClip? WaterSound;
    public AudioSource? FireSound;
    public AudioSource? VanSound;
    public ParticleSystem? WaterShowerPS;
    public ParticleSystem? SmokePS;
    /// <summary>The targets, each with a sprite renderer and a collider.</summary>
    public List<SceneObject?> bubbles = new();
    /// <summary>The range the jet turns within, in degrees from pointing straight right.</summary>
    public float minAimAngle = -30f;
    public float maxAimAngle = 70f;

    private Vector3 location;
    private bool Tab;
    // Never written: while it is non-zero no target fades.
    private int a = 0;
    private bool _holdsCamera;

    /// <summary>The water is running.</summary>
    public bool isSpraying => Tab;

    protected override void OnBeforeFirstFrame()
    {
        Tab = false;
        var van = VanAnimator();
        if (van != null) van.enabled = true;
        if (Gauge() == null) Log.Info($"SoundsAndPS on '{name}': no gauge (barImage with an image); the tank never runs empty");
        if (BGd?.GetComponent<SpriteRenderer>() == null) Log.Info($"SoundsAndPS on '{name}': no press area (BGd with a sprite renderer); no press starts the water");
        if (selectedItem != null && JetCollider() == null) Log.Info($"SoundsAndPS on '{name}': the jet '{selectedItem.name}' has no collider on its third child; no target fades");
        foreach (var target in bubbles)
            if (target != null && (target.GetComponent<SpriteRenderer>() == null || target.GetComponent<Collider>() == null))
                Log.Info($"SoundsAndPS on '{name}': target '{target.name}' needs a sprite renderer and a collider; it cannot be put out");
    }

    protected override void OnDisabled() => ReleaseCamera();

    protected override void OnFrame()
    {
        // Paused, nothing runs: the tank does not drain under a menu.
        if (DirectPointer.paused) return;
        if (Tab && WaterShowerPS != null) Spray();
        switch (DirectPointer.Read(engine, Tab))
        {
            case PointerStep.Down: Press(); break;
            case PointerStep.Up: Release(); break;
            case PointerStep.Held: Move(); break;
        }
    }

    /// <summary>The refill button's click: a full tank, the light off, the jet and the targets able to touch again.</summary>
    public void GreenButtonPressed()
    {
        if (DirectPointer.paused) return;
        var gauge = Gauge();
        if (gauge != null) gauge.fillAmount = 1f;
        var green = GreenBtn?.GetComponent<Button>();
        if (green != null) green.interactable = false;
        var light = RedLight?.GetComponent<Animator>();
        if (light != null)
        {
            light.enabled = false;
            light.Rebind();
        }
        SetJetAndTargets(true);
    }

    // ---- the frame's steps ------------------------------------------------------------------------

    private void Spray()
    {
        WaterShowerPS!.Play();
        var gauge = Gauge();
        if (gauge == null) return;
        gauge.fillAmount -= DrainPerFrame;
        if (gauge.fillAmount == 0f) RunDry();
    }

    private void RunDry()
    {
        var light = RedLight?.GetComponent<Animator>();
        if (light != null) light.enabled = true;
        WaterShowerPS?.Stop();
        SoundManager.instance?.StopLoop();
        var green = GreenBtn?.GetComponent<Button>();
        if (green != null) green.interactable = true;
        SetJetAndTargets(false);
    }

    private void Press()
    {
        if (!DirectPointer.TryWorldPoint(engine, out location)) return;
        var area = BGd?.GetComponent<SpriteRenderer>();
        if (area == null || !area.bounds.Contains2D(new Vector2(location.X, location.Y))) return;
        if (DirectPointer.PressTakenElsewhere(engine)) return;
        // The tank is not looked at here: an empty tank starts the water, and the next frame's
        // spraying step finds it empty and stops it again.
        Tab = true;
        Aim();
        SoundManager.instance?.PlayLoop(WaterSound);
        CameraController.stop = true;
        _holdsCamera = true;
    }

    private void Release()
    {
        if (selectedItem != null)
        {
            WaterShowerPS?.Stop();
            SoundManager.instance?.StopLoop();
            Tab = false;
        }
        ReleaseCamera();
    }

    private void Move()
    {
        if (selectedItem == null) return;
        if (!DirectPointer.TryWorldPoint(engine, out location)) return;
        // The jet turns with the water only: a dry finger (a pan, a cup carried across the fire)
        // must not carry the jet's wet spot onto the fires. What is already under the jet still
        // fades while the button is held.
        if (Tab) Aim();
        var jet = JetCollider();
        if (jet == null || a != 0) return;
        var reach = jet.bounds;
        for (int i = 0; i < bubbles.Count; i++)
        {
            var target = bubbles[i];
            if (target == null || target.IsDestroyed) continue;
            var picture = target.GetComponent<SpriteRenderer>();
            var body = target.GetComponent<Collider>();
            if (picture == null || body == null || !body.bounds.Intersects2D(reach)) continue;
            float alpha = picture.color.a - FadePerFrame;
            picture.color = picture.color.WithAlpha(alpha);
            if (alpha > 0f) continue;
            target.SetActive(false);
            bubbles.RemoveAt(i);
            if (bubbles.Count == 0) Finish();
            return;
        }
    }

    /// <summary>The last target is out: the smoke and the fire stop and the van leaves.</summary>
    private void Finish()
    {
        var van = VanAnimator();
        van?.Play("VanGo");
        SmokePS?.Stop();
        FireSound?.Stop();
        SoundManager.instance?.StopLoop();
        // This object goes to sleep with the finger still down and hears no release: the jet
        // would spray on for ever after the van.
        WaterShowerPS?.Stop();
        Tab = false;
        sceneObject.SetActive(false);
        if (van == null) return;
        van.Play("ParkVanStart");
        VanSound?.Stop();
        var thirdChildSound = Van!.transform.ChildOrNone(2)?.GetComponent<AudioSource>();
        if (thirdChildSound != null) thirdChildSound.volume = 0f;
        engine.Find("Thread 1(Clone)")?.SetActive(false);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>Turns the jet towards the finger, within its range, and puts its collider where the water lands.</summary>
    private void Aim()
    {
        if (selectedItem == null) return;
        var jet = selectedItem.transform;
        var to = location - jet.position;
        float reach = MathF.Sqrt(to.X * to.X + to.Y * to.Y);
        if (reach < 1e-4f) return;
        float angle = Math.Clamp(MathF.Atan2(to.Y, to.X) * MathUtil.Rad2Deg, minAimAngle, maxAimAngle);
        jet.rotation = MathUtil.FromZ(angle);
        var landing = jet.ChildOrNone(JetColliderChild);
        if (landing == null) return;
        float scale = MathF.Abs(jet.lossyScale.X) > 1e-4f ? MathF.Abs(jet.lossyScale.X) : 1f;
        landing.localPosition = new Vector3(reach / scale, 0f, landing.localPosition.Z);
    }

    private void SetJetAndTargets(bool on)
    {
        var jet = JetCollider();
        if (jet != null) jet.enabled = on;
        foreach (var target in bubbles)
        {
            var body = target?.GetComponent<Collider>();
            if (body != null) body.enabled = on;
        }
    }

    private void ReleaseCamera()
    {
        if (!_holdsCamera) return;
        _holdsCamera = false;
        CameraController.stop = false;
    }

    private Image? Gauge() => barImage?.GetComponent<Image>();

    private Animator? VanAnimator() => Van?.GetComponent<Animator>();

    private Collider? JetCollider() => selectedItem?.transform.ChildOrNone(JetColliderChild)?.GetComponent<Collider>();
}
