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

    /// <summary>The first row in stored order that matches, passing over absent rows; null when none does or the table is not loaded.</summary>
    protected TRecord FindFirst(Func<TRecord, bool> rMatch)
    {
        if (Table == null) return null;
        foreach (var rRow in Table.Values)
            if (rRow != null && rMatch(rRow)) return rRow;
        return null;
    }

    /// <summary>The last row in stored order that matches, for rules where a later row overrides an earlier one; null as for <see cref="FindFirst"/>.</summary>
    protected TRecord FindLast(Func<TRecord, bool> rMatch)
    {
        if (Table == null) return null;
        for (int i = Table.Count - 1; i >= 0; i--)
        {
            var rRow = Table.GetAt(i).Value;
            if (rRow != null && rMatch(rRow)) return rRow;
        }
        return null;
    }
}
