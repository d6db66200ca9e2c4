namespace Town.Platform;

/// <summary>The kind of a stored value; a key holds exactly one.</summary>
internal enum StoredValueKind : byte
{
    Int,
    Float,
    String,
}
