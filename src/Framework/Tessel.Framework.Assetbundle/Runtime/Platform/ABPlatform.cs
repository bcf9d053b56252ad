using Platform.Engine.IO;
using Platform.Engine.Device;
using Tessel.Core;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// The platform the game runs on and where its bundle files live: the streaming folder (content
/// shipped with the game; on the desktop the "StreamingAssets" folder beside the executable), the
/// persistent folder (bundles fetched later, under the user's data folder) and an optional update
/// server. Both folders come from <see cref="AppFolders"/>, so tests point them at scratch places.
/// </summary>
public class ABPlatform : TSingleton<ABPlatform>
{
    public static readonly string[] PlatformNames = { "OSX", "OSX", "Windows", "Windows", "IOS", "Android", "Unkown" };
    public static readonly bool[] PlatformIsEditor = { true, false, false, true, false, false, false };
    public static readonly string[] PlatformPrefix = { "file:///", "file:///", "file:///", "file:///", "file://", "", "file:///" };

    public const string ABVersionFileName = "ABVersion.bin";
    public const string ABVersionMD5FileName = "ABVersionMD5.bin";

    private ABPlatform()
    {
        CurRuntimePlatform = RuntimePlafromToABPlatform(Application.Platform);
        CdnVersionCode = string.Empty;
    }

    public ABPlatformType CurRuntimePlatform { get; private set; }
    public UrlInfo ServerURLInfo { get; private set; }
    public string CdnVersionCode { get; private set; }

    /// <summary>The start-up form: no update server, no version folder.</summary>
    public void Initialize() => Initialize(null, string.Empty);

    public void Initialize(UrlInfo rServerUrlInfo, string rCdnVersionCode)
    {
        CurRuntimePlatform = RuntimePlafromToABPlatform(Application.Platform);
        ServerURLInfo = rServerUrlInfo;
        CdnVersionCode = rCdnVersionCode ?? string.Empty;
    }

    public static ABPlatformType RuntimePlafromToABPlatform(RuntimePlatform rRuntimePlatform) => rRuntimePlatform switch
    {
        RuntimePlatform.OSXEditor => ABPlatformType.OSXEditor,
        RuntimePlatform.OSXPlayer => ABPlatformType.OSXPlayer,
        RuntimePlatform.WindowsPlayer => ABPlatformType.WindowsPlayer,
        RuntimePlatform.WindowsEditor => ABPlatformType.WindowsEditor,
        RuntimePlatform.IPhonePlayer => ABPlatformType.IphonePlayer,
        RuntimePlatform.Android => ABPlatformType.Android,
        _ => ABPlatformType.Unkown,
    };

    public static RuntimePlatform ABPlatformToRuntimePlafrom(ABPlatformType rABPlatformType) => rABPlatformType switch
    {
        ABPlatformType.OSXEditor => RuntimePlatform.OSXEditor,
        ABPlatformType.OSXPlayer => RuntimePlatform.OSXPlayer,
        ABPlatformType.WindowsPlayer => RuntimePlatform.WindowsPlayer,
        ABPlatformType.WindowsEditor => RuntimePlatform.WindowsEditor,
        ABPlatformType.IphonePlayer => RuntimePlatform.IPhonePlayer,
        ABPlatformType.Android => RuntimePlatform.Android,
        _ => RuntimePlatform.WindowsEditor,
    };

    public string GetCurPlatformABDir() => GetCurPlatformABDir(CurRuntimePlatform);

    public string GetCurPlatformABDir(ABPlatformType rPlatformType) => "Assetbundles/" + PlatformNames[Index(rPlatformType)] + "_Assetbundles/";

    public string GetStreamingFile(ABPlatformType rPlatformType, string rFileName)
    {
        string rRoot = PlatformIsEditor[Index(rPlatformType)] ? AppFolders.DataParentPath : AppFolders.StreamingAssetsPath;
        string rDir = GetCurPlatformABDir(rPlatformType);
        // The history folder serves the logic-update debugging set-up only; the shipped game never turns it on.
        bool bIsLogicUpdateDebug = AssetLoader.Instance?.IsLogicUpdateDebugMode() ?? false;
        return bIsLogicUpdateDebug
            ? rRoot + "/" + rDir + "/history/base/" + rFileName
            : rRoot + "/" + rDir + rFileName;
    }

