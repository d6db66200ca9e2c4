using System.Numerics;
using Town.Game.Audio;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>An outfit of the clothes kit: its top, trousers or skirt and sleeves (all named after it), its shoes and perhaps a hat.</summary>
/// <param name="name">The outfit's stem in art/clothes, e.g. "sundress".</param>
/// <param name="shoes">The shoes' kind, e.g. "sandals" for "shoes-sandals-bottom".</param>
/// <param name="hat">The hat's file, e.g. "hat-sun"; none without one.</param>
public sealed record Outfit(string name, string shoes, string? hat = null);

/// <summary>A person, as a recipe of the character kit.</summary>
/// <param name="name">The character's object name, unique across the game (its dress is stored under it).</param>
/// <param name="skin">Skin tone, e.g. "#c68642": it tints the head, body, arms, hands and eyelids.</param>
/// <param name="hair">Hair style, e.g. "pigtails" (see art/characters).</param>
/// <param name="hairColour">Hair colour, also of the brows, beard and moustache; the cloth's colour for "hijab".</param>
/// <param name="outfit">What the character wears at first: its default dress.</param>
public sealed record CharacterPlan(string name, CharacterAge age, string skin, string hair, string hairColour, Outfit outfit)
{
    /// <summary>A standing point of the character bar, a seat's point, or none for the scene root.</summary>
    public Transform? parent { get; init; }
    public Vector2 at { get; init; }
    /// <summary>The brows' colour when it is not the hair's (under a head scarf).</summary>
    public string? browColour { get; init; }
    /// <summary>"round", "square" or "sun"; none for no glasses.</summary>
    public string? glasses { get; init; }
    public bool beard { get; init; }
    public bool moustache { get; init; }
    public bool wheelchair { get; init; }
    /// <summary>Takes the men's and boys' clothes.</summary>
    public bool isMale { get; init; }
    /// <summary>Takes the women's and girls' clothes.</summary>
    public bool isFemale { get; init; }
    /// <summary>The dresses the character can change into, in dress-number order.</summary>
    public Outfit[] wardrobe { get; init; } = Array.Empty<Outfit>();
    /// <summary>The seats and places the character may be put on, in the order they are tried.</summary>
    public Collider?[] places { get; init; } = Array.Empty<Collider?>();
    public AudioClip? tappingSound { get; init; }
    public AudioClip?[] placedSounds { get; init; } = Array.Empty<AudioClip?>();
    /// <summary>The instruments it can play: a hold for each in front of its body.</summary>
    public InstrumentKind[] instruments { get; init; } = Array.Empty<InstrumentKind>();
    /// <summary>The layer it starts drawn in: the character bar's unless it starts in the scene.</summary>
    public string layer { get; init; } = SortingLayer.Character_Layer;
}

/// <summary>A character and the places on it that take things.</summary>
public sealed record CharacterParts(CharacterManager character, PlacingObjectData leftHand, PlacingObjectData rightHand,
    PlacingObjectData mouth, IReadOnlyDictionary<string, PlacingObjectData> instrumentHolds);

/// <summary>
/// One prefab, many people: a character assembled from the kit by a <see cref="CharacterPlan"/>.
/// <code>
/// Character (root at the foot point: tag "Character", box collider, SortOrderScript, Animator,
/// │           CharacterPose, CharacterManager)
/// └─ Figure (the age scale)
///    ├─ Wheelchair (its frame and two wheels; wheelchair users only)
///    └─ Pose (what the seated and lying poses move)
///       ├─ Shadow · Hair Back (a head group of its own, behind the body) · Legs · Torso
///       ├─ Default Pants, pants-0 … pants-N (trousers and shoes: arrayOfPants)
///       ├─ Default Dress, dress-0 … dress-N (tops: defaultDress, arrayOfDress; OutfitPieces)
///       ├─ Head: head, cheeks, eyes, Eyelid (EyeScript), brows, beard, Mouth (MouthExpressionScript),
///       │        Mouth Eating (ChewingMouth, shown while eating), Face ("Chrface", for brushes),
///       │        moustache, hair, glasses, the outfits' hats
///       ├─ LeftArm_3: Left Hand (first child), the outfits' sleeves
///       ├─ RightArm_3: Right Hand (first child), the outfits' sleeves
///       ├─ Left Hand Hold, Right Hand Hold ("handObject" areas following the hands: FollowPart)
///       ├─ Mouth Area ("faceObject", EatingHandler; its point a bite below the mouth)
///       └─ a hold for each instrument it plays (a "handObject" area with MusicAndAnimationHandler)
/// </code>
/// Sprites draw in hierarchy order (their orders are numbered so), which is also the order the
/// scene-wide depth pass gives them; what the character holds is last. Skin and hair parts are
/// tinted; clothes are not.
/// <para>
/// Adding an outfit: put it into the recipe's <see cref="CharacterPlan.wardrobe"/>; its place
/// there is its dress number (entry N of <c>arrayOfDress</c> and of <c>arrayOfPants</c>, as
/// <c>ChangeMyDressTo(N)</c> and the clothes racks count). The outfit's top is the dress object;
/// its trousers and shoes, its sleeves and its hat live under the legs, the arms and the head, and
/// an <see cref="OutfitPieces"/> on the dress shows and hides them with it. Every trousers and
/// shoes sprite has its seated twin, which <see cref="CharacterPose"/> swaps in on a seat. The
/// recipe's <see cref="CharacterPlan.outfit"/> is the default dress, worn until a dress is chosen.
/// </para>
/// </summary>
public static class Character
{
    public static readonly string[] Expressions = { "mouth-smile", "mouth-big-smile", "mouth-o" };
    public const string MouthOpen = "mouth-open";
    /// <summary>The eating mouth's looks: open, then the two chewing frames in turn.</summary>
    public static readonly string[] Chewing = { MouthOpen, "mouth-chew-1", "mouth-chew-2" };

