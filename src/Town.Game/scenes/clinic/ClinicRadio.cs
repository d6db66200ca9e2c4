using System.Numerics;
using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.World;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// The little radio on the reception desk (<see cref="SwitcherObject"/> in object mode, silencing
/// the background music). Switched on, its dial lights, music notes rise from its speaker and it
/// plays the town's tune while the clinic's own music is silent; switched off, the music comes back
/// at the level it had.
/// <code>
/// Radio (radio-off: SpriteRenderer, BoxCollider, SortOrderScript) ─ Radio On (radio-on, off at first) ─ Radio Notes (particles)
/// </code>
/// </summary>
public static class ClinicRadio
{
    public const string Name = "Radio";

    public static SwitcherObject Build(Location clinic, Furnisher things)
    {
        var b = things.b;
        var off = things.Furniture(Name, "clinic/radio-off", Radio, above: 2);
        var o = off.sceneObject;
        o.AddComponent<BoxCollider>().FitToSprite();
        o.AddComponent<SortOrderScript>();
        var on = Picture.Build(b, "Radio On", "clinic/radio-on", 0f, 0f, SortingLayer.Default, off.sortingOrder + 1, o.transform);
        var notes = Emitter.Build(b, "Radio Notes", on.transform, RadioSpeaker.X, RadioSpeaker.Y, "instruments/note-eighth-warm", SortingLayer.Default, off.sortingOrder + 2, playNow: true);
        notes.loop = true;
        notes.rateOverTime = 1.6f;
        notes.maxParticles = 8;
        notes.startLifetime = new ParticleRange(1.3f, 1.6f);
        notes.startSpeed = new ParticleRange(0.7f, 0.9f);
        notes.startSize = new ParticleRange(0.35f, 0.45f);
        notes.startRotation = new ParticleRange(-15f, 15f);
        notes.angularVelocity = new ParticleRange(-20f, 20f);
        notes.directionAngle = 100f;
        notes.coneAngle = 30f;
        notes.colorOverLifeEnd = new Color(1f, 1f, 1f, 0.3f);
        on.sceneObject.SetActive(false);

        var radio = o.AddComponent<SwitcherObject>();
        radio.arrayOfToTurnOn = new SceneObject?[] { on.sceneObject };
        radio.turnOffBGMusic = true;
        radio.tappingSound = clinic.Clip(Sounds.radioOn);
        radio.loopingSound = clinic.Clip(Sounds.musicTown);
        return radio;
    }
}
