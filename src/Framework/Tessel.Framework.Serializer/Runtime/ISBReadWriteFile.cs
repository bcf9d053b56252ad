namespace Tessel.Framework.Serializer;

/// <summary>
/// A class that stores itself as a whole file: the file is exactly its <see cref="ISerializerBinary"/>
/// stream, without header or trailer.
/// </summary>
public interface ISBReadWriteFile
{
    void Save(string rFilePath);
    void Read(byte[] rBytes);
}
