/*
 * Opens one of four cloud save dialogs over state prepared in advance. Run starts the view layer,
 * fills shared singletons with fonts, configuration, language, managers and a named player,
 * installs Info as the model's source of cloud save data, and finally shows the view through Open.
 * Because that state lives in singletons, the setup has to be finished before a dialog opens. The
 * two storage scenes differ through Info alone, while the two confirmations also carry their own
 * figures in the parameter object.
 */
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// The two cloud storage dialogs as the game shows them, through their own controllers on the built setting package:
/// the cloud storage dialog without a cloud save and with one, the upload confirmation (no cloud save yet) and the
/// read confirmation of a cloud save. The cloud save's state comes from a fixed answer, not from a server.
/// </summary>
public static class CloudScene
{
    public const string StorageEmpty = "cloud-storage-empty";
    public const string StorageSave = "cloud-storage-save";
    public const string Upload = "cloud-upload";
    public const string Read = "cloud-read";
    public static readonly string[] Names = { StorageEmpty, StorageSave, Upload, Read };

    /// <summary>The cloud save shown: 2026/12/26 18:05:42 UTC, made by version 1.0.0.</summary>
    public const long SaveTime = 1798308342;

    public static async GameTask Run(EngineHost rHost, string rBundles, string rScene, string rFontSuffix, bool bChinese)
    {
        // An unknown name fails here before the view layer starts. The check also lets the default
        // branch of the switch below stand for cloud-read, the one accepted name without a case of
        // its own.
        if (Array.IndexOf(Names, rScene) < 0) throw new ArgumentException($"No cloud scene '{rScene}'.");
        // The game's own controllers drive these two views (the view layer's start adds their assembly).
        await ViewScene.StartViewLayer(rHost, rBundles);
        var rManager = WispViewManager.Instance;
        await rManager.RegisterFonts(ViewScene.FontBundle, ViewScene.FontFamily + rFontSuffix, ViewScene.FontFamily);
        await GameConfig.Instance.Initialize();
        LocalizationTool.Instance.Initialize(new GameLocalization
        {
            CurLanguageType = bChinese ? MultiLanguageType.ChineseSimplified : MultiLanguageType.English,
        });
        GameVersion.Instance.Initialize("1.0.0");
        EventManager.Instance.Initialize();
        TDAnalyticsManager.Instance.Client = new Platform.Native.Analytics.MemoryAnalyticsClient();
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        // Set after the model is initialized and before the switch, since both confirmations copy
        // this name into NickName and the upload scene serializes the same player.
        Model.Instance.Player.PlayerName = bChinese ? "花开镇长" : "Mayor Lily";
        await rManager.PrelaodViewModules("Common");

        // True for cloud-storage-save and cloud-read, the two scenes that presuppose an existing
        // save.
        bool bWithSave = rScene != StorageEmpty && rScene != Upload;
        // The source returns an already completed task holding a newly built answer on each call.
        // It has to be assigned before the switch opens a view.
        Model.Instance.CloudSaveInfoSource = () => GameTask.FromResult(Info(bWithSave));
        string rSaveVersion = CloudStorageDialogViewController.FormatSaveVersion(SaveTime.ToString(), "1000000");
        switch (rScene)
        {
            // Both names open the same view with the same parameter, so bWithSave, seen through
            // the model's source, is what sets them apart.
            case StorageEmpty:
            case StorageSave:
                await Open(CloudStorageDialogs.DialogView, new CloudStorageDialogParam { LoginScenarioType = LoginScenarioType.Setting }, CloudStorageDialogs.DialogCanvasOrder);
                break;
            case Upload:
                await Open(CloudStorageDialogs.UpDialogView, new CloudStorageUpDialogParam
                {
                    CloudStorageUpType = CloudStorageUpType.Upload,
                    SaveDataContents = Model.Instance.Player.SerializeForUpload(),
                    VersionString = "2026-12-27 20:30:00 v1.0.0",
                    NickName = Model.Instance.Player.PlayerName,
                    MaxUploadDataTotalCount = 2, UploadDataRemainCount = 2, MaxReadDataTotalCount = 50, ReadDataRemainCount = 50,
                }, CloudStorageDialogs.UpDialogCanvasOrder);
                break;
            default:
                // The remaining counts are literals that agree with Info: 2 uploads less saveCount
                // 1 leaves 1, and 50 reads less loadCount 1 leaves 49. The upload case above
                // matches the answer without a save, with 2 and 50 left. Change these numbers and
                // Info together.
                await Open(CloudStorageDialogs.UpDialogView, new CloudStorageUpDialogParam
                {
                    CloudStorageUpType = CloudStorageUpType.Read,
                    VersionString = rSaveVersion,
                    NickName = Model.Instance.Player.PlayerName,
                    MaxUploadDataTotalCount = 2, UploadDataRemainCount = 1, MaxReadDataTotalCount = 50, ReadDataRemainCount = 49,
                }, CloudStorageDialogs.UpDialogCanvasOrder);
                break;
        }
        Console.WriteLine($"Showing the cloud dialog: {rScene}");
    }

    /// <summary>
    /// Turns a null result from the manager into an ArgumentException, one of the types
    /// Program.Main reports as a short message with exit code 1.
    /// </summary>
    private static async GameTask Open(string rView, WispViewParam rParam, int nOrder)
    {
        _ = await WispViewManager.Instance.Open(CloudStorageDialogs.Module, CloudStorageDialogs.Package, rView, (int)WispViewLayer.Popup, nOrder, rParam)
            ?? throw new ArgumentException($"The view {rView} did not open; see the log.");
    }

    /// <summary>
    /// Without a save the counts are 0 and the version and time are the string "0"; the limits stay
    /// at 2 and 50 either way.
    /// </summary>
    private static HttpClientParamResponse_LoadDataInfo Info(bool bWithSave) => new()
    {
        code = 200,
        data = new HttpClientParamResponse_LoadDataInfoData
        {
            hasSaveData = bWithSave ? 1 : 0,
            saveCount = bWithSave ? 1 : 0,
            saveLimit = 2,
            loadLimit = 50,
            loadCount = bWithSave ? 1 : 0,
            saveVersion = bWithSave ? "1000000" : "0",
            saveTime = bWithSave ? SaveTime.ToString() : "0",
        },
    };
}
