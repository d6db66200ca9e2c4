namespace Town.Platform;

/// <summary>Two registrations (collider serials, smaller first) that touch; a key of the touching set.</summary>
internal readonly struct ContactPairKey : IEquatable<ContactPairKey>
{
    public readonly long low;
    public readonly long high;

    public ContactPairKey(long a, long b)
    {
        if (a < b) { low = a; high = b; }
        else { low = b; high = a; }
    }

    public bool Equals(ContactPairKey other) => low == other.low && high == other.high;
    public override bool Equals(object? obj) => obj is ContactPairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(low, high);
}
