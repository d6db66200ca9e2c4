/*
 * Compares, for each kind of prop, the state flag it keeps with the value stored in the engine's
 * settings and with what its objects, pictures, effects or sound show. Problems walks the scene
 * one component type at a time and passes each finding through two local helpers, one reading a
 * stored number and one adding a line when a check fails. It only reads, so a caller may run it
 * twice in a row, as SettledScene does to count the problems and then print them. The scene must
 * have settled first, since a prop caught halfway through a change would be reported.
 */
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>
/// Once a scene has settled, every opening and switch of the world rests in one of its two
/// states, takes taps again, and what it stored is what it draws. Returns what is wrong, one
/// line per prop.
/// </summary>
internal static class WorldStates
{
    /// <summary>
    /// An empty list means that all is in order. Parts reached through "!" are taken as present: a
    /// missing one throws here instead of adding a line.
    /// </summary>
    public static List<string> Problems(Engine engine)
    {
        var problems = new List<string>();
        var settings = engine.Settings;
        void Check(bool ok, Component prop, string what)
        {
            if (!ok) problems.Add($"{prop.GetType().Name} '{prop.name}': {what}");
        }
        // Most props are stored under their object's name, 1 for on or open and 0 for off or
        // closed, so two props sharing a name would read the same entry.
        int Stored(string key) => settings.GetInt(key);

        foreach (var o in engine.FindAll<Opening>())
        {
            // A kind of opening not listed here gets an empty array, for which All is true, so it
            // passes the collider check unexamined. A new kind with its own tap collider needs an
            // arm here.
            var colliders = o switch
            {
                CurtainScript c => new[] { c.leftCurtain, c.rightCurtain },
                CurtainButtonScript c => new[] { c.ButtonColl },
                SingleCurtainButtonScript c => new[] { c.ButtonColl },
                ShutterOpenClose s => new[] { s.Curtain },
                SliderDoor d => new[] { d.Curtain },
                LiftButtonScript l => new[] { l.ButtonColl },
                _ => Array.Empty<SceneObject?>(),
            };
            Check(colliders.All(c => c!.GetComponent<Collider>()!.enabled), o, "a tap collider is still off");
            Check(Stored(o.name) == (o.isOpen ? 1 : 0), o, $"stored {Stored(o.name)} while {(o.isOpen ? "open" : "closed")}");
            // A shutter's next button is preferred, and its open door is looked at only when it
            // has none. Null means nothing follows the opening, and the check is skipped.
            var follower = o switch
            {
                ShutterOpenClose s => s.NextButton ?? s.OpenDoor,
                SliderDoor d => d.NextButton,
                CurtainButtonScript c => c.NextBtn,
                LiftButtonScript l => l.NextBtn,
                _ => null,
            };
            if (follower != null) Check(follower.activeSelf == o.isOpen, o, "what follows it shows the other state");
        }
        foreach (var m in engine.FindAll<LoopAnimation>())
            Check(Stored(m.name) == (m.isOpen ? 1 : 0), m, $"stored {Stored(m.name)} while {(m.isOpen ? "running" : "off")}");
        foreach (var light in engine.FindAll<CordLightScript>())
        {
            Check(light.Lamp!.activeSelf == light.fanState, light, "the lamp shows the other state");
            Check(Stored(light.name) == (light.fanState ? 1 : 0), light, $"stored {Stored(light.name)}");
        }
        foreach (var fan in engine.FindAll<ExhaustScript>())
        {
            Check(fan.rotateFan == fan.fanState && fan.GetComponent<AudioSource>()!.isPlaying == fan.fanState, fan, "blade or noise in the other state");
            Check(Stored(fan.name) == (fan.fanState ? 1 : 0), fan, $"stored {Stored(fan.name)}");
        }
        foreach (var shower in engine.FindAll<ShowerScript>())
        {
            Check(shower.showerPS!.isPlaying == shower.fanState, shower, "the water in the other state");
            Check(Stored(shower.name) == (shower.fanState ? 1 : 0), shower, $"stored {Stored(shower.name)}");
        }
        foreach (var ac in engine.FindAll<ACScript>())
        {
            var lamp = ac.indicatorLight!.GetComponent<SpriteRenderer>()!.sprite;
            // Here touchCount is true while the unit runs: sprite 0 and moving air go with true,
            // sprite 1 and still air with false.
            Check(lamp == ac.indicatorLightSprite[ac.touchCount ? 0 : 1] && ac.acPS!.isPlaying == ac.touchCount, ac, "lamp or air in the other state");
            // The key belongs to the type and not to the object, so every unit in the scene is
            // held to the same stored value.
            Check(Stored(ACScript.isAcOn) == (ac.touchCount ? 1 : 0), ac, $"stored {Stored(ACScript.isAcOn)}");
        }
        // For a switcher touchCount has the opposite sense, true while it is off. Particle
        // switchers that do not loop are left out of both switcher checks.
        foreach (var s in engine.FindAll<SwitcherObject>().Where(s => !s.isParticleSystemBased))
            Check(s.arrayOfToTurnOn.All(o => o!.activeSelf == !s.touchCount), s, "its objects show the other state");
        // A looping particle switcher plays its effects and its loop exactly while it is on.
        foreach (var s in engine.FindAll<SwitcherObject>().Where(s => s.isParticleSystemBased && s.isParticleLoopBased))
            Check(s.arrayOfParticleSystems.All(ps => ps!.isPlaying == !s.touchCount) && s.audioSourceObject!.isPlaying == !s.touchCount,
                s, "its effects or its loop in the other state");
        // A pot pouring is on its way through the pour and home again (a second's pause in it has no tween running).
        foreach (var pot in engine.FindAll<Town.Game.Characters.TeaPot>())
            Check(pot.GetComponent<Town.Game.Core.Interactable>()!.isAllowToDrag, pot, "still pouring");
        // An opened door needs doorOpen and nextButton active and doorClose inactive; a closed one
        // needs exactly the reverse.
        foreach (var d in engine.FindAll<DoorScript>())
            Check(d.doorOpen!.activeSelf == d.isDoorOpened && d.doorClose!.activeSelf != d.isDoorOpened
                && d.nextButton!.activeSelf == d.isDoorOpened, d, "its pictures or its next button show the other state");
        foreach (var d in engine.FindAll<DispenserScript>())
            Check(!d.isOpen && d.GetComponent<Collider>()!.enabled, d, "its water still runs");
        foreach (var p in engine.FindAll<PrinterScript>())
        {
            // A child under the point is a sheet not yet taken. Without one the printer passes in
            // either state; with one it must be disarmed and its collider off.
            bool waiting = p.instantiatingPoint!.transform.childCount > 0;
            Check(!waiting || (!p.printPaper && !p.GetComponent<Collider>()!.enabled), p, "armed while a printed sheet waits");
        }
        return problems;
    }
}
