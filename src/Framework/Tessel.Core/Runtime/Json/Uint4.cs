namespace Tessel.Core;

/// <summary>Four unsigned 32-bit integers, stored in JSON as an object with "x", "y", "z", "w".</summary>
public struct Uint4 : IEquatable<Uint4>
{
    public uint x;
    public uint y;
    public uint z;
    public uint w;

    public Uint4(uint x, uint y, uint z, uint w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public bool Equals(Uint4 other) => x == other.x && y == other.y && z == other.z && w == other.w;
    public override bool Equals(object obj) => obj is Uint4 other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override string ToString() => $"({x}, {y}, {z}, {w})";
}
