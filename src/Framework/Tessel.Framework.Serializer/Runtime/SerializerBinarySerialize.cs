using System.Numerics;

namespace Tessel.Framework.Serializer;

/// <summary>
/// Writers of nested objects and vectors. Each value is preceded by a presence byte; vectors always
/// write 1, an absent object writes 0 and nothing else.
/// </summary>
public static class SerializerBinarySerialize
{
    public static void Serialize<T>(BinaryWriter rWriter, T rValue) where T : ISerializerBinary
    {
        if (rValue == null)
        {
            rWriter.Write((byte)0);
            return;
        }
        rWriter.Write((byte)1);
        rValue.Serialize(rWriter);
    }

    public static void Serialize(BinaryWriter rWriter, Vector2 rValue)
    {
        rWriter.Write((byte)1);
        rWriter.Write(rValue.X);
        rWriter.Write(rValue.Y);
    }

    public static void Serialize(BinaryWriter rWriter, Vector3 rValue)
    {
        rWriter.Write((byte)1);
        rWriter.Write(rValue.X);
        rWriter.Write(rValue.Y);
        rWriter.Write(rValue.Z);
    }

    public static void Serialize(BinaryWriter rWriter, Vector4 rValue)
    {
        rWriter.Write((byte)1);
        rWriter.Write(rValue.X);
        rWriter.Write(rValue.Y);
        rWriter.Write(rValue.Z);
        rWriter.Write(rValue.W);
    }

    /// <summary>
    /// Records the object's actual class by its full name before its members, for a member declared
    /// as a base class or interface.
    /// </summary>
    public static void SerializeDynamic<T>(BinaryWriter rWriter, T rValue) where T : ISerializerBinary
    {
        if (rValue == null)
        {
            rWriter.Write((byte)0);
            return;
        }
        rWriter.Write((byte)1);
        ValueTypeSerialize.Serialize(rWriter, rValue.GetType().FullName);
        rValue.Serialize(rWriter);
    }
}
