using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// A configuration record that reads and writes its own fields through <see cref="ConfigRecordCodec{T}"/>,
/// so a record class only declares its fields. Name the record class itself as <typeparamref name="TSelf"/>;
/// keep its <c>[SerializerBinary]</c> and <c>[SBGroup("GameConfig")]</c> marks, which are not inherited.
/// </summary>
public abstract class ConfigRecord<TSelf> : ISerializerBinary where TSelf : ConfigRecord<TSelf>
{
    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<TSelf>.Serialize(rWriter, (TSelf)this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<TSelf>.Deserialize(rReader, (TSelf)this);
}
