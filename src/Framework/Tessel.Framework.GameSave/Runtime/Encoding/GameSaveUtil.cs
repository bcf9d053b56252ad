namespace Tessel.Framework.GameSave;

public static class GameSaveUtil
{
    /// <summary>
    /// A copy made by decoding the record's own encoding: it shares no list or nested record with the original.
    /// </summary>
    public static T DeepCopy<T>(T rRecord) where T : class, IGameSaveRecord, new()
    {
        if (rRecord == null) return null;
        var writer = new GameSaveBufferWriter(1024);
        writer.WriteRecord(rRecord);
        return GameSaveEncoding.Decode<T>(writer.WrittenSpan);
    }
}
