using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

/// <summary>
/// Every save record, filled with distinct values: its reader asks for exactly the members its count
/// declares, takes every byte its writer wrote, and the copy writes the same bytes again. A count,
/// writer and reader that drift apart corrupt every save that holds the record.
/// </summary>
public class GameSaveRecordRoundTripTests
{
    public static TheoryData<Type> RecordTypes()
    {
        var rTypes = new TheoryData<Type>();
        foreach (var rType in new[] { typeof(IGameSaveRecord).Assembly, typeof(GameSaveActorDetailInfo).Assembly }
                     .SelectMany(a => a.GetTypes())
                     .Where(t => typeof(IGameSaveRecord).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                     .OrderBy(t => t.FullName, StringComparer.Ordinal))
            rTypes.Add(rType);
        return rTypes;
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void A_filled_record_reads_back_every_member_and_writes_the_same_bytes(Type rType)
    {
        var rRecord = (IGameSaveRecord)new SaveRecordFiller().Fill(rType);
        var rWriter = new GameSaveBufferWriter(256);
        rWriter.WriteRecord(rRecord);
        var rBytes = rWriter.ToArray();
        Assert.Equal(rRecord.MemberCount, rBytes[0]);

        var rCopy = (IGameSaveRecord)Activator.CreateInstance(rType)!;
        var rReader = new GameSaveReader(rBytes);
        var rMembers = new GameSaveMembers(rReader.ReadByte(), false);
        rCopy.ReadMembers(ref rReader, ref rMembers);
        Assert.Equal(rRecord.MemberCount, rMembers.Asked);
        Assert.Equal(0, rReader.Remaining);

        var rAgain = new GameSaveBufferWriter(256);
        rAgain.WriteRecord(rCopy);
        Assert.Equal(Convert.ToHexString(rBytes), Convert.ToHexString(rAgain.ToArray()));
    }

}
