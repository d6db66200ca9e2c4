using System.Collections;
using System.Numerics;
using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// The one reader of the player's finger in a play scene. Every frame the first touch becomes
/// one of three game-wide events: began (with its screen position), moved, ended. Presses that
/// land on the screen-space UI raise no began event, so a tap on a menu button never also picks
/// up the item behind it; the rest of such a press is still passed on and listeners cope with
/// moved and ended events that follow no began event.
/// <para>
/// It also measures the location's background when enabled and publishes its half height, half
/// width and bounds class-wide; those keep their values across scenes until a dispatcher with a
/// background is enabled again.
/// </para>
/// </summary>
public sealed class MainScript : Behaviour
{
    public delegate void TouchBegin(Vector3 mousePosition);
    public delegate void TouchMoved();
    public delegate void TouchEnded();

    private static readonly ListenerList<TouchBegin> s_down = new();
    private static readonly ListenerList<TouchMoved> s_moved = new();
    private static readonly ListenerList<TouchEnded> s_ended = new();

    public static MainScript? instance;

    /// <summary>The object carrying the location's background sprite renderer; may be empty.</summary>
    public Transform? bgTransform;

    /// <summary>Touch input is read while set; nothing in the game clears it.</summary>
    public bool isTouchEnabled = true;

    /// <summary>A press began outside the UI; the argument is the screen position in pixels, z = 0.</summary>
    public static event TouchBegin? OnMouseDown
    {
        add => s_down.Add(value);
        remove => s_down.Remove(value);
    }

    /// <summary>The press moved; listeners read the pointer themselves.</summary>
    public static event TouchMoved? OnMouseMoved
    {
        add => s_moved.Add(value);
        remove => s_moved.Remove(value);
    }

    /// <summary>The press ended (not raised for a press the system cancelled).</summary>
    public static event TouchEnded? OnMouseEnded
    {
        add => s_ended.Add(value);
        remove => s_ended.Remove(value);
    }

    /// <summary>This scene's number; where the player comes back to from the more-games screen.</summary>
    public int SceneNumber;

    public static float maxHeightFromCenter;
    public static float maxWidthFromCenter;
    public static Bounds bgBounds;

    protected override void OnCreated()
    {
        instance = this;
        isTouchEnabled = true;
    }

    protected override void OnEnabled()
    {
        if (bgTransform == null || bgTransform.IsDestroyed) return;
        var background = bgTransform.GetComponent<SpriteRenderer>();
        if (background == null)
        {
            Log.Info($"MainScript: background '{bgTransform.name}' has no sprite renderer; the background measures are left as they are");
            return;
        }
        var bounds = background.bounds;
        maxHeightFromCenter = bounds.size.Y * 0.5f;
        maxWidthFromCenter = bounds.size.X * 0.5f;
        bgBounds = bounds;
    }

    protected override void OnFrame()
    {
        if (!isTouchEnabled) return;
        var input = engine.Input;
        if (input.touchCount < 1) return;
        var touch = input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (engine.Ui.IsPointerOverUi(touch.fingerId)) return;
                if (engine.Ui.currentSelected != null) return;
                RaiseBegan(new Vector3(touch.position.X, touch.position.Y, 0f));
                break;
            case TouchPhase.Moved:
                s_moved.Raise(static listener => listener(), nameof(OnMouseMoved));
                break;
            case TouchPhase.Ended:
                s_ended.Raise(static listener => listener(), nameof(OnMouseEnded));
                break;
        }
    }

    // Apart, so that the listeners' closure is made for a press only, not every frame a finger is down.
    private static void RaiseBegan(Vector3 position) => s_down.Raise(listener => listener(position), nameof(OnMouseDown));

    /// <summary>
    /// Whether a press beginning at the pointer now would be passed on as a began event: touch is
    /// read, the pointer is not over the UI, and no control keeps the selection. (A press first
    /// clears a selection its control does not keep, so only a kept one holds presses back.)
    /// </summary>
    public bool WouldPassPress()
    {
        if (!isTouchEnabled || !isActiveAndEnabled) return false;
        var ui = engine.Ui;
        if (ui.IsPointerOverUi()) return false;
        return ui.currentSelected?.GetComponent<Selectable>() is not { keepsSelection: true };
    }

    protected override void OnSceneLoaded(string sceneName)
    {
        // The scene-entered report: game play, game scene, the active scene's name.
        if (Upstream.reports != null) Upstream.reports.SceneEntered(engine.Scenes.activeSceneName);
        else Log.Info("MainScript: no analytics reporter; the scene-entered report is skipped");
    }

    /// <summary>Bound to the scene's more-games button: freezes the scene and leaves for the more-games screen.</summary>
    public void MoreGamesButtonPressed()
    {
        var items = EnableDisableItems.instance;
        if (items != null) items.DisableInteractiveItems();
        else Log.Info("MainScript: the scene has no EnableDisableItems; its items are not frozen");
        Upstream.flow?.PrepareMoreGames(SceneNumber);
        StartRoutine(GoToSelectionScene());
    }

    /// <summary>Waits for the frozen scene to settle, then leaves through the game's flow.</summary>
    public IEnumerator GoToSelectionScene()
    {
        yield return new WaitSeconds(0.8f);
        if (Upstream.flow != null) Upstream.flow.LeaveForMoreGames();
        else Log.Info("MainScript: no game flow to leave through; the scene stays");
    }

    /// <summary>Listeners of the three touch events, in total: none once the scene that subscribed them is gone.</summary>
    public static int ListenerCount => s_down.Count + s_moved.Count + s_ended.Count;

    /// <summary>Forgets every listener and the background measures, as a fresh start of the game has them.</summary>
    public static void ResetForNewRun()
    {
        s_down.Clear();
        s_moved.Clear();
        s_ended.Clear();
        instance = null;
        maxHeightFromCenter = 0f;
        maxWidthFromCenter = 0f;
        bgBounds = default;
    }
}
