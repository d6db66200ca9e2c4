/*
 * Builds small, fully wired props for the world tests. Helpers for pictures, bodies, particles,
 * sound sources, clips and animators are combined by one factory per kind, which creates the
 * object, hangs its children on it, adds the behaviour and fills the behaviour's fields. The
 * factories for kinds take the location being authored, so they run inside the build callback of a
 * test scene. What they return is the behaviour itself, and a test reaches the object through it
 * or overrides its fields before the first tap. Props start at rest, switched off or closed,
 * except the clock, whose tick is set to play from the start.
 */
using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>
/// One small, complete prop of each world kind, authored as a scene author would: a selectable
/// body (a 1×1 sprite at order 10 with a box collider) carrying the kind and the parts it needs.
/// Tests change fields afterwards to make the case they need.
/// </summary>
internal static class Props
{
    /// <summary>
    /// The "test/" prefix becomes part of the art name, so a test that reads a shown sprite back
    /// compares with "test/screen-0", not "screen-0".
    /// </summary>
    public static Sprite Picture(string name, float w = 1f, float h = 1f) => new("test/" + name, w, h);

    /// <summary>A selectable object: a sprite at <paramref name="order"/> and a box collider as big as it.</summary>
    public static SceneObject Body(SceneBuilder b, string name, float x = 0f, float y = 0f, Transform? parent = null, int order = 10, float w = 1f, float h = 1f)
    {
        var o = b.Object(name, parent, x, y);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Picture(name, w, h);
        r.sortingOrder = order;
        o.AddComponent<BoxCollider>().size = new Vector2(w, h);
        o.AddComponent<SortOrderScript>();
        return o;
    }

    /// <summary>
    /// Starts stopped, so when a test finds the system playing, the behaviour under test must have
    /// started it. The duration matters where a behaviour waits for one cycle, as the switcher's
    /// burst mode does.
    /// </summary>
    public static ParticleSystem Particles(SceneBuilder b, string name, Transform? parent, float duration = 1f)
    {
        var ps = b.Object(name, parent).AddComponent<ParticleSystem>();
        ps.playOnStart = false;
        ps.duration = duration;
        return ps;
    }

    /// <summary>
    /// Silent until a behaviour plays it. The source is returned so that a caller can change it
    /// afterwards, as the clock does to tick from the start.
    /// </summary>
    public static AudioSource Source(SceneObject o, AudioClip? clip, bool loop = true)
    {
        var s = o.AddComponent<AudioSource>();
        s.playOnStart = false;
        s.loop = loop;
        s.clip = clip;
        return s;
    }

    /// <summary>A clip that moves a child "Part" and raises <paramref name="endEvent"/> at its end.</summary>
    public static AnimationClip Clip(string name, float seconds = 0.3f, string? endEvent = null, float to = 1f)
    {
        // Two keys only: Clip("Fly", 1f) moves "Part" from x = 0 at 0 s to x = 1 at 1 s. The path
        // is looked up by child name, so the animated object needs a child called "Part", which
        // the Animator helper provides.
        var clip = new AnimationClip(name).Position("Part", (0f, Vector2.Zero), (seconds, new Vector2(to, 0f)));
        // The event sits at the time of the last key, so it is raised when the movement is
        // complete. It carries a method name as text, which is why callers pass nameof and a
        // rename cannot leave the clip behind.
        if (endEvent != null) clip.Event(seconds, endEvent);
        return clip;
    }

    /// <summary>An animator with one state per clip; with <paramref name="idle"/> none, it holds its pose until told to play.</summary>
    public static Animator Animator(SceneBuilder b, SceneObject o, bool idle, params AnimationClip[] clips)
    {
        // The clips made here move a child of this name. It is created only when missing, so an
        // object that already has one does not get a second.
        if (o.transform.Find("Part") == null) b.Object("Part", o.transform);
        var controller = AnimatorController.Of(clips);
        // Only idle: true keeps the default state that the controller came with, as the bell and
        // the helicopter's body need. Kinds that start a clip themselves pass false, so a state
        // seen after a tap was started by that tap.
        if (!idle) controller.defaultState = "";
        var a = o.AddComponent<Animator>();
        a.controller = controller;
        return a;
    }

    /// <summary>
    /// Shares its name with the animation helper above and is told apart by its arguments: this one
    /// looks up a sound of the location and may give null.
    /// </summary>
    public static AudioClip? Clip(Location l, string name) => l.Clip(name);

    // ---- switchers, state changers, single animations -------------------------------------------

