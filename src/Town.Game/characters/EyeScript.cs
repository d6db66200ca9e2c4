using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// Makes a character blink: on an eyelid, which is drawn only while the eye is closed. The eye
/// stays open for a random time in [<see cref="minDelay"/>, <see cref="maxDelay"/>], then closes
/// for 0.25 s, for the life of the object. The eyelid is the object's sprite renderer or, on
/// faces drawn as screen UI, its image.
/// </summary>
public sealed class EyeScript : Behaviour
{
    public const float ClosedSeconds = 0.25f;

    /// <summary>Least time the eye stays open, in seconds.</summary>
    public float minDelay = 2f;
    /// <summary>Most time the eye stays open, in seconds.</summary>
    public float maxDelay = 5f;
    /// <summary>The eyelid is the object's sprite renderer.</summary>
    public bool IsSpriteRendererBased;
    /// <summary>The eyelid is the object's UI image.</summary>
    public bool IsImageBased;

    private bool _missingTold;

    protected override void OnBeforeFirstFrame() => OpenEyeLid();

    /// <summary>Hides the eyelid and closes the eye again after a random time.</summary>
    public void OpenEyeLid()
    {
        ShowLid(false);
        CallLater(nameof(CloseEyeLid), Random.Range(minDelay, maxDelay));
    }

    /// <summary>Shows the eyelid and opens the eye again after 0.25 s.</summary>
    public void CloseEyeLid()
    {
        ShowLid(true);
        CallLater(nameof(OpenEyeLid), ClosedSeconds);
    }

    private void ShowLid(bool shown)
    {
        if (IsSpriteRendererBased)
        {
            var lid = GetComponent<SpriteRenderer>();
            if (lid != null) lid.enabled = shown;
            else TellMissing("sprite renderer");
        }
        else if (IsImageBased)
        {
            var lid = GetComponent<Image>();
            if (lid != null) lid.enabled = shown;
            else TellMissing("image");
        }
    }

    private void TellMissing(string what)
    {
        if (_missingTold) return;
        _missingTold = true;
        Log.Info($"EyeScript on '{name}' has no eyelid {what}; the eye does not blink");
    }
}
