using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>An arrow of the men's and boys' clothes rack ("maleDress" items); see <see cref="ClothesChanger"/>.</summary>
public sealed class MaleClothesChangingScript : ClothesChanger
{
    /// <summary>Set to the changer when it is created; nothing reads it.</summary>
    public static MaleClothesChangingScript? instance;
    /// <summary>Class-wide, for every male changer: entry 0 is the index of the item the rack shows.</summary>
    public static List<int> startingPointOfEachList = new();
    /// <summary>Class-wide, for every male changer: entry 0 is the rack's number of items.</summary>
    public static List<int> maxCountOfEachList = new();
    private static Scene? s_listsScene;
    private static readonly HashSet<SceneObject> s_emptyRacks = new();

    public override TapKind tapKind => TapKind.MaleClothesChangingScript;

    protected override List<int> startingPoints => startingPointOfEachList;
    protected override List<int> maxCounts => maxCountOfEachList;
    protected override Scene? listsScene { get => s_listsScene; set => s_listsScene = value; }
    protected override HashSet<SceneObject> emptyRacks => s_emptyRacks;

    protected override void OnCreated() => instance = this;

    public static void ResetForNewRun()
    {
        instance = null;
        startingPointOfEachList.Clear();
        maxCountOfEachList.Clear();
        s_listsScene = null;
        s_emptyRacks.Clear();
    }
}
