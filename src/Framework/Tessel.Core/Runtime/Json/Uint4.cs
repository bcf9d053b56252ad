namespace Tessel.Core;

/// <summary>Four unsigned 32-bit integers, stored in JSON as an object with "x", "y", "z", "w".</summary>
public struct Uint4 : IEquatable<Uint4>
{
    public uint x;
    public uint y;
    public uint z;
    public uint w;

    public Uint4(uint nX, uint nY, uint nZ, uint nW)
    {
        this.x = nX;
        this.y = nY;
        this.z = nZ;
        this.w = nW;
    }

    public bool Equals(Uint4 rOther) => x == rOther.x && y == rOther.y && z == rOther.z && w == rOther.w;
    public override bool Equals(object rObj) => rObj is Uint4 other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override string ToString() => $"({x}, {y}, {z}, {w})";
}