    public string GetStreamingFile_CurPlatform(string rFileName) => GetStreamingFile(CurRuntimePlatform, rFileName);

    public string GetRealStreamingFile(ABPlatformType rPlatformType, string rFileName) =>
        AppFolders.StreamingAssetsPath + "/" + GetCurPlatformABDir(rPlatformType) + rFileName;

    public string GetRealStreamingFile_CurPlatform(string rFileName) => GetRealStreamingFile(CurRuntimePlatform, rFileName);

    public string GetStreamingUrl(ABPlatformType rPlatformType, string rFileName) =>
        ToUrl(rPlatformType, GetStreamingFile(rPlatformType, rFileName));

    public string GetStreamingUrl_CurPlatform(string rFileName) => GetStreamingUrl(CurRuntimePlatform, rFileName);

    public string GetRealStreamingUrl(ABPlatformType rPlatformType, string rFileName) =>
        ToUrl(rPlatformType, GetRealStreamingFile(rPlatformType, rFileName));

    public string GetRealStreamingUrl_CurPlatform(string rFileName) => GetRealStreamingUrl(CurRuntimePlatform, rFileName);

    public string GetPlatformPrefix_CurPlatform() => PlatformPrefix[Index(CurRuntimePlatform)];

    /// <summary>The URL of the file named like the platform folder, inside that folder.</summary>
    public string GetStreamingUrl_Manifest_CurPlatform()
    {
        string rUrl = GetStreamingUrl_CurPlatform(string.Empty);
        string rLastFolder = rUrl.TrimEnd('/');
        rLastFolder = rLastFolder.Substring(rLastFolder.LastIndexOf('/') + 1);
        return rUrl + rLastFolder;
    }

    public string GetPersistentFile(ABPlatformType rPlatformType, string rResPrefix, string rFileName)
    {
        string rDir = GetCurPlatformABDir(rPlatformType);
        return string.IsNullOrEmpty(rResPrefix)
            ? PathTool.Combine(AppFolders.PersistentDataPath, rDir, rFileName)
            : PathTool.Combine(AppFolders.PersistentDataPath, rResPrefix, rDir, rFileName);
    }

    public string GetPersistentFile_CurPlatform(string rResPrefix, string rFileName) => GetPersistentFile(CurRuntimePlatform, rResPrefix, rFileName);

    public string GetPersistentUrl(ABPlatformType rPlatformType, string rResPrefix, string rFileName) =>
        ToUrl(rPlatformType, GetPersistentFile(rPlatformType, rResPrefix, rFileName));

    public string GetPersistentUrl_CurPlatform(string rResPrefix, string rFileName) => GetPersistentUrl(CurRuntimePlatform, rResPrefix, rFileName);

    /// <summary>The server copies of a file; none when the game has no update server, which callers check.</summary>
    public UrlInfo GetServerUrl(string rFileName)
    {
        if (ServerURLInfo == null) return null;
        return new UrlInfo(ServerURLInfo.MainURL + "/" + rFileName, ServerURLInfo.SubURL + "/" + rFileName);
    }

    /// <summary>
    /// The prefix, then the path. An absolute Unix path already starts with "/", which would make
    /// "file:////..." (a network share), so one slash is dropped there.
    /// </summary>
    private static string ToUrl(ABPlatformType rPlatformType, string rPath)
    {
        string rPrefix = PlatformPrefix[Index(rPlatformType)];
        if (rPrefix.EndsWith("///", StringComparison.Ordinal) && rPath.StartsWith('/')) rPath = rPath.Substring(1);
        return rPrefix + rPath;
    }

    private static int Index(ABPlatformType rPlatformType) =>
        rPlatformType is >= ABPlatformType.OSXEditor and <= ABPlatformType.Unkown ? (int)rPlatformType : (int)ABPlatformType.Unkown;
}
