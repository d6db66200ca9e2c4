using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// One of the instruments a character can play, as the art measures it (px from the instrument's
/// foot, y up) and as a character holds it.
/// </summary>
/// <param name="name">The instrument's object name, by which it is played ("accordion", "Cello", "Saxophone", "Guitar").</param>
/// <param name="hold">The point held in the hands, from the foot.</param>
/// <param name="heldAt">Where that point is in a character's pose while it plays (px, at the template size).</param>
/// <param name="heldAngle">How far it is turned in the hands (degrees, anticlockwise).</param>
/// <param name="notesFrom">Where its notes come out, from the foot.</param>
/// <param name="note">The note picture its notes are drawn with.</param>
/// <param name="music">Its loop, in the house music's key and tempo.</param>
public sealed record InstrumentKind(string name, string art, Vector2 hold, Vector2 heldAt, float heldAngle, Vector2 notesFrom, string note, string music)
{
    /// <summary>A part drawn with it (the cello's bow): its art, its centre from the foot, its turn.</summary>
    public (string art, Vector2 at, float angle)? extra { get; init; }

    /// <summary>The point of a character's hold, in its pose: the instrument's foot, so that <see cref="hold"/> lands at <see cref="heldAt"/>.</summary>
    public Vector2 HoldPoint()
    {
        var turn = Matrix3x2.CreateRotation(heldAngle * MathUtil.Deg2Rad);
        return (heldAt - Vector2.Transform(hold, turn)) / Art.PixelsPerUnit;
    }
}

/// <summary>What a placed instrument is made of.</summary>
/// <param name="at">Where its foot stands on the floor (world units).</param>
/// <param name="holds">The holds for it on every character who may play it.</param>
public sealed record InstrumentPlan(InstrumentKind kind, Vector2 at, Collider?[] holds)
{
    public AudioClip? tappingSound { get; init; }
    public AudioClip?[] placedSounds { get; init; } = Array.Empty<AudioClip?>();
}

/// <summary>
/// An instrument a character plays when it is put into the character's hands: a draggable item
/// standing on its foot, its first child the notes (particles, off until played), its second
/// child its music (a loop playing silently from the start, turned up while played). A
/// character's hold for it is an area of the character with a <see cref="MusicAndAnimationHandler"/>.
/// </summary>
public static class MusicInstrument
{
    public static readonly InstrumentKind accordion = new(MusicAndAnimationHandler.Accordion, "instruments/accordion",
        new(0f, 65f), new(0f, 120f), 0f, new(0f, 110f), "instruments/note-eighth-warm", Sounds.instrumentAccordion);

    /// <summary>Played in the accordion's pose, the cello is held by its middle, its end pin by the player's feet.</summary>
    public static readonly InstrumentKind cello = new(MusicAndAnimationHandler.Cello, "instruments/cello",
        new(0f, 116f), new(0f, 120f), 0f, new(0f, 76f), "instruments/note-quarter-cool", Sounds.instrumentCello)
    {
        extra = ("instruments/cello-bow", new(-6f, 86f), 15f),
    };

    public static readonly InstrumentKind saxophone = new(MusicAndAnimationHandler.Saxophone, "instruments/saxophone",
        new(-12f, 108f), new(10f, 125f), 0f, new(29f, 106f), "instruments/note-beamed-cool", Sounds.instrumentSaxophone);

    /// <summary>Played in the saxophone's pose, the guitar is held by its middle across the body, its neck up to the right.</summary>
    public static readonly InstrumentKind guitar = new(MusicAndAnimationHandler.Guitar, "instruments/guitar",
        new(0f, 131f), new(0f, 120f), -55f, new(0f, 84f), "instruments/note-beamed-warm", Sounds.instrumentGuitar);

    public static readonly InstrumentKind[] all = { accordion, cello, saxophone, guitar };

    public static Interactable Build(Location location, InstrumentPlan plan)
    {
        var b = location.b;
        var kind = plan.kind;
        var o = b.Object(kind.name, null, plan.at.X, plan.at.Y);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(kind.art, Art.BottomCentre);
        r.sortingLayerName = SortingLayer.Default_Layer;
        o.AddComponent<BoxCollider>().FitToSprite();
        o.AddComponent<SortOrderScript>();

        var notes = b.Object("Notes", o.transform, kind.notesFrom.X / Art.PixelsPerUnit, kind.notesFrom.Y / Art.PixelsPerUnit);
        // The notes rise straight up while the instrument is held at its playing turn.
        notes.transform.localEulerAngles = new Vector3(0f, 0f, -kind.heldAngle);
        var ps = notes.AddComponent<ParticleSystem>();
        ps.sprite = Art.Sprite(kind.note);
        ps.playOnStart = false;
        ps.loop = true;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.rateOverTime = 2.6f;
        ps.maxParticles = 12;
        ps.startLifetime = new ParticleRange(1.4f, 1.7f);
        ps.startSpeed = new ParticleRange(1.0f, 1.25f);
        ps.startSize = new ParticleRange(0.6f, 0.75f);
        ps.startRotation = new ParticleRange(-15f, 15f);
        ps.angularVelocity = new ParticleRange(-25f, 25f);
        ps.directionAngle = 90f;
        ps.coneAngle = 28f;
        ps.sizeOverLifeStart = 0.7f;
        ps.sizeOverLifeEnd = 1f;
        // Fading late: still clear at half their rise.
        ps.colorOverLifeEnd = new Color(1f, 1f, 1f, 0.35f);
        // Well above the instrument's own sprites, which the depth pass renumbers around it.
        var drawn = notes.AddComponent<ParticleSystemRenderer>();
        drawn.sortingLayerName = SortingLayer.Default_Layer;
        drawn.sortingOrder = 60;

        var musicObject = b.Object("Music", o.transform);
        // Silent until played: the scene's audio switches leave its volume alone.
        musicObject.tag = Tags.InstrumentMusic;
        var music = musicObject.AddComponent<AudioSource>();
        music.clip = location.Clip(kind.music);
        music.loop = true;
        music.playOnStart = true;
        music.volume = 0f;

        if (kind.extra is { } extra)
        {
            var part = b.Object(kind.name + " Bow", o.transform, extra.at.X / Art.PixelsPerUnit, extra.at.Y / Art.PixelsPerUnit).AddComponent<SpriteRenderer>();
            part.transform.localEulerAngles = new Vector3(0f, 0f, extra.angle);
            part.sprite = Art.Sprite(extra.art);
            part.sortingLayerName = SortingLayer.Default_Layer;
            part.sortingOrder = 1;
        }

        var item = o.AddComponent<Interactable>();
        item.arrayOfAreasToCollideWith = plan.holds;
        item.tappingSound = plan.tappingSound;
        item.arrayOfObjectPlacedSounds = plan.placedSounds;
        item.isOnGround = true;
        return item;
    }
}
