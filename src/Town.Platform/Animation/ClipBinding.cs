namespace Town.Platform;

/// <summary>How one clip's tracks map onto an animator's bindings, for one version of the clip.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(int version, int[] trackBindings, bool[] animates)
    {
        this.version = version;
        this.trackBindings = trackBindings;
        this.animates = animates;
    }

    public int version { get; }
    /// <summary>Binding index of each track.</summary>
    public int[] trackBindings { get; }
    /// <summary>Whether the clip animates a binding, by binding index (indexes past the end: no).</summary>
    public bool[] animates { get; }

    public bool Animates(int binding) => binding < animates.Length && animates[binding];
}
