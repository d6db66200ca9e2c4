namespace Town.Platform;

/// <summary>Two solid colliders that started touching.</summary>
public readonly record struct Contact(Collider collider, Collider otherCollider);
