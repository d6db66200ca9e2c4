using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// Sends clouds across the sky: copies of its templates, one after a random pause, each at a
/// random height, drifting towards the x of <see cref="AmbientSpawner.box"/>. Sits on the main
/// camera, where <see cref="DestroyCloudsScript"/> finds it to take a cloud off its list.
/// </summary>
public sealed class CloudAnimation : AmbientSpawner
{
    /// <summary>The clouds on their way, in creation order.</summary>
    public List<SceneObject?> clouds = new();
    /// <summary>The cloud templates, placed at the x where clouds start.</summary>
    public List<SceneObject?> cloudsToInstantiate = new();
    /// <summary>Kept for the scene; nothing uses it.</summary>
    public int index;
    /// <summary>A new cloud is due.</summary>
    public bool instantiateCloud;

    private protected override List<SceneObject?> travelling => clouds;
    private protected override List<SceneObject?> templates => cloudsToInstantiate;
    private protected override bool due { get => instantiateCloud; set => instantiateCloud = value; }
    private protected override string what => "clouds";
}
