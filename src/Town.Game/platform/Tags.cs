namespace Town.Game;

/// <summary>
/// The tags the game compares, once. Scene authors tag objects with these and behaviours test
/// them; a misspelt tag is then a compile error instead of a silent miss.
/// </summary>
public static class Tags
{
    public const string MainCamera = "MainCamera";
    public const string Character = "Character";
    public const string Balloon = "Balloon";
    public const string WaterPot = "WaterPot";
    public const string Ground = "Ground";
    public const string Ceiling = "Ceiling";
    public const string trash = "trash";
    public const string handObject = "handObject";
    public const string faceObject = "faceObject";
    public const string NaviButtons = "NaviButtons";
    public const string maleDress = "maleDress";
    public const string femaleDress = "femaleDress";
    public const string liquid = "liquid";
    public const string Thread = "Thread";
    public const string Chrface = "Chrface";
    public const string tyre = "tyre";
    public const string cloud = "cloud";
    public const string car = "car";
    public const string leftBird = "leftBird";
    public const string rightBird = "rightBird";
    public const string Obstacle = "Obstacle";
    public const string minigameMusic = "minigameMusic";
    public const string BackgroundMusic = "BackgroundMusic";
    public const string InstrumentMusic = "InstrumentMusic";
}