    public static CharacterParts Build(SceneBuilder b, CharacterPlan plan)
    {
        var root = b.Object(plan.name, plan.parent, plan.at.X, plan.at.Y);
        root.tag = Tags.Character;
        var body = CharacterKit.BodySize(plan.age, plan.wheelchair);
        var box = root.AddComponent<BoxCollider>();
        box.size = body;
        box.offset = new Vector2(0f, body.Y / 2f);
        root.AddComponent<SortOrderScript>();
        var animator = root.AddComponent<Animator>();
        var pose = root.AddComponent<CharacterPose>();
        pose.body = box;

        var p = new Parts(b, Color.FromHex(plan.skin), Color.FromHex(plan.hairColour));
        var figure = b.Object("Figure", root.transform).transform;
        float age = CharacterKit.FigureScale(plan.age);
        figure.localScale = new Vector3(age, age, 1f);

        if (plan.wheelchair)
        {
            var chair = b.Object("Wheelchair", figure);
            p.Sprite("Wheelchair Frame", "wheelchair-bottom", chair.transform, Vector2.Zero);
            p.Sprite("Left Wheel", "wheelchair-wheel", chair.transform, CharacterKit.WheelLeft);
            p.Sprite("Right Wheel", "wheelchair-wheel", chair.transform, CharacterKit.WheelRight);
            pose.chair = chair;
            pose.alwaysSeated = true;
        }

        var poseGroup = b.Object("Pose", figure).transform;
        pose.pose = poseGroup;
        pose.shadow = p.Sprite("Shadow", "shadow", poseGroup, Vector2.Zero).sceneObject;
        if (CharacterKit.HasBackHair(plan.hair))
            p.Sprite("Hair Back", $"hair-{plan.hair}-back", HeadGroup(b, "Hair Back Group", poseGroup, plan.age), CharacterKit.HeadCentre, p.hair);
        var legs = p.Sprite("Legs", "legs-standing-bottom", poseGroup, Vector2.Zero, p.skin);
        pose.seatedOffset = plan.wheelchair ? CharacterKit.WheelchairOffset : CharacterKit.SeatedOffset;
        pose.lyingOffset = CharacterKit.LyingOffset;
        pose.lyingAngle = CharacterKit.LyingAngle;
        p.Swap(legs, Art.Sprite(CharacterKit.Characters + "legs-seated-bottom"));
        p.Sprite("Torso", "torso", poseGroup, CharacterKit.Torso, p.skin);

        // Every outfit: the default one first, then the wardrobe in dress-number order.
        var outfits = new List<(Outfit outfit, string key)> { (plan.outfit, "Default") };
        for (int i = 0; i < plan.wardrobe.Length; i++) outfits.Add((plan.wardrobe[i], i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var pieces = outfits.Select(_ => new List<SceneObject?>()).ToList();
        var pants = new SceneObject[outfits.Count];
        var dresses = new SceneObject[outfits.Count];
        for (int i = 0; i < outfits.Count; i++)
        {
            var (outfit, key) = outfits[i];
            var group = b.Object(key == "Default" ? "Default Pants" : "pants-" + key, poseGroup);
            p.Swap(p.Clothes(outfit.name + " pants", outfit.name + "-pants-bottom", group.transform, Vector2.Zero), Art.Sprite(CharacterKit.Clothes + outfit.name + "-pants-seated-bottom"));
            p.Swap(p.Clothes(outfit.name + " shoes", $"shoes-{outfit.shoes}-bottom", group.transform, Vector2.Zero), Art.Sprite(CharacterKit.Clothes + $"shoes-{outfit.shoes}-seated-bottom"));
            pants[i] = group;
            pieces[i].Add(group);
        }
        for (int i = 0; i < outfits.Count; i++)
        {
            var (outfit, key) = outfits[i];
            dresses[i] = p.Clothes(key == "Default" ? "Default Dress" : "dress-" + key, outfit.name + "-top", poseGroup, CharacterKit.Torso).sceneObject;
        }

        var head = HeadGroup(b, "Head", poseGroup, plan.age);
        p.Sprite("Head Shape", CharacterKit.HeadShape(plan.age), head, CharacterKit.HeadCentre, p.skin);
        p.Sprite("Cheeks", "cheeks", head, CharacterKit.HeadCentre);
        var eyes = p.Sprite("Eyes", "eyes-open", head, CharacterKit.HeadCentre);
        var lid = p.Sprite("Eyelid", "eyelid", head, CharacterKit.HeadCentre, p.skin);
        lid.enabled = false;
        var blink = lid.sceneObject.AddComponent<EyeScript>();
        blink.IsSpriteRendererBased = true;
        blink.minDelay = 2f;
        blink.maxDelay = 5f;
        pose.eyes = eyes;
        pose.sleepingEyes = lid.sprite;
        p.Sprite("Eyebrows", "eyebrows", head, CharacterKit.HeadCentre, plan.browColour != null ? Color.FromHex(plan.browColour) : p.hair);
        if (plan.beard) p.Sprite("Beard", "beard", head, CharacterKit.HeadCentre, p.hair);
        var mouth = p.Sprite("Mouth", Expressions[0], head, CharacterKit.HeadCentre);
        var expressions = mouth.sceneObject.AddComponent<MouthExpressionScript>();
        expressions.mouthExpression = Expressions.Select(e => (Sprite?)Art.Sprite(CharacterKit.Characters + e)).ToList();
        expressions.minDelay = 3f;
        expressions.maxDelay = 6f;
        // The mouth that eats and drinks: open in the same place, chewing while food goes.
        var eating = p.Sprite("Mouth Eating", MouthOpen, head, CharacterKit.HeadCentre);
        eating.sceneObject.AddComponent<ChewingMouth>().frames = Chewing.Select(f => (Sprite?)Art.Sprite(CharacterKit.Characters + f)).ToArray();
        eating.sceneObject.SetActive(false);
        // What a brush brushes: the face, a trigger on the head that nothing takes or lands on.
        var face = b.Object("Face", head, CharacterKit.HeadCentre.X, CharacterKit.HeadCentre.Y);
        face.tag = Tags.Chrface;
        var faceZone = face.AddComponent<CircleCollider>();
        faceZone.radius = CharacterKit.FaceRadius;
        faceZone.isTrigger = true;
        if (plan.moustache) p.Sprite("Moustache", "moustache", head, CharacterKit.HeadCentre, p.hair);
        p.Sprite("Hair Front", $"hair-{plan.hair}-front", head, CharacterKit.HeadCentre, p.hair);
        if (plan.glasses != null) p.Sprite("Glasses", "glasses-" + plan.glasses, head, CharacterKit.HeadCentre);
        for (int i = 0; i < outfits.Count; i++)
            if (outfits[i].outfit.hat is { } hat) pieces[i].Add(p.Clothes(PieceName("Hat", outfits[i].key), hat, head, CharacterKit.HeadCentre).sceneObject);

        var (leftArm, leftBend) = Arm(b, p, new ArmKit(CharacterManager.LeftArm, "arm-left", "hand-left", "Left Hand", CharacterKit.LeftShoulder, CharacterKit.LeftHand, CharacterKit.LeftHandBent, false),
            poseGroup, outfits, pieces);
        var (rightArm, rightBend) = Arm(b, p, new ArmKit(CharacterManager.RightArm, "arm-right", "hand-right", "Right Hand", CharacterKit.RightShoulder, CharacterKit.RightHand, CharacterKit.RightHandBent, true),
            poseGroup, outfits, pieces);
        animator.controller = CharacterClips.ControllerFor(leftBend, rightBend);

        // The places that take things come last: what the character holds draws above it, and a
        // press on a held thing takes the thing (the character's highest order includes it, and a
        // tie goes to the collider made first: scenes make the things before the people).
        var leftHand = HandHold(b, "Left Hand Hold", poseGroup, leftArm, root);
        var rightHand = HandHold(b, "Right Hand Hold", poseGroup, rightArm, root);
        var mouthAt = CharacterKit.Neck + CharacterKit.Mouth * CharacterKit.HeadScale(plan.age);
        var mouthArea = Hold(b, "Mouth Area", poseGroup, mouthAt, Tags.faceObject, root, null, circle: CharacterKit.MouthAreaRadius * CharacterKit.HeadScale(plan.age));
        // Food stands on its base: the point is below the mouth, so a bite-sized thing is held with its middle there.
        var bite = mouthArea.arrayOfPoints[0]!;
        bite.localPosition = new Vector3(0f, -CharacterKit.BiteBelowMouth, 0f);
        var mouthHandler = mouthArea.sceneObject.AddComponent<EatingHandler>();
        mouthHandler.mouthNotEating = mouth.sceneObject;
        mouthHandler.mouthEating = eating.sceneObject;
        mouthHandler.eatingSound = b.engine.Audio.Clips.Get(Sounds.munch);
        mouthHandler.drinkingSound = b.engine.Audio.Clips.Get(Sounds.gulp);
        var holds = new Dictionary<string, PlacingObjectData>(StringComparer.Ordinal);
        foreach (var kind in plan.instruments)
        {
            var hold = Hold(b, kind.name + " Hold", poseGroup, Vector2.Zero, Tags.handObject, root, null, box: CharacterKit.InstrumentZoneSize);
            hold.GetComponent<BoxCollider>()!.offset = CharacterKit.InstrumentZone;
            var point = hold.arrayOfPoints[0]!;
            var at = kind.HoldPoint();
            point.localPosition = new Vector3(at.X, at.Y, 0f);
            point.localEulerAngles = new Vector3(0f, 0f, kind.heldAngle);
            hold.sceneObject.AddComponent<MusicAndAnimationHandler>();
            holds[kind.name] = hold;
        }


        // Only the outfit worn shows.
        for (int i = 0; i < outfits.Count; i++)
        {
            dresses[i].AddComponent<OutfitPieces>().pieces = pieces[i].ToArray();
            bool worn = i == 0;
            dresses[i].SetActive(worn);
            foreach (var piece in pieces[i]) piece?.SetActive(worn);
        }

        // Drawn in hierarchy order: the same order the scene's depth pass gives a character's sprites.
        var renderers = root.GetComponentsInChildren<SpriteRenderer>(true);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].sortingOrder = i;
            renderers[i].sortingLayerName = plan.layer;
        }
        // Held things draw just above the whole character.
        foreach (var hold in holds.Values.Append(leftHand).Append(rightHand).Append(mouthArea))
            hold.objectForReference_SP = LastRendererBefore(renderers, hold.transform);

        pose.swapped = p.swapped.ToArray();
        pose.standingLooks = p.standing.ToArray();
        pose.seatedLooks = p.seated.ToArray();

        var manager = root.AddComponent<CharacterManager>();
        manager.AutoGetParts = true;
        manager.defaultDress = dresses[0];
        manager.arrayOfDress = dresses.Skip(1).Select(d => (SceneObject?)d).ToArray();
        manager.arrayOfPants = pants.Skip(1).Select(g => (SceneObject?)g).ToArray();
        manager.isMale = plan.isMale;
        manager.isFemale = plan.isFemale;
        manager.arrayOfAreasToCollideWith = plan.places;
        manager.tappingSound = plan.tappingSound;
        manager.arrayOfObjectPlacedSounds = plan.placedSounds;
        return new CharacterParts(manager, leftHand, rightHand, mouthArea, holds);
    }

