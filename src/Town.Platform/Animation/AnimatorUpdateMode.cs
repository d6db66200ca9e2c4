namespace Town.Platform;

/// <summary>Which time an animator advances by.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops while the time scale is 0.</summary>
    Scaled,
    /// <summary>Real frame time: goes on while the game is paused (menus, popups).</summary>
    Unscaled,
}
