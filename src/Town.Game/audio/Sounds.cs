namespace Town.Game.Audio;

/// <summary>
/// The names of every clip of the sound bank, once: scenes ask the clip registry for these, the
/// bank makes a clip under each. Loops are marked; everything else is a one-shot.
/// </summary>
public static class Sounds
{
    // everywhere
    public const string click = "click";
    public const string pop = "pop";
    public const string coin = "coin";
    public const string chew = "chew";
    public const string drink = "drink";
    /// <summary>Grains pouring from the salt shaker (loop).</summary>
    public const string pour = "pour";
    public const string door = "door";
    public const string bell = "bell";
    /// <summary>The clock's tick.</summary>
    public const string tick = "tick";
    /// <summary>The office printer printing a sheet.</summary>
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

    // house
    public const string munch = "munch";
    public const string gulp = "gulp";
    /// <summary>Tea pouring into the cup (loop).</summary>
    public const string teaPour = "tea-pour";
    public const string brush = "brush";
    public const string rustle = "rustle";
    public const string closetDoor = "closet-door";
    /// <summary>The shower running (loop).</summary>
    public const string shower = "shower";
    public const string cordPull = "cord-pull";
    public const string curtain = "curtain";
    public const string shutter = "shutter";
    public const string slideDoor = "slide-door";

    // office
    public const string dingDong = "ding-dong";
    /// <summary>The water dispenser pouring (loop).</summary>
    public const string water = "water";
    /// <summary>The air conditioner running (loop).</summary>
    public const string acHum = "ac-hum";
    /// <summary>The exhaust fan turning (loop).</summary>
    public const string fan = "fan";
    public const string liftChime = "lift-chime";
    /// <summary>The lift travelling (loop).</summary>
    public const string liftMove = "lift-move";

    // street
    /// <summary>The fire van's water jet (loop).</summary>
    public const string waterJet = "water-jet";
    /// <summary>The garden tap running (loop).</summary>
    public const string tapWater = "tap-water";
    /// <summary>A fire crackling (loop).</summary>
    public const string fireCrackle = "fire-crackle";
    public const string siren = "siren";
    /// <summary>A car's engine idling (loop).</summary>
    public const string engine = "engine";
    public const string birds = "birds";
    public const string carHorn = "car-horn";

    // economy and menus
    public const string noCoins = "no-coins";
    public const string pageTurn = "page-turn";
    public const string popupOpen = "popup-open";
    public const string popupClose = "popup-close";

    // tower and clinic
    /// <summary>The helicopter's rotor (loop).</summary>
    public const string helicopter = "helicopter";
    public const string binoculars = "binoculars";
    /// <summary>The x-ray machine's hum (loop).</summary>
    public const string xray = "xray";
    public const string heartBeep = "heart-beep";
    public const string radioOn = "radio-on";
    public const string radioOff = "radio-off";
    public const string medicine = "medicine";
    public const string bandage = "bandage";

    // the house's music corner: loops in the house music's key and tempo, whole bars long
    public const string instrumentAccordion = "instrument-accordion";
    public const string instrumentCello = "instrument-cello";
    public const string instrumentSaxophone = "instrument-saxophone";
    public const string instrumentGuitar = "instrument-guitar";

    // music, one piece per place (loops)
    public const string musicMenu = "music-menu";
    public const string musicTown = "music-town";
    public const string musicHouse = "music-house";
    public const string musicOffice = "music-office";
    public const string musicTower = "music-tower";
    public const string musicClinic = "music-clinic";
    public const string musicLoading = "music-loading";
}
