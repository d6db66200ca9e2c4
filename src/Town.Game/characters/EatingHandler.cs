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
/// Whatever is at the mouth may still be taken away (picking the character up lets the player
/// take the things it carries): a thing taken before it is finished comes back whole, at its
/// own size and, for food, in its unbitten look, and the mouth closes. So the mouth never stays
/// open without something at it.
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
    // What is at the mouth now (being eaten or drunk, or a glass waiting there), and the listener
    // that hears it picked up.
    private Interactable? _atMouth;
    private Interactable.OnTocuhStart? _onTaken;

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
        Hold(item);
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
            LetGo();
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
            LetGo();
            OpenMouth(false);
            food.ResetMe();
            // Gone until the scene is loaded again: its place is free for other things.
            food.sceneObject.SetActive(false);
            food.transform.SetParent(null, true);
        });
    }

    /// <summary>Listens for <paramref name="item"/> being picked up while it is at the mouth.</summary>
    private void Hold(Interactable item)
    {
        LetGo();
        _atMouth = item;
        _onTaken = () => Taken(item);
        item.OnTouchDown += _onTaken;
    }

    private void LetGo()
    {
        if (_atMouth != null && !_atMouth.IsDestroyed) _atMouth.OnTouchDown -= _onTaken;
        _atMouth = null;
        _onTaken = null;
    }

    /// <summary>
    /// Picked up from the mouth: the pick-up has already ended its shrinking, so it is made whole
    /// again here and the mouth closes.
    /// </summary>
    private void Taken(Interactable item)
    {
        LetGo();
        item.transform.localScale = item.originalScale;
        item.GetComponent<FoodBites>()?.Whole();
        OpenMouth(false);
    }

    private void OpenMouth(bool open)
    {
        if (mouthEating is { IsDestroyed: false }) mouthEating.SetActive(open);
        if (mouthNotEating is { IsDestroyed: false }) mouthNotEating.SetActive(!open);
    }
}
