using System.Numerics;

namespace Tessel.Framework.Serializer;

/// <summary>
/// Readers of nested objects and vectors. Any non-zero presence byte counts as present; presence 0
/// gives an absent object or a zero vector.
/// </summary>
public static class SerializerBinaryDeserialize
{
    public static T Deserialize<T>(BinaryReader rReader, T rValue) where T : ISerializerBinary, new()
    {
        if (rReader.ReadByte() == 0) return default;
        var rObject = new T();
        rObject.Deserialize(rReader);
        return rObject;
    }

    public static Vector2 Deserialize(BinaryReader rReader, Vector2 rValue)
    {
        if (rReader.ReadByte() == 0) return Vector2.Zero;
        return new Vector2(rReader.ReadSingle(), rReader.ReadSingle());
    }

    public static Vector3 Deserialize(BinaryReader rReader, Vector3 rValue)
    {
        if (rReader.ReadByte() == 0) return Vector3.Zero;
        float x = rReader.ReadSingle(), y = rReader.ReadSingle();
        return new Vector3(x, y, rReader.ReadSingle());
    }

    public static Vector4 Deserialize(BinaryReader rReader, Vector4 rValue)
    {
        if (rReader.ReadByte() == 0) return Vector4.Zero;
        float x = rReader.ReadSingle(), y = rReader.ReadSingle(), z = rReader.ReadSingle();
        return new Vector4(x, y, z, rReader.ReadSingle());
    }

    /// <summary>
    /// Reads an object written with its class name. The name is resolved only among the serialisable
    /// classes of the registered modules (<see cref="SerializerBinaryTypes"/>), so data cannot make the
    /// reader create an arbitrary class; an unknown name or a class of the wrong kind is a read failure.
    /// </summary>
    public static T DeserializeDynamic<T>(BinaryReader rReader, T rValue) where T : ISerializerBinary
    {
        if (rReader.ReadByte() == 0) return default;
        string rClassName = ValueTypeDeserialize.Deserialize(rReader, string.Empty);
        if (!SerializerBinaryTypes.TryResolve(rClassName, out Type rType))
            throw new InvalidDataException($"SerializerBinaryDeserialize.DeserializeDynamic: unknown class '{rClassName}'.");
        if (!typeof(T).IsAssignableFrom(rType))
            throw new InvalidDataException($"SerializerBinaryDeserialize.DeserializeDynamic: class '{rClassName}' is not a {typeof(T).FullName}.");
        var rObject = (T)Activator.CreateInstance(rType);
        rObject.Deserialize(rReader);
        return rObject;
    }
}
