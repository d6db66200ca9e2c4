using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// A marker scene authors may attach next to a placing area. It has no fields and does nothing:
/// the reactions to placements are the listeners of <see cref="PlacingObjectData.OnObjectPlaced"/>.
/// </summary>
public sealed class PlacingObjectDataEventHandler : Behaviour
{
}
