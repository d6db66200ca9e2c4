namespace Town.Game.Ads;

/// <summary>Where a banner may sit.</summary>
public enum AMPosition
{
    Top = 0,
    Bottom = 1,
}
