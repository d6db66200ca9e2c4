using Town.Game.Audio;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A character's mouth, on the object of its mouth area: whatever settles on the area's point
/// opens the mouth. Food shrinks away in <see cref="GameManager.gameSpeed"/> seconds with
/// <see cref="eatingSound"/> and is gone until the scene is loaded again; a full glass is drunk
/// empty with <see cref="drinkingSound"/> and goes back to its start; then the mouth closes. A
/// glass that is not full stays at the open mouth and nothing more happens.
/// <para>
/// While it is eaten or drunk a thing cannot be taken from the mouth (its own start permission
/// comes back when it is sent home), so the mouth always closes again.
/// </para>
/// </summary>
public sealed class EatingHandler : Behaviour
{
    /// <summary>Optional: the closed mouth.</summary>
    public SceneObject? mouthNotEating;
    /// <summary>Optional: the open, chewing mouth.</summary>
    public SceneObject? mouthEating;
    public AudioClip? eatingSound;
    public AudioClip? drinkingSound;

    private PlacingObjectData? _area;
    private bool _told;

    protected override void OnEnabled()
    {
        _area = GetComponent<PlacingObjectData>();
        if (_area != null)
        {
            _area.OnObjectPlaced += OnPlaced;
            return;
        }
        if (_told) return;
        _told = true;
        Log.Info($"EatingHandler on '{name}' has no mouth area (PlacingObjectData) on its object; nothing is eaten there");
    }

    protected override void OnDisabled()
    {
        if (_area != null && !_area.IsDestroyed) _area.OnObjectPlaced -= OnPlaced;
    }

    private void OnPlaced(Transform point)
    {
        var item = point.ChildOrNone(0)?.GetComponent<Interactable>();
        if (item == null)
        {
            Log.Info($"EatingHandler on '{name}': nothing to eat on '{point.name}'");
            return;
        }
        OpenMouth(true);
        if (item.tag == Tags.liquid) Drink(item);
        else Eat(item);
    }

    private void Drink(Interactable glass)
    {
        var fill = glass.GetComponent<FillGlassScript>();
        if (fill == null || !fill.isGlassFull) return;
        SoundManager.instance?.PlayEffect(drinkingSound);
        glass.isAllowToDrag = false;
        glass.transform.TweenScale(0f, GameManager.gameSpeed).OnComplete(() =>
        {
            fill.Drain();
            OpenMouth(false);
            glass.ResetMe();
        });
    }

    private void Eat(Interactable food)
    {
        SoundManager.instance?.PlayEffect(eatingSound);
        food.isAllowToDrag = false;
        food.GetComponent<FoodBites>()?.Bite(GameManager.gameSpeed);
        mouthEating?.GetComponent<ChewingMouth>()?.Chew();
        food.transform.TweenScale(0f, GameManager.gameSpeed).OnComplete(() =>
        {
            OpenMouth(false);
            food.ResetMe();
            // Gone until the scene is loaded again: its place is free for other things.
            food.sceneObject.SetActive(false);
            food.transform.SetParent(null, true);
        });
    }

    private void OpenMouth(bool open)
    {
        if (mouthEating is { IsDestroyed: false }) mouthEating.SetActive(open);
        if (mouthNotEating is { IsDestroyed: false }) mouthNotEating.SetActive(!open);
    }
}
