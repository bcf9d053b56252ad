using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// What every configuration table shares: its rows by key in file order, and the table file form.
/// A table class adds only its own look-up rules. It keeps its own <c>[SerializerBinary]</c>,
/// <c>[SBGroup("GameConfig")]</c> and <c>[SBFileReadWrite]</c> marks, because those are not inherited.
/// </summary>
public abstract class ConfigTable<TKey, TRecord> : ITableInitialize, ISerializerBinary, ISBReadWriteFile
    where TKey : notnull
    where TRecord : class, ISerializerBinary, new()
{
    public OrderedDictionary<TKey, TRecord> Table;

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.SerializeTable(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.DeserializeTable<TKey, TRecord>(rReader);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