    /// <summary>A desk lamp: object mode, its light object off, a click and a hum.</summary>
    public static SwitcherObject Switcher(Location l, string name = "Switcher", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var light = l.b.Object(name + " Light", o.transform);
        // Off before the first tap, in step with a switcher whose first tap turns things on.
        light.SetActive(false);
        // No audio source is added to this object. The test that expects the switcher to get a
        // looping source of its own relies on that, so adding one here would empty that test of
        // meaning.
        var s = o.AddComponent<SwitcherObject>();
        s.arrayOfToTurnOn = new SceneObject?[] { light };
        s.tappingSound = l.Clip(Sounds.@switch);
        s.loopingSound = l.Clip(Sounds.acHum);
        return s;
    }

    /// <summary>
    /// The body starts with its own picture, "test/Monitor" by default, which is not in the list,
    /// so even the first tap to "test/screen-0" is a visible change.
    /// </summary>
    public static StateChangerObject StateChanger(Location l, string name = "Monitor", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var s = o.AddComponent<StateChangerObject>();
        s.isSpriteBased = true;
        s.arrayOfSpritesToChangeWith = new Sprite?[] { Picture("screen-0"), Picture("screen-1"), Picture("screen-2") };
        s.tappingSound = l.Clip(Sounds.click);
        return s;
    }

    public static SingleAnimationScript SingleAnimation(Location l, string name = "Binoculars", float x = 0f)
    {
        var o = Body(l.b, name, x);
        // One clip object goes both into the animator's controller and into the script's field.
        // The state to play therefore exists in the controller, and events a test adds later
        // through the field land on the clip that is played. Its end event at 0.5 s calls
        // EndAnimation, which brings the prop back to rest.
        var clip = Clip("Look", 0.5f, nameof(SingleAnimationScript.EndAnimation));
        Animator(l.b, o, idle: false, clip);
        var s = o.AddComponent<SingleAnimationScript>();
        s.animationClipToPlay = clip;
        return s;
    }

    // ---- openings -------------------------------------------------------------------------------

    /// <summary>A two-state opening's clips: entry 0 opens, entry 1 closes, each ending with the event.</summary>
    public static List<AnimationClip?> OpeningClips(SceneBuilder b, SceneObject o, float seconds = 0.3f)
    {
        var open = Clip("Open", seconds, nameof(Opening.CurtainAnimationEnd), to: 1f);
        // Clips start at x = 0, so with a target of 0 the part stays at zero for the whole closing
        // clip. The clip still lasts its full time and raises the end event.
        var close = Clip("Close", seconds, nameof(Opening.CurtainAnimationEnd), to: 0f);
        // Besides making the list, this adds the animator to the object, so call it once per
        // object and do not add another animator. Both states come from the same clips as the
        // list.
        Animator(b, o, idle: false, open, close);
        return new List<AnimationClip?> { open, close };
    }

    /// <summary>Window curtains: the pair's object with its two halves (each a tap target) and a next button.</summary>
    public static CurtainScript Curtains(Location l, string name = "Curtains", float x = 0f)
    {
        // The pair has neither sprite nor collider: it carries the script and the animator, while
        // the halves below take the finger. The halves are placed at -0.5 and 0.5 without x,
        // because their parent already stands at x.
        var pair = l.b.Object(name, null, x, 0f);
        var left = Body(l.b, name + " Left", -0.5f, 0f, pair.transform);
        var right = Body(l.b, name + " Right", 0.5f, 0f, pair.transform);
        left.AddComponent<CurtainTapScript>();
        right.AddComponent<CurtainTapScript>();
        var next = Body(l.b, name + " Next", 0f, 2f, order: 5);
        var c = pair.AddComponent<CurtainScript>();
        c.leftCurtain = left;
        c.rightCurtain = right;
        c.NextBtn = next;
        c.closeLeftCurtainSize = c.closeRightCurtainSize = new Vector2(1f, 1f);
        // The open sizes leave a strip at the outer edge of each half. With offset -0.3 and width
        // 0.4 the left one spans -0.5 to -0.1 around its centre, and the right one mirrors it from
        // 0.1 to 0.5.
        c.openLeftCurtainOffset = new Vector2(-0.3f, 0f);
        c.openRightCurtainOffset = new Vector2(0.3f, 0f);
        c.openLeftCurtainSize = c.openRightCurtainSize = new Vector2(0.4f, 1f);
        c.curtainClip = OpeningClips(l.b, pair);
        c.curtainOpenSound = c.curtainCloseSound = l.Clip(Sounds.curtain);
        return c;
    }

