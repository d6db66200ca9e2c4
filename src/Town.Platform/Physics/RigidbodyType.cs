namespace Town.Platform;

/// <summary>How the fixed step moves a rigid body.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by its velocities and pulled by gravity times its gravity scale.</summary>
    Dynamic,
    /// <summary>Moved by its velocities only.</summary>
    Kinematic,
    /// <summary>Never moved by the step; still counts as a body for contact and trigger events.</summary>
    Static,
}
