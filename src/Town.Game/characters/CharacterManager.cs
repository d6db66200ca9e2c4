using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A person of the location scenes, dragged like any other item. It replaces the release of
/// plain items with its own (CharacterManager.Release.cs): a character never hangs from a
/// ceiling, sorts itself in front of the characters standing on the same spot, and when it finds
/// no place goes back to where its drag began, or into the character bar when the drag began
/// there. It also owns the character's wardrobe: which dress and which trousers are shown.
/// <para>
/// What the scene gives a character: the tag "Character" on its root, a collider and a
/// <see cref="SortOrderScript"/> there, an animator whose first clip is the idle pose, placing
/// areas on its hands and mouth, and its dresses and trousers as children (see the character
/// prefab). Start-up, before the first frame: the start-up of <see cref="Interactable"/>, then
/// the hands (with <see cref="AutoGetParts"/>), the body's areas and the shown dress and trousers.
/// </para>
/// </summary>
public sealed partial class CharacterManager : Interactable, IStoredByName
{
    /// <summary>Below this height a drag began in the character bar, as does one begun on its standing point; the play area is above it.</summary>
    public const float BarTopY = -5.12f;

    public const string LeftArm = "LeftArm_3";
    public const string RightArm = "RightArm_3";
    public const string DressChangedKey = "DressChanged";
    public const string DressIndexKey = "DressIndex";

    /// <summary>The dress worn before any dress was chosen; hidden for good once one is.</summary>
    public SceneObject? defaultDress;
    /// <summary>The character's dresses, children of the character; the index is the dress number.</summary>
    public SceneObject?[] arrayOfDress = Array.Empty<SceneObject?>();
    /// <summary>The character's trousers; the index is the trousers number.</summary>
    public SceneObject?[] arrayOfPants = Array.Empty<SceneObject?>();
    public int currentDressNumber;
    public int currentPantNumber;
    /// <summary>Find the hands by their arms' names before the first frame.</summary>
    public bool AutoGetParts;
    /// <summary>Entry 0 is the left hand, entry 1 the right hand; entries 2 and 3 stay empty.</summary>
    public Transform?[] arrayOfHands = new Transform?[4];
    /// <summary>The active placing areas of the character's hierarchy, found before the first frame.</summary>
    public PlacingObjectData[]? arrayOfBodyParts;
    // Set while a failed release is retried from the drag start, so that it is retried once only.
    private bool stopRecursion;
    // Cleared by ResetMyAnimatorEventValues for the animation events that call it; nothing reads it.
#pragma warning disable CS0414
    private bool stopAnimationEvent;
#pragma warning restore CS0414
    /// <summary>True while the character stands in the character bar; nothing reads it.</summary>
    public bool isInCharacterBar = true;
    /// <summary>Accepts clothes tagged "maleDress".</summary>
    public bool isMale;
    /// <summary>Accepts clothes tagged "femaleDress".</summary>
    public bool isFemale;
    // The character's own copy of half the screen height, for its own world sort.
    private new float screenHeightFromCenter;

    public override bool isCharacter => true;

    protected override void OnBeforeFirstFrame()
    {
        screenHeightFromCenter = engine.Screen.height * 0.5f;
        base.OnBeforeFirstFrame();
        if (AutoGetParts) FindHands();
        arrayOfBodyParts = GetComponentsInChildren<PlacingObjectData>().ToArray();
        GetActiveDressNumber();
        GetActivePantNumber();
    }

    /// <summary>The hands are the first children of the arms named "LeftArm_3" and "RightArm_3".</summary>
    private void FindHands()
    {
        foreach (var t in GetComponentsInChildren<Transform>())
        {
            if (t.name == LeftArm) arrayOfHands[0] = t.ChildOrNone(0);
            else if (t.name == RightArm) arrayOfHands[1] = t.ChildOrNone(0);
        }
        if (arrayOfHands[0] == null || arrayOfHands[1] == null)
            Log.Info($"{name}: no hand under {(arrayOfHands[0] == null ? LeftArm : RightArm)}; it holds nothing in that hand");
    }

    // ---- wardrobe -------------------------------------------------------------------------

    /// <summary>The last shown entry of <see cref="arrayOfDress"/> becomes the current dress; none shown keeps it.</summary>
    public void GetActiveDressNumber() => currentDressNumber = LastActive(arrayOfDress, currentDressNumber);

    /// <summary>The last shown entry of <see cref="arrayOfPants"/> becomes the current trousers; none shown keeps them.</summary>
    public void GetActivePantNumber() => currentPantNumber = LastActive(arrayOfPants, currentPantNumber);

    private static int LastActive(SceneObject?[] clothes, int current)
    {
        for (int i = 0; i < clothes.Length; i++)
            if (clothes[i] is { IsDestroyed: false, activeSelf: true }) current = i;
        return current;
    }

    /// <summary>
    /// Puts on dress <paramref name="index"/>: the default dress and every other dress are hidden
    /// and the choice is stored under the character's name. The caller keeps
    /// <see cref="currentDressNumber"/>. A number the character has no dress for changes nothing.
    /// </summary>
    public void ChangeMyDressTo(int index)
    {
        if (!HasEntry(arrayOfDress, index, "dress")) return;
        defaultDress?.SetActive(false);
        ShowOnly(arrayOfDress, index);
        engine.Settings.SetInt(name + DressChangedKey, 1);
        engine.Settings.SetInt(name + DressIndexKey, index);
    }

    /// <summary>Puts on trousers <paramref name="index"/>, hiding the others; nothing is stored.</summary>
    public void ChangeMyPantTo(int index)
    {
        if (!HasEntry(arrayOfPants, index, "trousers")) return;
        ShowOnly(arrayOfPants, index);
    }

    private bool HasEntry(SceneObject?[] clothes, int index, string what)
    {
        if (index >= 0 && index < clothes.Length && clothes[index] is { IsDestroyed: false }) return true;
        Log.Info($"{name} has no {what} number {index} (it has {clothes.Length}); it keeps what it wears");
        return false;
    }

    private static void ShowOnly(SceneObject?[] clothes, int index)
    {
        foreach (var c in clothes) c?.SetActive(false);
        clothes[index]!.SetActive(true);
    }

    /// <summary>For animation events that call it by name.</summary>
    public void ResetMyAnimatorEventValues() => stopAnimationEvent = false;
}