    /// <summary>
    /// Here the button, its collider and the animator are all on one object, so ButtonColl points
    /// back at the object that carries the script. The next object is a child and starts inactive.
    /// </summary>
    public static CurtainButtonScript CurtainButton(Location l, string name = "Curtain Button", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var next = l.b.Object(name + " Next", o.transform, 0f, 1.5f);
        next.SetActive(false);
        var c = o.AddComponent<CurtainButtonScript>();
        o.AddComponent<CurtainButtonTapScript>();
        c.ButtonColl = o;
        c.NextBtn = next;
        c.curtainClip = OpeningClips(l.b, o);
        c.curtainOpenSound = c.curtainCloseSound = l.Clip(Sounds.curtain);
        return c;
    }

    /// <summary>
    /// Wired like the curtain button, but without a next object.
    /// </summary>
    public static SingleCurtainButtonScript SingleCurtainButton(Location l, string name = "Single Curtain", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var c = o.AddComponent<SingleCurtainButtonScript>();
        o.AddComponent<SingleCurtainButtonTapScript>();
        c.ButtonColl = o;
        c.curtainClip = OpeningClips(l.b, o);
        c.curtainOpenSound = c.curtainCloseSound = l.Clip(Sounds.curtain);
        return c;
    }

    public static ShutterOpenClose Shutter(Location l, string name = "Shutter", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var next = l.b.Object(name + " Next", o.transform, 1f, 0f);
        var view = l.b.Object(name + " View", o.transform);
        next.SetActive(false);
        view.SetActive(false);
        var s = o.AddComponent<ShutterOpenClose>();
        o.AddComponent<ShuterTap>();
        s.Curtain = o;
        s.NextButton = next;
        s.OpenDoor = view;
        s.closeCurtainSize = new Vector2(1f, 1f);
        // Open, the shutter is a strip 0.2 high centred at 0.4, so it spans 0.3 to 0.5: the top
        // fifth of the closed 1×1 area. It stays there to be tapped for closing.
        s.openCurtainOffset = new Vector2(0f, 0.4f);
        s.openCurtainSize = new Vector2(1f, 0.2f);
        s.curtainClip = OpeningClips(l.b, o);
        s.curtainOpenSound = s.curtainCloseSound = l.Clip(Sounds.shutter);
        return s;
    }

    /// <summary>A sliding door with the binding of its press.</summary>
    public static SliderDoor SlidingDoor(Location l, string name = "Sliding Door", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var next = l.b.Object(name + " Next", o.transform, 1f, 0f);
        next.SetActive(false);
        var d = o.AddComponent<SliderDoor>();
        // The press component is told its door through a field, so the door must be added first.
        o.AddComponent<SliderDoorPress>().door = d;
        d.Curtain = o;
        d.NextButton = next;
        d.closeCurtainSize = new Vector2(1f, 1f);
        // The open area keeps its full size and moves by one whole width, from -0.5..0.5 to
        // -1.5..-0.5, unlike the shutter, whose area shrinks.
        d.openCurtainOffset = new Vector2(-1f, 0f);
        d.openCurtainSize = new Vector2(1f, 1f);
        d.curtainClip = OpeningClips(l.b, o);
        d.curtainOpenSound = d.curtainCloseSound = l.Clip(Sounds.slideDoor);
        return d;
    }

    public static LiftButtonScript Lift(Location l, string name = "Lift", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var next = l.b.Object(name + " Next", o.transform, 0f, 1.5f);
        next.SetActive(false);
        var lift = o.AddComponent<LiftButtonScript>();
        o.AddComponent<LiftButtonTapScript>();
        lift.ButtonColl = o;
        lift.NextBtn = next;
        lift.curtainClip = OpeningClips(l.b, o);
        // Opening and closing have different sounds here, so a test can tell from the sound which
        // of the two ran. The other openings use one sound for both.
        lift.curtainOpenSound = l.Clip(Sounds.liftChime);
        lift.curtainCloseSound = l.Clip(Sounds.slideDoor);
        return lift;
    }

    public static LoopAnimation Machine(Location l, string name = "Machine", float x = 0f, string sound = Sounds.xray)
    {
        var o = Body(l.b, name, x);
        // The part goes out to (1, 1) at 0.5 s and is back at zero at 1 s. First and last keys
        // agree, so the loop repeats without a jump.
        var run = new AnimationClip("Run", loop: true).Position("Part", (0f, Vector2.Zero), (0.5f, Vector2.One), (1f, Vector2.Zero));
        // The animator is disabled as well as left without a state to start in, so the part cannot
        // move until something enables it.
        Animator(l.b, o, idle: false, run).enabled = false;
        var m = o.AddComponent<LoopAnimation>();
        o.AddComponent<LoopAnimationBtn>();
        m.animationClipToPlay = run;
        m.ButtonTab = l.Clip(Sounds.click);
        m.ItemSound = l.Clip(sound);
        m.PS = Particles(l.b, name + " Glow", o.transform);
        return m;
    }

