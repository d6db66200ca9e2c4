using System.Collections;
using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A drinking glass (an item tagged "liquid") whose first child is its liquid, drawn sliced: the
/// liquid's drawn height is the fill level. Filling raises it by <see cref="liquidOffset"/> every
/// 0.1 s up to <see cref="maxHeightForLiquid"/>, with the glass's own audio source sounding the
/// water; stopping keeps the level reached, and so does taking the glass away while it fills. The
/// level is stored under the liquid's name, and whether the glass is full under the glass's name:
/// when it fills up, and when it is drunk empty.
/// <para>
/// Start-up: where the active scene's stored key is 1 (a visit after the first), the glass takes
/// back whether it is full from the stored settings; where it is 0 it starts as the scene
/// authored it (empty, or full when <see cref="isGlassFull"/> is authored), storing that. The
/// liquid is then drawn at the stored level.
/// </para>
/// </summary>
public sealed class FillGlassScript : Behaviour, IStoredByName
{
    private const float StepSeconds = 0.1f;
    private const float FirstWait = 0.8f;

    /// <summary>Drawn height of the liquid in a full glass.</summary>
    public float maxHeightForLiquid;
    /// <summary>Height added per fill step.</summary>
    public float liquidOffset;
    /// <summary>The glass is full and can be drunk.</summary>
    public bool isGlassFull;
    /// <summary>The glass holds some liquid; nothing reads it.</summary>
    public bool hasLiquid;
    private SceneObject? liquid;
    // The fill level reached by the latest fill step (the level shown, once started).
    private float yFill;

    private SpriteRenderer? _liquidPicture;
    private Interactable? _item;
    private bool _filling;

    /// <summary>The liquid's drawn height now.</summary>
    public float level => _liquidPicture?.size.Y ?? 0f;

    protected override void OnEnabled()
    {
        _item = GetComponent<Interactable>();
        if (_item != null) _item.OnTouchDown += TakenAway;
    }

    protected override void OnDisabled()
    {
        if (_item is { IsDestroyed: false }) _item.OnTouchDown -= TakenAway;
    }

    // Picked up: away from the water, so a fill under way stops where it is.
    private void TakenAway()
    {
        if (_filling) DonotFillGlassWithLiquid();
    }

    protected override void OnBeforeFirstFrame()
    {
        liquid = transform.ChildOrNone(0)?.sceneObject;
        _liquidPicture = liquid?.GetComponent<SpriteRenderer>();
        if (_liquidPicture == null)
        {
            Log.Info($"FillGlassScript on '{name}' has no liquid picture (a first child with a sprite renderer); the glass never fills and is never full");
            return;
        }
        var settings = engine.Settings;
        int visit = settings.GetInt(engine.Scenes.activeSceneName);
        if (visit == 1)
        {
            int full = settings.GetInt(name);
            if (full == 0) isGlassFull = false;
            else if (full == 1) isGlassFull = true;
        }
        else if (visit == 0)
        {
            settings.SetInt(name, isGlassFull ? 1 : 0);
            settings.SetFloat(liquid!.name, isGlassFull ? maxHeightForLiquid : 0f);
        }
        float stored = settings.GetFloat(liquid!.name);
        SetLevel(stored);
        yFill = stored;
        if (stored == 0f) hasLiquid = false;
        else if (stored > 0f) hasLiquid = true;
    }

    /// <summary>Starts filling: at once when the liquid is tagged "liquid", else after 0.8 s. Each call fills on its own.</summary>
    public void FillGlassWithLiquid()
    {
        if (_liquidPicture == null) return;
        hasLiquid = true;
        _filling = true;
        if (liquid!.tag == Tags.liquid)
        {
            GetComponent<AudioSource>()?.Play();
            StartRoutine(Fill());
        }
        else StartRoutine(FillAfterAWhile());
    }

    private IEnumerator FillAfterAWhile()
    {
        yield return new WaitSeconds(FirstWait);
        GetComponent<AudioSource>()?.Play();
        yield return Fill();
    }

    private IEnumerator Fill()
    {
        while (true)
        {
            yFill = liquidOffset + level;
            SetLevel(yFill);
            if (yFill >= maxHeightForLiquid) break;
            yield return new WaitSeconds(StepSeconds);
        }
        SetLevel(maxHeightForLiquid);
        isGlassFull = true;
        engine.Settings.SetInt(name, 1);
        DonotFillGlassWithLiquid();
    }

    /// <summary>Stops filling and stores the level reached; a full glass may be taken away.</summary>
    public void DonotFillGlassWithLiquid()
    {
        GetComponent<AudioSource>()?.Stop();
        StopAllRoutines();
        _filling = false;
        if (_liquidPicture == null) return;
        if (yFill < maxHeightForLiquid) engine.Settings.SetFloat(liquid!.name, yFill);
        else
        {
            engine.Settings.SetFloat(liquid!.name, maxHeightForLiquid);
            var item = GetComponent<Interactable>();
            if (item != null) item.isAllowToDrag = true;
        }
    }

    /// <summary>Drunk: the liquid is drawn at height 0 and the glass is no longer full, as a later visit finds it.</summary>
    public void Drain()
    {
        SetLevel(0f);
        yFill = 0f;
        isGlassFull = false;
        if (_liquidPicture == null) return;
        engine.Settings.SetInt(name, 0);
        engine.Settings.SetFloat(liquid!.name, 0f);
    }

    private void SetLevel(float height)
    {
        if (_liquidPicture == null) return;
        _liquidPicture.size = new Vector2(_liquidPicture.size.X, height);
    }
}
