using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The confirmation's parameter: read or upload, the record to upload (an upload only), the time and version and the
/// name shown, and the counts allowed and left.
/// </summary>
public class CloudStorageUpDialogParam : WispViewParam
{
    public CloudStorageUpType CloudStorageUpType;
    public byte[] SaveDataContents;
    public string VersionString;
    public string NickName;
    public int MaxUploadDataTotalCount;
    public int MaxReadDataTotalCount;
    public int ReadDataRemainCount;
    public int UploadDataRemainCount;
}