    // ---- household switches ---------------------------------------------------------------------

    public static ACScript AirConditioner(Location l, string name = "Air Conditioner", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var lamp = l.b.Object(name + " Light", o.transform, 0.4f, 0.2f);
        lamp.AddComponent<SpriteRenderer>().sprite = Picture("ac-light-off");
        var ac = o.AddComponent<ACScript>();
        ac.indicatorLight = lamp;
        // Entry 0 is the lit picture and entry 1 the unlit one. The lamp above starts with the
        // unlit art, to agree with a unit that is off.
        ac.indicatorLightSprite = new List<Sprite?> { Picture("ac-light-on"), Picture("ac-light-off") };
        ac.acPS = Particles(l.b, name + " Air", o.transform);
        ac.switchSound = l.Clip(Sounds.@switch);
        Source(o, l.Clip(Sounds.acHum));
        return ac;
    }

    public static ClockScript Clock(Location l, string name = "Clock", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var c = o.AddComponent<ClockScript>();
        c.minuteHand = l.b.Object("Minute Hand", o.transform);
        c.hourHand = l.b.Object("Hour Hand", o.transform);
        c.SecondHand = l.b.Object("Second Hand", o.transform);
        // The two hands start at different angles, so a test can tell the turning of one from that
        // of the other.
        c.minuteHand.transform.localRotation = MathUtil.FromZ(60f);
        c.hourHand.transform.localRotation = MathUtil.FromZ(-60f);
        c.minuteHandSpeed = 6f;
        c.increaseSpeed = 120f;
        var tick = Source(o, l.Clip(Sounds.tick));
        // Overrides the silent start that the Source helper gives, so the clock ticks before it is
        // touched.
        tick.playOnStart = true;
        c.clockSound = tick;
        return c;
    }

    public static CordLightScript CordLight(Location l, string name = "Cord Light", float x = 0f)
    {
        var o = Body(l.b, name, x, 1f);
        // The lamp hangs at the root and not under the cord, so moving the cord does not carry the
        // lamp along.
        var lamp = l.b.Object(name + " Lamp", null, x, 3f);
        lamp.SetActive(false);
        var c = o.AddComponent<CordLightScript>();
        c.Lamp = lamp;
        c.tappingSound = l.Clip(Sounds.cordPull);
        return c;
    }

    public static ExhaustScript Exhaust(Location l, string name = "Exhaust", float x = 0f)
    {
        // The height comes from the script's own constant, so the prop starts exactly where the
        // script takes its rest to be, even if that value is changed.
        var o = Body(l.b, name, x, ExhaustScript.RestHeight);
        var blade = l.b.Object(name + " Blade", o.transform);
        // The fan is turned as a body with its own spin, so the child given to the script needs
        // this component.
        blade.AddComponent<Rigidbody>();
        var e = o.AddComponent<ExhaustScript>();
        e.fan = blade;
        e.fanRotationSpeed = -360f;
        e.tappingSound = l.Clip(Sounds.@switch);
        Source(o, l.Clip(Sounds.fan));
        return e;
    }

    public static ShowerScript Shower(Location l, string name = "Shower", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var s = o.AddComponent<ShowerScript>();
        s.showerPS = Particles(l.b, name + " Water", o.transform);
        s.tappingSound = l.Clip(Sounds.@switch);
        Source(o, l.Clip(Sounds.shower));
        return s;
    }

    // ---- door, bell, dispenser, printer ---------------------------------------------------------

    public static DoorScript Door(Location l, string name = "Door", float x = 0f)
    {
        var o = Body(l.b, name, x);
        var open = l.b.Object(name + " Open", o.transform);
        var shut = l.b.Object(name + " Shut", o.transform);
        open.SetActive(false);
        var next = Body(l.b, name + " Next", x + 1.5f, 0f);
        // The next button is both inactive and without a working collider, so making it active is
        // not enough to let it be tapped: the collider has to be enabled too.
        next.GetComponent<Collider>()!.enabled = false;
        next.SetActive(false);
        var d = o.AddComponent<DoorScript>();
        d.doorOpen = open;
        d.doorClose = shut;
        d.closeSize = new Vector2(1f, 1f);
        // The open area grows to one side only: width 1.2 at offset 0.1 spans -0.5 to 0.7, so the
        // left edge stays where the closed door had it.
        d.openSize = new Vector2(1.2f, 1f);
        d.openOffset = new Vector2(0.1f, 0f);
        d.nextButton = next;
        d.openSound = l.Clip(Sounds.door);
        d.closeSound = l.Clip(Sounds.pop);
        d.PSystem = Particles(l.b, name + " Sparkles", o.transform);
        return d;
    }

