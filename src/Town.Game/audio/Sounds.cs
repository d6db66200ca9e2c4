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

    // the house
    public const string munch = "munch";
    public const string gulp = "gulp";
    public const string teaPour = "tea-pour";
    public const string brush = "brush";
    public const string rustle = "rustle";
    public const string closetDoor = "closet-door";
    public const string shower = "shower";
    public const string cordPull = "cord-pull";
    public const string curtain = "curtain";
    public const string shutter = "shutter";
    public const string slideDoor = "slide-door";

    // the office
    public const string dingDong = "ding-dong";
    public const string water = "water";
    public const string acHum = "ac-hum";
    public const string fan = "fan";
    public const string liftChime = "lift-chime";
    public const string liftMove = "lift-move";

    // the street
    public const string waterJet = "water-jet";
    public const string tapWater = "tap-water";
    public const string fireCrackle = "fire-crackle";
    public const string siren = "siren";
    public const string engine = "engine";
    public const string birds = "birds";
    public const string carHorn = "car-horn";

    // coins and menus
    public const string noCoins = "no-coins";
    public const string pageTurn = "page-turn";
    public const string popupOpen = "popup-open";
    public const string popupClose = "popup-close";

    // the tower and the clinic
    public const string helicopter = "helicopter";
    public const string binoculars = "binoculars";
    public const string xray = "xray";
    public const string heartBeep = "heart-beep";
    public const string radioOn = "radio-on";
    public const string radioOff = "radio-off";
    public const string medicine = "medicine";
    public const string bandage = "bandage";

    // the house's instruments, loops in the house music's key and tempo
    public const string instrumentAccordion = "instrument-accordion";
    public const string instrumentCello = "instrument-cello";
    public const string instrumentSaxophone = "instrument-saxophone";
    public const string instrumentGuitar = "instrument-guitar";

    // music, a piece per place
    public const string musicMenu = "music-menu";
    public const string musicTown = "music-town";
    public const string musicHouse = "music-house";
    public const string musicOffice = "music-office";
    public const string musicTower = "music-tower";
    public const string musicClinic = "music-clinic";
    public const string musicLoading = "music-loading";
}
