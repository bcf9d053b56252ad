using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game;

public sealed partial class GameSavePlayer
{
    // The cloud upload encodes on the main thread while a save job may be encoding into the record's own buffer on
    // the worker; it gets a buffer of its own.
    private GameSaveBufferWriter mUploadBufferWriter;

    /// <summary>Encodes the whole record into its output buffer, texts in UTF-8.</summary>
    public override void Serialize() => PrepareBuffer(InitialBufferCapacity).WriteRecord(this);

    /// <summary>
    /// The record's encoding for a cloud upload, made in a buffer of its own so that a save job writing at the same
    /// time is not disturbed. The session token and the platform credentials stay on the device: the upload encodes
    /// a copy in which they are empty (a download keeps the device's own login anyway). Everything else, the
    /// login-reward flag included, travels. The live record is not touched. Main thread only.
    /// </summary>
    public byte[] SerializeForUpload()
    {
        var copy = GameSaveUtil.DeepCopy(this);
        StripCredentials(copy.Login);
        mUploadBufferWriter ??= new GameSaveBufferWriter(InitialBufferCapacity);
        GameSaveEncoding.Encode(copy, mUploadBufferWriter);
        return mUploadBufferWriter.ToArray();
    }

    private static void StripCredentials(GameSaveLogin rLogin)
    {
        if (rLogin == null) return;
        rLogin.ServerAuthenticationToken = string.Empty;
        rLogin.CurrentAuthToken = string.Empty;
        if (rLogin.Auths == null) return;
        foreach (var rAuth in rLogin.Auths)
            if (rAuth != null) rAuth.AuthToken = string.Empty;
    }

    /// <summary>
    /// Decodes into this very record; empty bytes and a stored "no record" leave it unchanged, and members the
    /// bytes lack keep their values. Bytes that fail to decode leave the record as it was: they are decoded into a
    /// copy first, and only bytes that decode whole are read into the record itself.
    /// </summary>
    public override void Deserialize(ReadOnlySpan<byte> rBytes)
    {
        if (rBytes.IsEmpty) return;
        GameSaveEncoding.Decode(rBytes, GameSaveUtil.DeepCopy(this));
        GameSaveEncoding.Decode(rBytes, this);
    }

    /// <summary>
    /// A save downloaded from the cloud as a new record: the binary form first, then JSON text (byte-order marks
    /// removed). Never throws: a failure is logged and gives none. Members an older save lacks are created as a
    /// new game would.
    /// </summary>
    public static GameSavePlayer DeserializeCloudSaveData(byte[] rBytes)
    {
        if (rBytes == null || rBytes.Length == 0)
        {
            LogManager.LogError("云端存档数据为空");
            return null;
        }
        try
        {
            var decoded = GameSaveEncoding.Decode<GameSavePlayer>(rBytes);
            if (decoded != null)
            {
                decoded.CreateAbsentMembers();
                return decoded;
            }
        }
        catch (Exception e)
        {
            LogManager.LogWarning("云端存档二进制反序列化失败，尝试 JSON 反序列化: " + e.Message);
        }
        var record = new GameSavePlayer();
        try
        {
            string text = GameSaveJson.DecodeText(rBytes);
            if (text.Length == 0)
            {
                LogManager.LogError("云端存档 JSON 内容为空");
                return null;
            }
            GameSaveJson.Populate(text, record);
        }
        catch (Exception e)
        {
            LogManager.LogError("JSON 反序列化也失败: " + e.Message);
            return null;
        }
        record.CreateAbsentMembers();
        return record;
    }
}
