namespace Town.Game.Scenes.Prefabs;

/// <summary>The three looks of the settings menu.</summary>
public enum SettingsStyle
{
    /// <summary>Round buttons that swap between an on and an off picture.</summary>
    Sprites,
    /// <summary>Toggles whose knob covers the end that is not the state.</summary>
    Bars,
    /// <summary>Sliders for the sound and music levels.</summary>
    Sliders,
}
