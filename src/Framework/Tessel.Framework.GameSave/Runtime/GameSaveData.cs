using Newtonsoft.Json;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The root record of one save file. It carries the changed flag, the reusable output buffer and the encode and
/// decode operations; the file work (safe write, recovery chain) is in the static part. A root record with its own
/// binary encoding overrides <see cref="Serialize"/>; the default writes the JSON form.
/// </summary>
public abstract partial class GameSaveData
{
    public const int mInitialBufferSize = 65536;
    protected const int DefaultBufferCapacity = 131072;

    private bool mIsDirty;
    protected GameSaveBufferWriter mBufferWriter;

    public void MarkDirty() => mIsDirty = true;
    public void ClearDirty() => mIsDirty = false;
    public bool IsDirty() => mIsDirty;

    public GameSaveBufferWriter GetBufferWriter() => mBufferWriter;

    protected GameSaveBufferWriter PrepareBuffer(int nInitialCapacity)
    {
        if (mBufferWriter == null) mBufferWriter = new GameSaveBufferWriter(nInitialCapacity);
        else mBufferWriter.Clear();
        return mBufferWriter;
    }

    /// <summary>Encodes this record into <see cref="GetBufferWriter"/>.</summary>
    public virtual void Serialize()
    {
        var buffer = PrepareBuffer(DefaultBufferCapacity);
        using var stream = new MemoryStream(mInitialBufferSize);
        using (var text = new StreamWriter(stream, GameSaveJson.Utf8NoBom, 4096, leaveOpen: true))
        using (var json = new JsonTextWriter(text))
        {
            GameSaveJson.Serializer.Serialize(json, this);
        }
        buffer.WriteBytes(stream.GetBuffer().AsSpan(0, (int)stream.Length));
    }

    /// <summary>Fills this record from <paramref name="rBytes"/>; the default reads the JSON form.</summary>
    public virtual void Deserialize(ReadOnlySpan<byte> rBytes)
    {
        if (rBytes.IsEmpty) return;
        GameSaveJson.Populate(GameSaveJson.Utf8NoBom.GetString(rBytes), this);
    }

    /// <summary>Encodes this record and writes it under <paramref name="rKey"/>.</summary>
    public void SaveInJob(string rKey)
    {
        Serialize();
        if (mBufferWriter != null && mBufferWriter.WrittenCount > 0)
        {
            Save(rKey, mBufferWriter.WrittenSpan);
            mBufferWriter.Clear();
        }
    }
}
