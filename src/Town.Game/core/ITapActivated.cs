namespace Town.Game.Core;

/// <summary>
/// What every tap-activated kind offers the item mover: its activity starts when a press begins
/// on its object and, for the kinds the mover remembers, stops when that press ends. There is no
/// common base class; each kind implements this next to its own behaviour and names its
/// <see cref="TapKind"/>, which decides where it stands in the mover's orders.
/// </summary>
public interface ITapActivated
{
    /// <summary>Which kind this is; a class answers with the kind named after it.</summary>
    TapKind tapKind { get; }

    /// <summary>A press began on the object.</summary>
    void StartActivity();

    /// <summary>The press that started the activity ended.</summary>
    void StopActivity();
}
