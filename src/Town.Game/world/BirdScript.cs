using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// Sends birds (or cars) across the scene, as <see cref="CloudAnimation"/> does clouds; each
/// copy keeps its template's name. The one on the main camera is the list
/// <see cref="DestroyTownCarScript"/> takes a "leftBird" off; copies that others destroy leave
/// the list by themselves.
/// </summary>
public sealed class BirdScript : AmbientSpawner
{
    /// <summary>The objects on their way, in creation order.</summary>
    public List<SceneObject?> car = new();
    /// <summary>The templates, placed at the x where the objects start.</summary>
    public List<SceneObject?> carsToInstantiate = new();
    /// <summary>Kept for the scene; nothing uses it.</summary>
    public float tyreSpeed;
    /// <summary>A new object is due.</summary>
    public bool instantiateCar;

    private protected override List<SceneObject?> travelling => car;
    private protected override List<SceneObject?> templates => carsToInstantiate;
    private protected override bool due { get => instantiateCar; set => instantiateCar = value; }
    private protected override string what => "objects";

    private protected override void Made(SceneObject copy, SceneObject template) => copy.name = template.name;
}
