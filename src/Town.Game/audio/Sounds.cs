namespace Town.Game.Audio;

/// <summary>
/// The names of every clip of the sound bank, once: scenes ask the clip registry for these, the
/// bank makes a clip under each.
/// </summary>
public static class Sounds
{
    // effects
    public const string click = "click";
    public const string pop = "pop";
    public const string coin = "coin";
    public const string chew = "chew";
    public const string drink = "drink";
    public const string pour = "pour";
    public const string door = "door";
    public const string bell = "bell";
    public const string tick = "tick";
    public const string printer = "printer";
    public const string whoosh = "whoosh";
    public const string place = "place";
    public const string pickup = "pickup";
    public const string boing = "boing";
    public const string sparkle = "sparkle";
    public const string squeak = "squeak";
    public const string splash = "splash";
    public const string @switch = "switch";
    public const string trashed = "trash";
    public const string unlock = "unlock";

    // music
    public const string musicMenu = "music-menu";
    public const string musicTown = "music-town";
    public const string musicHouse = "music-house";
}
