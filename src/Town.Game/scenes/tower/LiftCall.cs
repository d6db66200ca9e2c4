using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

/// <summary>
/// The call button at one of the lift's stops. Its <see cref="LiftButtonScript"/> is open while
/// the lift stands open at this stop: a tap on a closed one calls the cage here (the opening's
/// clip sends <see cref="CallLift"/>), a tap on an open one shuts the cage's doors (its clip sends
/// <see cref="ShutLift"/>). The button lights, with the arrow of the way the cage will come,
/// until the cage has arrived.
/// </summary>
public sealed class LiftCall : Behaviour
{
    public const string Unlit = "props/lift-call", Up = "props/lift-call-up", Down = "props/lift-call-down";

    public LiftCage? cage;
    /// <summary>This button's stop, counted from the bottom.</summary>
    public int stop;
    public Sprite? unlit, up, down;

    private LiftButtonScript? opening => GetComponent<LiftButtonScript>();

    /// <summary>Sent by the opening's clip when the opening opens: the cage comes here and opens.</summary>
    public void CallLift()
    {
        if (cage is not { IsDestroyed: false } c)
        {
            Log.Info($"LiftCall '{name}': no cage to call");
            Refuse();
            return;
        }
        // Already standing open here (a later visit starts it so): nothing to do.
        if (!c.busy && c.doorsOpen && c.stop == stop)
        {
            Light(null);
            return;
        }
        int from = c.stop;
        if (!c.Call(stop))
        {
            Refuse();
            return;
        }
        Light(from == stop ? null : from < stop ? up : down);
    }

    /// <summary>Sent by the opening's clip when the opening closes: the cage shuts its doors here.</summary>
    public void ShutLift()
    {
        if (cage is { IsDestroyed: false } c)
        {
            // A busy cage gives every button its taps back when it is done.
            if (c.busy || (c.stop == stop && c.Shut())) return;
        }
        // Nothing to shut here: the button takes taps again at once.
        opening?.CurtainAnimationEnd();
    }

    /// <summary>The cage has left this stop with its doors shut: the opening here closes too (without a sound of its own; the cage's doors make it).</summary>
    public void Left()
    {
        var o = opening;
        if (o is { isOpen: true }) o.OnCurtainTap();
    }

    /// <summary>The cage has arrived somewhere: the button goes out.</summary>
    public void Arrived() => Light(null);

    // The cage cannot come: the opening closes again and takes taps.
    private void Refuse()
    {
        var o = opening;
        if (o is { isOpen: true }) o.OnCurtainTap();
        if (cage is not { IsDestroyed: false, busy: true }) o?.CurtainAnimationEnd();
    }

    private void Light(Sprite? lit)
    {
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null) picture.sprite = lit ?? unlit;
    }
}
