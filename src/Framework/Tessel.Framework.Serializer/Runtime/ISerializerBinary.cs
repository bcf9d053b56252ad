namespace Tessel.Framework.Serializer;

/// <summary>
/// A class that writes and reads itself on an open binary stream. Both operations walk the same
/// members in the same order; a stream carries no type tags, so a reader must know what it reads.
/// </summary>
public interface ISerializerBinary
{
    void Serialize(BinaryWriter rWriter);
    void Deserialize(BinaryReader rReader);
}
