/*
 * Records that exercise the save encoding, which identifies a member by its position and not by
 * its name. WriteMembers puts the members out in a fixed order, and ReadMembers takes them back in
 * that order, asking m.Next() before each one and handing the present value to m.Keep when the
 * answer is no. The records with three, seven and eight members agree on the positions they share,
 * so bytes written as one kind can be read as another. SampleRootData is the kind stored in files:
 * Make builds one, Encode turns it into bytes, Decode turns bytes back into a record, and IsWhole
 * checks the result.
 */
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

/// <summary>A nested record with one of every member kind the encoding knows.</summary>
public sealed class SampleRecord : IGameSaveRecord
{
    public int Number { get; set; }
    public bool Flag { get; set; }
    public string Text { get; set; }
    public SampleRecord Child { get; set; }
    public List<int> Numbers { get; set; }
    public List<SampleRecord> Children { get; set; }
    public Dictionary<int, bool> Flags { get; set; }

    /// <summary>
    /// Goes with seven writes in WriteMembers and seven m.Next() calls in ReadMembers; a member
    /// added at the end changes all three.
    /// </summary>
    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Number);
        w.WriteBool(Flag);
        w.WriteString(Text);
        w.WriteRecord(Child);
        w.WriteInt32List(Numbers);
        w.WriteRecordList(Children);
        w.WriteInt32BoolDictionary(Flags);
    }

    /// <summary>
    /// The order must match WriteMembers. The conditional runs one branch only, so an absent member
    /// takes no bytes from r; with input of three members, Number, Flag and Text are read and the
    /// other four go through m.Keep.
    /// </summary>
    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Number = m.Next() ? r.ReadInt32() : m.Keep(Number);
        Flag = m.Next() ? r.ReadBool() : m.Keep(Flag);
        Text = m.Next() ? r.ReadString() : m.Keep(Text);
        // The present child is offered to the nested read through m.Into, whereas the lists and
        // the dictionary are read without regard to the present ones.
        Child = m.Next() ? r.ReadRecord(m.Into(Child)) : m.Keep(Child);
        Numbers = m.Next() ? r.ReadInt32List() : m.Keep(Numbers);
        Children = m.Next() ? r.ReadRecordList<SampleRecord>() : m.Keep(Children);
        Flags = m.Next() ? r.ReadInt32BoolDictionary() : m.Keep(Flags);
    }
}

/// <summary>An older version of <see cref="SampleRecord"/> that knew only its first three members.</summary>
public sealed class SampleRecordV3 : IGameSaveRecord
{
    public int Number { get; set; }
    public bool Flag { get; set; }
    public string Text { get; set; }

    /// <summary>
    /// These are the first three positions of SampleRecord, with the same types in the same order.
    /// </summary>
    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Number);
        w.WriteBool(Flag);
        w.WriteString(Text);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Number = m.Next() ? r.ReadInt32() : m.Keep(Number);
        Flag = m.Next() ? r.ReadBool() : m.Keep(Flag);
        Text = m.Next() ? r.ReadString() : m.Keep(Text);
    }
}

/// <summary>A newer version with an eighth member, which <see cref="SampleRecord"/> cannot read.</summary>
public sealed class SampleRecordV8 : IGameSaveRecord
{
    /// <summary>
    /// Must not be null when writing, because WriteMembers calls straight through it.
    /// </summary>
    public SampleRecord Inner { get; set; } = new();
    public long Extra { get; set; }

    /// <summary>
    /// The seven members of Inner plus Extra: 7 + 1 = 8.
    /// </summary>
    int IGameSaveRecord.MemberCount => 8;

    /// <summary>
    /// Calls WriteMembers of Inner directly and not w.WriteRecord, so the seven members lie on the
    /// same level as Extra and not inside a nested record.
    /// </summary>
    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        ((IGameSaveRecord)Inner).WriteMembers(w);
        // Has to come last, so that positions one to seven stay those of SampleRecord.
        w.WriteInt64(Extra);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m) => throw new NotSupportedException();
}

