/*
 * Checks the file paths and addresses ABPlatform builds for each bundle platform, and its mapping
 * to and from the engine's runtime platform. The code under test reads process-wide state: the
 * AppFolders paths, Application.Platform, ABPlatform.Instance and AssetLoader.Instance. The test
 * framework makes a new object for each case, so the constructor sets that state before the case
 * and Dispose puts it back after. A test that changes the platform or server must call Initialize
 * again before it asserts.
 */
using Framework.Tests.Support;
using Platform.Engine.IO;
using Platform.Engine.Device;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

[Collection(ProcessStaticsCollection.Name)]

public class ABPlatformTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body and the test, so this holds the platform
    /// as it was before a case changes it.
    /// </summary>
    private readonly RuntimePlatform mMachinePlatform = Application.Platform;

    public ABPlatformTests()
    {
        AppFolders.DataPath = "/game/Townbloom_Data";
        AppFolders.StreamingAssetsPath = "/game/Townbloom_Data/StreamingAssets";
        AppFolders.PersistentDataPath = "/home/p/.config/Townbloom";
        // Without arguments this clears the server address, makes the CDN version empty and takes
        // the current platform from Application.Platform.
        ABPlatform.Instance.Initialize();
    }

    public void Dispose()
    {
        AppFolders.Reset();
        // Must come before Initialize, which reads it; the other order would leave ABPlatform on
        // the platform the last case chose.
        Application.Platform = mMachinePlatform;
        ABPlatform.Instance.Initialize();
        // The debug-mode test registers a loader here whose flag changes streaming paths; left in
        // place it could alter the paths later tests expect.
        AssetLoader.Instance = null;
    }

    [Theory]
    [InlineData(ABPlatformType.Android, "/game/Townbloom_Data/StreamingAssets/Assetbundles/Android_Assetbundles/F", "/game/Townbloom_Data/StreamingAssets/Assetbundles/Android_Assetbundles/F")]
    [InlineData(ABPlatformType.IphonePlayer, "/game/Townbloom_Data/StreamingAssets/Assetbundles/IOS_Assetbundles/F", "file:///game/Townbloom_Data/StreamingAssets/Assetbundles/IOS_Assetbundles/F")]
    [InlineData(ABPlatformType.WindowsPlayer, "/game/Townbloom_Data/StreamingAssets/Assetbundles/Windows_Assetbundles/F", "file:///game/Townbloom_Data/StreamingAssets/Assetbundles/Windows_Assetbundles/F")]
    [InlineData(ABPlatformType.OSXPlayer, "/game/Townbloom_Data/StreamingAssets/Assetbundles/OSX_Assetbundles/F", "file:///game/Townbloom_Data/StreamingAssets/Assetbundles/OSX_Assetbundles/F")]
    [InlineData(ABPlatformType.Unkown, "/game/Townbloom_Data/StreamingAssets/Assetbundles/Unkown_Assetbundles/F", "file:///game/Townbloom_Data/StreamingAssets/Assetbundles/Unkown_Assetbundles/F")]
    [InlineData(ABPlatformType.WindowsEditor, "/game/Assetbundles/Windows_Assetbundles/F", "file:///game/Assetbundles/Windows_Assetbundles/F")]
    [InlineData(ABPlatformType.OSXEditor, "/game/Assetbundles/OSX_Assetbundles/F", "file:///game/Assetbundles/OSX_Assetbundles/F")]
    public void Streaming_files_and_urls_per_platform(ABPlatformType rPlatform, string rFile, string rUrl)
    {
        // In the player rows the file lies under StreamingAssets, in the editor rows beside the
        // data folder: /game/Townbloom_Data gives /game/Assetbundles. Android's address equals its
        // file path because its prefix is empty.
        var p = ABPlatform.Instance;
        Assert.Equal(rFile, p.GetStreamingFile(rPlatform, "F"));
        Assert.Equal(rUrl, p.GetStreamingUrl(rPlatform, "F"));
        // The real streaming file stays under StreamingAssets even for the editor platforms, where
        // GetStreamingFile leaves that folder.
        Assert.Equal("/game/Townbloom_Data/StreamingAssets/" + p.GetCurPlatformABDir(rPlatform) + "F", p.GetRealStreamingFile(rPlatform, "F"));
    }

    [Fact]
    public void The_prefixes_keep_their_forms_and_a_url_never_turns_into_a_network_share()
    {
        Assert.Equal(new[] { "file:///", "file:///", "file:///", "file:///", "file://", "", "file:///" }, ABPlatform.PlatformPrefix);
        Assert.DoesNotContain("////", ABPlatform.Instance.GetPersistentUrl(ABPlatformType.WindowsPlayer, "", "F"));
        Assert.StartsWith("file:///home/", ABPlatform.Instance.GetPersistentUrl(ABPlatformType.WindowsPlayer, "", "F"));
    }

    [Theory]
    [InlineData("", "/home/p/.config/Townbloom/Assetbundles/Unkown_Assetbundles/F")]
    [InlineData(null, "/home/p/.config/Townbloom/Assetbundles/Unkown_Assetbundles/F")]
    [InlineData("v12", "/home/p/.config/Townbloom/v12/Assetbundles/Unkown_Assetbundles/F")]
    public void Persistent_files_put_the_version_folder_between_the_data_folder_and_the_platform_folder(string rPrefix, string rExpected)
    {
        // Null and an empty prefix both drop the version folder without leaving a double slash,
        // while "v12" becomes a folder of its own before Assetbundles.
        Assert.Equal(rExpected, ABPlatform.Instance.GetPersistentFile(ABPlatformType.Unkown, rPrefix, "F"));
    }

    [Fact]
    public void In_logic_update_debug_mode_the_streaming_file_lies_in_the_history_folder()
    {
        var rLoader = new ABLoaderManager();
        // GetStreamingFile takes no loader argument, so the debug flag is set on the loader
        // registered here.
        AssetLoader.Instance = rLoader;
        rLoader.Initialize(null, null);
        rLoader.Loader.Config.IsLogicUpdateDebugMode = true;
        // The double slash is expected: the platform folder already ends in "/" and
        // "/history/base/" follows it.
        Assert.Equal("/game/Townbloom_Data/StreamingAssets/Assetbundles/Android_Assetbundles//history/base/F",
            ABPlatform.Instance.GetStreamingFile(ABPlatformType.Android, "F"));
    }

    [Fact]
    public void The_server_url_is_none_without_a_server_and_appends_the_file_to_both_addresses()
    {
        Assert.Null(ABPlatform.Instance.GetServerUrl("ABVersion.bin"));
        ABPlatform.Instance.Initialize(new UrlInfo("http://a/res", "http://b/res"), "v1");
        var rUrl = ABPlatform.Instance.GetServerUrl("ABVersion.bin");
        Assert.Equal(("http://a/res/ABVersion.bin", "http://b/res/ABVersion.bin"), (rUrl.MainURL, rUrl.SubURL));
        Assert.Equal("v1", ABPlatform.Instance.CdnVersionCode);
        // Initializing without arguments must drop both the server and the version set above, not
        // keep them.
        ABPlatform.Instance.Initialize();
        Assert.Null(ABPlatform.Instance.ServerURLInfo);
        Assert.Equal("", ABPlatform.Instance.CdnVersionCode);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, ABPlatformType.Android, "Assetbundles/Android_Assetbundles/")]
    [InlineData(RuntimePlatform.IPhonePlayer, ABPlatformType.IphonePlayer, "Assetbundles/IOS_Assetbundles/")]
    [InlineData(RuntimePlatform.WindowsPlayer, ABPlatformType.WindowsPlayer, "Assetbundles/Windows_Assetbundles/")]
    [InlineData(RuntimePlatform.LinuxPlayer, ABPlatformType.Unkown, "Assetbundles/Unkown_Assetbundles/")]
    public void The_running_platform_names_the_bundle_folder(RuntimePlatform rRuntime, ABPlatformType rExpected, string rDir)
    {
        Application.Platform = rRuntime;
        // The change of Application.Platform reaches CurRuntimePlatform through this call.
        // LinuxPlayer has no bundle platform of its own and lands on Unkown.
        ABPlatform.Instance.Initialize();
        Assert.Equal(rExpected, ABPlatform.Instance.CurRuntimePlatform);
        Assert.Equal(rDir, ABPlatform.Instance.GetCurPlatformABDir());
    }

    [Fact]
    public void The_reverse_mapping_sends_unknown_platforms_to_the_windows_authoring_tool()
    {
        Assert.Equal(RuntimePlatform.Android, ABPlatform.ABPlatformToRuntimePlafrom(ABPlatformType.Android));
        Assert.Equal(RuntimePlatform.WindowsEditor, ABPlatform.ABPlatformToRuntimePlafrom(ABPlatformType.Unkown));
        // A number cast to the enum takes the same fallback as Unkown instead of throwing.
        Assert.Equal(RuntimePlatform.WindowsEditor, ABPlatform.ABPlatformToRuntimePlafrom((ABPlatformType)42));
    }
}