    public static DoorBell Bell(Location l, string name = "Bell", float x = 0f)
    {
        var o = Body(l.b, name, x);
        // Swings to 15 and -15 and ends where it began, so the 0.3 s loop has no jump at its seam.
        var ring = new AnimationClip("Ring", loop: true).RotationZ("Part", (0f, 0f), (0.1f, 15f), (0.2f, -15f), (0.3f, 0f));
        Animator(l.b, o, idle: true, ring);
        var bell = o.AddComponent<DoorBell>();
        bell.BellSound = l.Clip(Sounds.dingDong);
        return bell;
    }

    /// <summary>A dispenser with its jet and a glass spot (an area with one point) under its spout.</summary>
    public static DispenserScript Dispenser(Location l, string name = "Dispenser", float x = 0f)
    {
        var o = Body(l.b, name, x, 1f);
        Particles(l.b, name + " Jet", o.transform);
        // The body stands at height 1 and spans 0.5 to 1.5, while the spot spans -0.8 to -0.2.
        // They do not overlap, so a finger on one cannot meet the other.
        var spot = l.b.Object(name + " Glass Spot", null, x, -0.5f);
        spot.AddComponent<BoxCollider>().size = new Vector2(0.6f, 0.6f);
        var area = spot.AddComponent<PlacingObjectData>();
        area.arrayOfPoints = new Transform?[] { l.b.Object(name + " Glass Point", spot.transform).transform };
        area.isManualMode = true;
        area.sortingOrderOfPlacingObject = 20;
        var d = o.AddComponent<DispenserScript>();
        d.glassChild = spot;
        return d;
    }

    /// <summary>
    /// A printer at x with its tray (one point holding a blank sheet, which may go back onto it),
    /// its slot and the printed-sheet template (inactive, at the root, seen only inside the slot's mask).
    /// </summary>
    public static PrinterScript Printer(Location l, string name = "Printer", float x = 0f)
    {
        var b = l.b;
        var o = Body(b, name, x, 0f, w: 2f, h: 1f);
        Source(o, l.Clip(Sounds.printer));
        var tray = b.Object(name + " Tray", null, x - 0.5f, 0.5f);
        tray.AddComponent<BoxCollider>().size = new Vector2(0.8f, 0.6f);
        var trayArea = tray.AddComponent<PlacingObjectData>();
        var point = b.Object(name + " Tray Point", tray.transform).transform;
        trayArea.arrayOfPoints = new Transform?[] { point };
        trayArea.isManualMode = true;
        trayArea.sortingOrderOfPlacingObject = 20;
        var sheet = Body(b, name + " Blank Sheet", 0f, 0f, point, order: 20, w: 0.4f, h: 0.5f);
        // The sheet takes the tray's collider by reference, so the tray and its collider must
        // exist before this line.
        sheet.AddComponent<Interactable>().arrayOfAreasToCollideWith = new Collider?[] { tray.GetComponent<Collider>() };

        var slot = b.Object(name + " Slot", null, x + 0.5f, -0.6f);
        var mask = b.Object(name + " Mask", null, x + 0.5f, 0.75f).AddComponent<SpriteMask>();
        // The mask spans 0.2 to 1.3 in height. A sheet 0.5 high at the slot's -0.6 spans -0.85 to
        // -0.35, wholly below it, and so is unseen. Raised by the yOffset of 1.2 to 0.6 it spans
        // 0.35 to 0.85, wholly inside. Change the heights, the sheet's size or yOffset only
        // together.
        mask.sprite = Picture("printer-mask", 0.6f, 1.1f);

        var template = Body(b, name + " Printed Sheet", x + 0.5f, -0.6f, order: 30, w: 0.4f, h: 0.5f);
        template.GetComponent<SpriteRenderer>()!.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // The template cannot be tapped as built. A printed sheet needs a working collider before
        // a finger can take it.
        template.GetComponent<Collider>()!.enabled = false;
        template.AddComponent<PrintedPaperScript>().powerButton = o;
        template.SetActive(false);
        l.Unlisted(template);

        var p = o.AddComponent<PrinterScript>();
        p.paperArea = tray;
        p.objectToInstantiate = template;
        p.instantiatingPoint = slot;
        p.yOffset = 1.2f;
        return p;
    }
}
