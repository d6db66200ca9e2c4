namespace Town.Platform;

/// <summary>How a looping tween plays its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs again from the start value to the end value.</summary>
    Restart,
    /// <summary>Cycles alternate: start to end, then end back to start.</summary>
    Yoyo,
}