    /// <summary>A group on the neck point at the head's scale for the age.</summary>
    private static Transform HeadGroup(SceneBuilder b, string name, Transform pose, CharacterAge age)
    {
        var head = b.Object(name, pose, CharacterKit.Neck.X, CharacterKit.Neck.Y).transform;
        float s = CharacterKit.HeadScale(age);
        head.localScale = new Vector3(s, s, 1f);
        return head;
    }

    /// <summary>What one arm is made of: its object name, its pictures, its shoulder and its hand's place straight and bent.</summary>
    private sealed record ArmKit(string name, string art, string handArt, string handName, Vector2 shoulder, Vector2 hand, Vector2 bentHand, bool flip);

    /// <summary>An arm with its hand (its first child) and one sleeve per outfit, and how the playing poses bend it.</summary>
    private static (SpriteRenderer hand, BentArm bend) Arm(SceneBuilder b, Parts p, ArmKit kit, Transform pose,
        List<(Outfit outfit, string key)> outfits, List<List<SceneObject?>> pieces)
    {
        var arm = p.Sprite(kit.name, kit.art, pose, kit.shoulder, p.skin).transform;
        var hand = p.Sprite(kit.handName, kit.handArt, arm, kit.hand, p.skin);
        var sleeves = new (string, Sprite)[outfits.Count];
        for (int i = 0; i < outfits.Count; i++)
        {
            var (outfit, key) = outfits[i];
            var sleeve = p.Clothes(PieceName("Sleeve", key), outfit.name + "-sleeve", arm, Vector2.Zero);
            sleeve.flipX = kit.flip;
            pieces[i].Add(sleeve.sceneObject);
            sleeves[i] = (sleeve.name, Art.Sprite(CharacterKit.Clothes + outfit.name + "-sleeve-bent"));
        }
        var bend = new BentArm(kit.name, Art.Sprite(CharacterKit.Characters + kit.art + "-bent"), kit.handName, kit.bentHand, sleeves);
        return (hand, bend);
    }

