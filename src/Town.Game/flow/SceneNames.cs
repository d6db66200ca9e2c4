namespace Town.Game.Flow;

/// <summary>The names of the game's scenes, once. Their numbers are the scene table's.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Selection = "Selection Scene";
    public const string OutDoorSelection = "OutDoorSelectionScene";
    public const string Office = "OfficeScene";
    public const string House = "HouseScene";
    public const string EiffelTower = "EiffelTowerScene";
    public const string Clinic = "ClinicScene";
    public const string Loading = "LoadingScene";
    /// <summary>A scene that shows every drawing feature of the window; not part of the game's flow.</summary>
    public const string Demo = "Demo";
}
