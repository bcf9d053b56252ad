namespace Tessel.Framework.GameSave;

/// <summary>Whole-record encode and decode of the binary save form.</summary>
public static class GameSaveEncoding
{
    /// <summary>The header byte of an absent record.</summary>
    public const byte NullRecord = 255;

    public static byte[] Encode<T>(T rRecord) where T : class, IGameSaveRecord
    {
        var writer = new GameSaveBufferWriter(256);
        writer.WriteRecord(rRecord);
        return writer.ToArray();
    }

    public static void Encode<T>(T rRecord, GameSaveBufferWriter rWriter) where T : class, IGameSaveRecord
    {
        rWriter.Clear();
        rWriter.WriteRecord(rRecord);
    }

    /// <summary>
    /// Decodes the whole of <paramref name="rBytes"/> as one record, into <paramref name="rExisting"/> when given.
    /// Bytes left over after the record mean the data is not what it claims to be.
    /// </summary>
    public static T Decode<T>(ReadOnlySpan<byte> rBytes, T rExisting = null) where T : class, IGameSaveRecord, new()
    {
        var reader = new GameSaveReader(rBytes);
        var record = reader.ReadRecord(rExisting);
        if (reader.Remaining != 0)
            throw new GameSaveFormatException("Save data has " + reader.Remaining + " bytes after the record of " + typeof(T).FullName + ".");
        return record;
    }
}
