using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class ChildChooseConfigTable : ITableInitialize, ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, ChildChooseConfig> Table;

    /// <summary>The first row in table order for the chosen sex and skin colour; null when none.</summary>
    public ChildChooseConfig FindChild(int nSex, int nColor) =>
        Table?.Values.FirstOrDefault(r => r != null && r.Sex == nSex && r.Color == nColor);

    public void Initialize() { }
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}
