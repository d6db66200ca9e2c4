using Town.Game.Audio;
using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// The body the two kinds of clothes changer share (<see cref="MaleClothesChangingScript"/>,
/// <see cref="FemaleClothesChangingScript"/>): an arrow beside a clothes rack that, tapped,
/// shows the rack's next or previous item, one at a time, round and round. The rack's position
/// lives in entry 0 of the class-wide lists of the changer's kind, so both arrows of a rack (and
/// the clothes item that dressed someone, through <see cref="ShowNextCloth"/>) step the same
/// position, and the two kinds never mix; a scene has one rack of each kind.
/// <para>
/// Start-up: for each rack of <see cref="clothesParentList"/> the changer appends the rack's
/// number of items and the index of its first shown item (none when it shows none: its arrows
/// then only sound). The lists are emptied when the first changer of the kind starts in a newly
/// loaded scene, so each visit starts at the rack's authored item.
/// </para>
/// </summary>
public abstract class ClothesChanger : Behaviour, ITapActivated
{
    /// <summary>Only entry 0 is used: the clothes rack, whose children are the clothes items.</summary>
    public List<SceneObject?> clothesParentList = new();
    /// <summary>1: a tap shows the next item; 0: the previous one; any other value: a tap only sounds.</summary>
    public int direction;
    /// <summary>Played on every tap.</summary>
    public AudioClip? tapSound;

    private bool _told;

    public abstract TapKind tapKind { get; }

    /// <summary>Entry 0: the index of the item the rack in use shows.</summary>
    protected abstract List<int> startingPoints { get; }
    /// <summary>Entry 0: how many items the rack in use has.</summary>
    protected abstract List<int> maxCounts { get; }
    /// <summary>The scene the kind's lists were filled in.</summary>
    protected abstract Scene? listsScene { get; set; }
    /// <summary>The kind's racks that showed no clothes, told once whatever the number of their arrows.</summary>
    protected abstract HashSet<SceneObject> emptyRacks { get; }

    protected override void OnBeforeFirstFrame()
    {
        var scene = engine.Scenes.active;
        if (!ReferenceEquals(listsScene, scene))
        {
            startingPoints.Clear();
            maxCounts.Clear();
            emptyRacks.Clear();
            listsScene = scene;
        }
        foreach (var rack in clothesParentList)
        {
            if (rack is not { IsDestroyed: false })
            {
                Log.Info($"{GetType().Name} on '{name}': a rack of its list is missing; it is left out");
                continue;
            }
            var t = rack.transform;
            maxCounts.Add(t.childCount);
            int first = -1;
            for (int i = 0; i < t.childCount && first < 0; i++)
                if (t.GetChild(i).sceneObject.activeSelf) first = i;
            if (first >= 0) startingPoints.Add(first);
            else if (emptyRacks.Add(rack)) Log.Info($"{GetType().Name} on '{name}': rack '{rack.name}' shows no clothes ({t.childCount} items); its arrows only sound");
        }
    }

    /// <summary>A press began on the arrow: it sounds and steps the rack one item on, or back.</summary>
    public void StartActivity()
    {
        CameraController.stop = true;
        SoundManager.instance?.PlayEffect(tapSound);
        if ((direction != 0 && direction != 1) || startingPoints.Count == 0) return;
        int s = startingPoints[0], m = maxCounts[0];
        if (direction == 1) s = s + 1 == m ? 0 : s + 1;
        else s = s == 0 ? m - 1 : s - 1;
        startingPoints[0] = s;
        ShowOnly(s);
    }

    /// <summary>The press on the arrow ended: the camera may pan again.</summary>
    public void StopActivity() => CameraController.stop = false;

    /// <summary>Hides the item the rack shows and shows the next one (after the shown item dressed someone).</summary>
    public void ShowNextCloth()
    {
        if (startingPoints.Count == 0) return;
        int s = startingPoints[0], m = maxCounts[0];
        s = s + 1 == m ? 0 : s + 1;
        startingPoints[0] = s;
        ShowOnly(s);
    }

    /// <summary>The rack shows the item it is at and no other (after one came back to it from elsewhere).</summary>
    public void ShowShownClothOnly()
    {
        if (startingPoints.Count > 0) ShowOnly(startingPoints[0]);
    }

    /// <summary>
    /// Shows item <paramref name="index"/> of the rack in use and hides its other clothes: one
    /// taken off the rack and brought back while the rack stepped on must not show beside it. An
    /// item that is not there (taken off the rack for good) is skipped.
    /// </summary>
    private void ShowOnly(int index)
    {
        var rack = clothesParentList.Count > 0 ? clothesParentList[0] : null;
        if (rack is not { IsDestroyed: false })
        {
            Missing(index, rack);
            return;
        }
        var t = rack.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (i == index) child.SetActive(true);
            else if (child.GetComponent<ClothAttacherObjects>() != null) child.SetActive(false);
        }
        if (index < 0 || index >= t.childCount) Missing(index, rack);
    }

    private void Missing(int index, SceneObject? rack)
    {
        if (_told) return;
        _told = true;
        Log.Info($"{GetType().Name} on '{name}': the rack has no item {index} ({(rack is not { IsDestroyed: false } ? "no rack" : $"{rack.transform.childCount} items now")}); that step shows nothing");
    }
}
