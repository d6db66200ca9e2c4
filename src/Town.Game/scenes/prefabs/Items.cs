using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// Draggable things: items that stand, balloons that float, and a shaker that sprinkles while
/// held. Each is selectable (a collider over its picture and a <see cref="SortOrderScript"/>) and
/// carries its <see cref="Interactable"/>; the caller lists the areas it may use and its sounds.
/// </summary>
public static class Items
{
    public static readonly Color ThreadColour = Color.FromHex("#3b2f4a");

    /// <summary>
    /// An item that stands on its base: the picture is pivoted at its bottom centre, so the point
    /// of a shelf or the floor line is where its base rests whatever its height, and the release
    /// point that decides where it lands is under its base. Placed at (<paramref name="x"/>,
    /// <paramref name="y"/>) under <paramref name="parent"/> (an area's point, an area, or the root).
    /// </summary>
    public static Interactable Standing(SceneBuilder b, string name, string art, Transform? parent, float x, float y, string layer, int order)
    {
        var o = b.Object(name, parent, x, y);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(art, Art.BottomCentre);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        var box = o.AddComponent<BoxCollider>();
        box.size = r.sprite.size;
        box.offset = new Vector2(0f, r.sprite.height * 0.5f);
        o.AddComponent<SortOrderScript>();
        return o.AddComponent<Interactable>();
    }

    /// <summary>
    /// A balloon tagged "Balloon", pivoted at its centre, with a thread of <paramref name="threadLength"/>
    /// hanging from its knot (<paramref name="knotBelowCentre"/> under the centre) drawn just behind it.
    /// </summary>
    public static Interactable Balloon(SceneBuilder b, string name, string art, float x, float y, float knotBelowCentre, float threadLength, string layer, int order)
    {
        var o = b.Object(name, null, x, y);
        o.tag = "Balloon";
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art.Sprite(art);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        var box = o.AddComponent<BoxCollider>();
        box.size = r.sprite.size;
        o.AddComponent<SortOrderScript>();

        var thread = b.Object(name + " Thread", o.transform, 0f, -knotBelowCentre).AddComponent<LineRenderer>();
        thread.useWorldSpace = false;
        thread.width = 0.035f;
        thread.color = ThreadColour;
        thread.sortingLayerName = layer;
        thread.sortingOrder = order - 1;
        // A lazy S: the thread sways a little as it hangs.
        thread.SetPositions(new[]
        {
            new Vector3(0f, 0f, 0f),
            new Vector3(0.07f, -threadLength * 0.3f, 0f),
            new Vector3(-0.05f, -threadLength * 0.65f, 0f),
            new Vector3(0.03f, -threadLength, 0f),
        });
        return o.AddComponent<Interactable>();
    }

    /// <summary>
    /// Gives a standing item a sprinkle while it is held: it tilts to <paramref name="tiltDegrees"/>,
    /// grains of <paramref name="grainArt"/> fall from <paramref name="holes"/> (an offset from its
    /// base, turning with it) and <paramref name="pouring"/> loops.
    /// </summary>
    public static InteractableEventHandler Sprinkler(SceneBuilder b, Interactable item, string grainArt, Vector2 holes, float tiltDegrees, AudioClip? pouring)
    {
        var emitter = b.Object(item.name + " Grains", item.transform, holes.X, holes.Y);
        var grains = emitter.AddComponent<ParticleSystem>();
        grains.sprite = Art.Sprite(grainArt);
        grains.playOnStart = false;
        grains.loop = true;
        grains.simulationSpace = ParticleSimulationSpace.World;
        grains.rateOverTime = 45f;
        grains.maxParticles = 120;
        grains.startLifetime = new ParticleRange(0.7f, 1.1f);
        grains.startSpeed = new ParticleRange(0.6f, 1.3f);
        grains.startSize = new ParticleRange(0.06f, 0.1f);
        grains.startRotation = new ParticleRange(0f, 360f);
        grains.directionAngle = 90f; // out of the holes, whichever way the item is turned
        grains.coneAngle = 20f;
        grains.gravity = new Vector2(0f, -7f);
        grains.colorOverLifeEnd = new Color(1f, 1f, 1f, 0.2f);
        var own = item.GetComponent<SpriteRenderer>();
        var drawn = emitter.AddComponent<ParticleSystemRenderer>();
        drawn.sortingLayerName = own?.sortingLayerName ?? SortingLayers.Default;
        drawn.sortingOrder = (own?.sortingOrder ?? 0) + 1;

        var effect = item.sceneObject.AddComponent<InteractableEventHandler>();
        effect.rotationAngle = tiltDegrees;
        effect.grainPS = grains;
        effect.soundToPlay = pouring;
        return effect;
    }
}
