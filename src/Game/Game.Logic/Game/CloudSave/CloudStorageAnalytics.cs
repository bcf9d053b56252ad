namespace Game;

/// <summary>The actions and failure reasons the cloud save reports with the analytics event "cloud_storage".</summary>
public static class CloudStorageAnalytics
{
    public const string DialogOpened = "云端存档界面";
    public const string ReadConfirmOpened = "读取界面";
    public const string UploadConfirmOpened = "上传界面";
    public const string ReadClicked = "点击读取";
    public const string UploadClicked = "点击上传";
    public const string UploadSucceeded = "上传成功";
    public const string UploadFailed = "上传失败";
    public const string ReadSucceeded = "读取成功";
    public const string ReadFailed = "读取失败";

    /// <summary>The upload was answered with the update demand.</summary>
    public const string ReasonForceUpdate = "需要强更新";
    /// <summary>The upload got no reply.</summary>
    public const string ReasonNoReply = "请求异常";
    /// <summary>A download got no reply.</summary>
    public const string ReasonNull = "null";
    /// <summary>The pull after login could not read the downloaded record.</summary>
    public const string ReasonPullUnreadable = "反序列化异常";
    /// <summary>The dialog's read could not read the downloaded record.</summary>
    public const string ReasonReadUnreadable = "反序列化失败";

    public static void Report(string rAction, string rFailReason = "") => TDAnalyticsManager.Instance.TrackEvent_CloudStorage(rAction, rFailReason);
}
