/*
 * Turns lifecycle hooks into "label:what" lines, so a test can give several instances one journal
 * and assert the order across them.
 */
namespace Town.Platform.Tests.Core;

/// <summary>A behaviour that writes every lifecycle hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string>? journal;
    public string label = "";

    /// <summary>
    /// Without a journal nothing is recorded and nothing fails, so hooks that run before a test
    /// assigns the list leave no line.
    /// </summary>
    private void Note(string what) => journal?.Add($"{label}:{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnBeforeFirstFrame() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnSceneLoaded(string sceneName) => Note("loaded " + sceneName);
}
