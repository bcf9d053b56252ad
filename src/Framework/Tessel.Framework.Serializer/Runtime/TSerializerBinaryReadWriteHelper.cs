namespace Tessel.Framework.Serializer;

/// <summary>
/// Reads or saves an object that stores itself as a whole file. An absent object does nothing; an
/// object that cannot store itself is a type failure (<see cref="InvalidCastException"/>).
/// </summary>
public static class TSerializerBinaryReadWriteHelper
{
    public static void Read<T>(T rSBObject, byte[] rBytes)
    {
        if (rSBObject == null) return;
        AsFile(rSBObject).Read(rBytes);
    }

    public static void Save<T>(T rSBObject, string rFilePath)
    {
        if (rSBObject == null) return;
        AsFile(rSBObject).Save(rFilePath);
    }

    private static ISBReadWriteFile AsFile<T>(T rSBObject) =>
        rSBObject as ISBReadWriteFile
        ?? throw new InvalidCastException($"{rSBObject.GetType().FullName} does not implement {nameof(ISBReadWriteFile)}.");
}
