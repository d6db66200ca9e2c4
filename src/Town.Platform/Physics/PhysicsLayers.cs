namespace Town.Platform;

/// <summary>
/// The physics layers by name. A fixed table, so that an index means the same layer in every
/// scene, run and test: a new layer is a new line here (at most 32). A scene object's
/// <see cref="SceneObject.layer"/> holds the index; queries filter by a mask of layer bits.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int InteractableObject = 1;
    public const int TappableObject = 2;

    private static readonly string[] s_names = { "Default", "InteractableObject", "TappableObject" };

    public static int Count => s_names.Length;

    /// <summary>The index of the named layer, or −1 for a name that is not in the table.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer index, or the empty string for an index that is not in the table.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < s_names.Length ? s_names[layer] : "";
}