    /// <summary>A hand's place to hold things ("handObject"), keeping to the hand as the arm moves.</summary>
    private static PlacingObjectData HandHold(SceneBuilder b, string name, Transform pose, SpriteRenderer hand, SceneObject character)
    {
        var hold = Hold(b, name, pose, Vector2.Zero, Tags.handObject, character, null, circle: CharacterKit.HandAreaRadius);
        hold.sceneObject.AddComponent<FollowPart>().part = hand.transform;
        return hold;
    }

    /// <summary>The name of an outfit's piece: "Default Sleeve" for the default outfit, "sleeve-2" for dress 2.</summary>
    private static string PieceName(string piece, string key) =>
        key == "Default" ? "Default " + piece : piece.ToLowerInvariant() + "-" + key;

    /// <summary>A placing area of the character on an object of its own, with one point where it holds a thing.</summary>
    private static PlacingObjectData Hold(SceneBuilder b, string name, Transform parent, Vector2 at, string tag, SceneObject character,
        SpriteRenderer? reference, float circle = 0f, Vector2 box = default)
    {
        var o = b.Object(name, parent, at.X, at.Y);
        return AddHold(b, o, name, tag, character, reference, circle, box);
    }

    private static PlacingObjectData AddHold(SceneBuilder b, SceneObject o, string name, string tag, SceneObject character,
        SpriteRenderer? reference, float circle = 0f, Vector2 box = default)
    {
        o.tag = tag;
        if (circle > 0f) o.AddComponent<CircleCollider>().radius = circle;
        else o.AddComponent<BoxCollider>().size = box;
        var area = o.AddComponent<PlacingObjectData>();
        area.characterObject = character;
        area.objectForReference_SP = reference;
        area.arrayOfPoints = new Transform?[] { b.Object(name + " Point", o.transform).transform };
        return area;
    }

