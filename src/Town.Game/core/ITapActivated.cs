namespace Town.Game.Core;

/// <summary>
/// What every tap-activated kind offers the item mover: its activity starts when a press begins
/// on its object and, for the kinds the mover remembers, stops when that press ends. There is no
/// common base class; each kind implements this next to its own behaviour.
/// </summary>
public interface ITapActivated
{
    /// <summary>A press began on the object.</summary>
    void StartActivity();

    /// <summary>The press that started the activity ended.</summary>
    void StopActivity();
}
