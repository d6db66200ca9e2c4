namespace Town.Platform;

/// <summary>What a track of an animation clip writes on its target.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position, x, y and z.</summary>
    LocalPosition,
    /// <summary>Transform local position, x and y only; z is left as it is.</summary>
    LocalPositionXY,
    /// <summary>Rotation about the depth axis in degrees; rotations about x and y are kept.</summary>
    LocalRotationZ,
    LocalScale,
    /// <summary>The sprite of the target's sprite renderer (step keys).</summary>
    Sprite,
    /// <summary>The colour of the target's sprite renderer.</summary>
    SpriteColor,
    /// <summary>The target object's own active flag (step keys).</summary>
    Active,
    /// <summary>The enabled flag of a component of the track's component type (step keys).</summary>
    ComponentEnabled,
    /// <summary>The size of the target's box collider.</summary>
    ColliderSize,
    /// <summary>The offset of the target's collider.</summary>
    ColliderOffset,
}
