using System.Collections;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// The open mouth of a character that chews while it eats: shown, it is open (its first look);
/// asked to chew, it goes through its looks every <see cref="frameSeconds"/> for as long as it is shown.
/// </summary>
public sealed class ChewingMouth : Behaviour
{
    /// <summary>The open mouth first, then the chewing looks in turn.</summary>
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float frameSeconds = 0.15f;

    private SpriteRenderer? _mouth;

    protected override void OnEnabled()
    {
        _mouth ??= GetComponent<SpriteRenderer>();
        if (_mouth != null && frames.Length > 0 && frames[0] != null) _mouth.sprite = frames[0];
    }

    /// <summary>Chews until the mouth is hidden (its routine stops with it).</summary>
    public void Chew()
    {
        if (_mouth == null || frames.Length < 2 || !sceneObject.activeInHierarchy) return;
        StopAllRoutines();
        StartRoutine(Chewing());
    }

    private IEnumerator Chewing()
    {
        var wait = new WaitSeconds(frameSeconds);
        for (int i = 1; ; i = i % (frames.Length - 1) + 1)
        {
            yield return wait;
            if (frames[i] != null) _mouth!.sprite = frames[i];
        }
    }
}