    private static SpriteRenderer? LastRendererBefore(List<SpriteRenderer> renderers, Transform part)
    {
        SpriteRenderer? last = null;
        foreach (var r in renderers)
        {
            if (r.transform == part || r.transform.IsChildOf(part)) break;
            last = r;
        }
        return last;
    }

    /// <summary>Makes the sprites of one character and remembers which of them the seated pose swaps.</summary>
    private sealed class Parts
    {
        private readonly SceneBuilder _b;

        public Parts(SceneBuilder b, Color skin, Color hair)
        {
            _b = b;
            this.skin = skin;
            this.hair = hair;
        }

        public readonly Color skin;
        public readonly Color hair;
        public readonly List<SpriteRenderer?> swapped = new();
        public readonly List<Sprite?> standing = new();
        public readonly List<Sprite?> seated = new();

        public SpriteRenderer Sprite(string name, string art, Transform parent, Vector2 at, Color? tint = null) =>
            Make(name, CharacterKit.Characters + art, parent, at, tint);

        public SpriteRenderer Clothes(string name, string art, Transform parent, Vector2 at) =>
            Make(name, CharacterKit.Clothes + art, parent, at, null);

        public SpriteRenderer Swap(SpriteRenderer part, Sprite seatedLook)
        {
            swapped.Add(part);
            standing.Add(part.sprite);
            seated.Add(seatedLook);
            return part;
        }

        private SpriteRenderer Make(string name, string art, Transform parent, Vector2 at, Color? tint)
        {
            var r = _b.Object(name, parent, at.X, at.Y).AddComponent<SpriteRenderer>();
            r.sprite = Art.Sprite(art);
            if (tint is { } colour) r.color = colour;
            return r;
        }
    }
}
