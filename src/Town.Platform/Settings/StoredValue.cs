namespace Town.Platform;

/// <summary>
/// One stored value: its kind and its payload. A float is kept as its bits, so equality is
/// exact (NaN equals NaN, 0 and −0 differ) and an unchanged Set can be recognised.
/// </summary>
internal readonly struct StoredValue : IEquatable<StoredValue>
{
    private readonly int _bits;

    private StoredValue(StoredValueKind kind, int bits, string? text)
    {
        this.kind = kind;
        _bits = bits;
        this.text = text;
    }

    public readonly StoredValueKind kind;
    /// <summary>The string of a string value; none for the other kinds.</summary>
    public readonly string? text;

    public int intValue => _bits;
    public float floatValue => BitConverter.Int32BitsToSingle(_bits);

    public static StoredValue Of(int value) => new(StoredValueKind.Int, value, null);
    public static StoredValue Of(float value) => new(StoredValueKind.Float, BitConverter.SingleToInt32Bits(value), null);
    public static StoredValue Of(string value) => new(StoredValueKind.String, 0, value);

    public bool Equals(StoredValue other) =>
        kind == other.kind && _bits == other._bits && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoredValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(kind, _bits, text);
}