/// <summary>A record whose constructor fills members, to show that a short read does not keep constructor values.</summary>
public sealed class SampleRecordWithDefaults : IGameSaveRecord
{
    /// <summary>
    /// Each initial value here differs from the default of its type (7, true, "made", objects that
    /// are not null), so a test can tell a kept value from a cleared one.
    /// </summary>
    public int Number { get; set; } = 7;
    public bool Flag { get; set; } = true;
    public string Text { get; set; } = "made";
    public SampleRecord Child { get; set; } = new();
    public List<int> Numbers { get; set; } = new();
    public List<SampleRecord> Children { get; set; } = new();
    public Dictionary<int, bool> Flags { get; set; } = new();

    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w) => throw new NotSupportedException();

    /// <summary>
    /// Takes the same seven positions and types as SampleRecord, so bytes written by that record
    /// can be read into this one.
    /// </summary>
    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Number = m.Next() ? r.ReadInt32() : m.Keep(Number);
        Flag = m.Next() ? r.ReadBool() : m.Keep(Flag);
        Text = m.Next() ? r.ReadString() : m.Keep(Text);
        Child = m.Next() ? r.ReadRecord(m.Into(Child)) : m.Keep(Child);
        Numbers = m.Next() ? r.ReadInt32List() : m.Keep(Numbers);
        Children = m.Next() ? r.ReadRecordList<SampleRecord>() : m.Keep(Children);
        Flags = m.Next() ? r.ReadInt32BoolDictionary() : m.Keep(Flags);
    }
}

/// <summary>A root record of a save file for the file and queue tests.</summary>
public sealed class SampleRootData : GameSaveData, IGameSaveRecord
{
    public int Sequence { get; set; }
    public string Name { get; set; }
    public List<int> Payload { get; set; }

    public override void Serialize() => PrepareBuffer(1024).WriteRecord(this);

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Sequence);
        w.WriteString(Name);
        w.WriteInt32List(Payload);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Sequence = m.Next() ? r.ReadInt32() : m.Keep(Sequence);
        Name = m.Next() ? r.ReadString() : m.Keep(Name);
        Payload = m.Next() ? r.ReadInt32List() : m.Keep(Payload);
    }

    /// <summary>The record of sequence n, with a payload that tells whether it is whole.</summary>
    public static SampleRootData Make(int nSequence, int nPayloadLength = 16)
    {
        var payload = new List<int>(nPayloadLength);
        // Make(2, 3) gives 62, 63, 64 while Make(3, 3) gives 93, 94, 95, so a payload that mixes
        // two neighbouring records does not match its sequence.
        for (int i = 0; i < nPayloadLength; i++) payload.Add(nSequence * 31 + i);
        return new SampleRootData { Sequence = nSequence, Name = "city " + nSequence, Payload = payload };
    }

    /// <summary>
    /// Recomputes the name and payload from Sequence, so nPayloadLength must be the length given to
    /// Make. The null and length checks come first, which makes a missing payload answer false and
    /// not throw.
    /// </summary>
    public bool IsWhole(int nPayloadLength) =>
        Name == "city " + Sequence && Payload != null && Payload.Count == nPayloadLength &&
        Payload.Select((v, i) => v == Sequence * 31 + i).All(b => b);

    public byte[] Encode()
    {
        // Has to run before GetBufferWriter, since it is the step that puts this record into the
        // buffer.
        Serialize();
        return GetBufferWriter().ToArray();
    }

    /// <summary>The decoding hook the file layer uses for this record kind.</summary>
    public static GameSaveData Decode(byte[] rBytes, GameSaveData rExisting) =>
        rBytes.Length == 0 || rBytes[0] == (byte)'{' || rExisting is not SampleRootData ? null : GameSaveEncoding.Decode<SampleRootData>(rBytes);
}
