/*
 * Forwards to the object's own stream methods without a presence byte, so a null object throws.
 */
namespace Tessel.Framework.Serializer;

/// <summary>Calls a serialisable object's own stream operations.</summary>
public static class TSerializerBinaryHelper<T> where T : ISerializerBinary
{
    public static void Serialize(T rSBObject, BinaryWriter rWriter) => rSBObject.Serialize(rWriter);
    /// <summary>
    /// Fills the passed instance instead of creating one.
    /// </summary>
    public static void Deserialize(T rSBObject, BinaryReader rReader) => rSBObject.Deserialize(rReader);
}
