namespace Town.Platform;

/// <summary>Masks of physics layers for queries: bit i stands for layer i (see <see cref="PhysicsLayers"/>).</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = PhysicsWorld.AllLayers;

    /// <summary>The mask of the named layers; names that are not layers add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            var layer = PhysicsLayers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether a layer index is in the mask. Indexes outside 0..31 are only in <see cref="Everything"/>.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32u ? (mask & (1 << layer)) != 0 : mask == Everything;
}
