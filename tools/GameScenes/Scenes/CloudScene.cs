/*
 * Opens one cloud storage dialog over a freshly started player and captures it, without contacting
 * a server. Each nested class fixes a dialog and a language; Build then starts the view layer,
 * runs StartPlayer, and lets Show open the dialog that mDialog names. Show first replaces the
 * model's source of cloud save information with the fixed answer from Info, so that source must be
 * set before Open is called. The figures passed to the confirmation dialogs are written by hand
 * and agree with the counters in Info.
 */
using Game;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UiViewer;

namespace GameScenes.Scenes;

/// <summary>
/// The two cloud storage dialogs as the game shows them, through their own controllers on the built setting package:
/// the cloud storage dialog without a cloud save and with one, the upload confirmation (no cloud save yet) and the
/// read confirmation of a cloud save. The cloud save's state comes from a fixed answer, not from a server. One scene
/// per dialog and language ("cloud-read-zh-cn").
/// </summary>
public abstract class CloudScene : ViewLayerScene
{
    public const string StorageEmpty = "cloud-storage-empty";
    public const string StorageSave = "cloud-storage-save";
    public const string Upload = "cloud-upload";
    public const string Read = "cloud-read";

    public sealed class StorageEmptyEn() : CloudScene(StorageEmpty, "en");
    public sealed class StorageEmptyZhCn() : CloudScene(StorageEmpty, "zh-cn");
    public sealed class StorageSaveEn() : CloudScene(StorageSave, "en");
    public sealed class StorageSaveZhCn() : CloudScene(StorageSave, "zh-cn");
    public sealed class UploadEn() : CloudScene(Upload, "en");
    public sealed class UploadZhCn() : CloudScene(Upload, "zh-cn");
    public sealed class ReadEn() : CloudScene(Read, "en");
    public sealed class ReadZhCn() : CloudScene(Read, "zh-cn");

    /// <summary>The cloud save shown: 2026/12/26 18:05:42 UTC, made by version 1.0.0.</summary>
    public const long SaveTime = 1798308342;

    /// <summary>
    /// Serves three purposes: it is the first half of the scene's name, the case that Show selects,
    /// and the name handed to CaptureView.
    /// </summary>
    private readonly string mDialog;

    /// <summary>
    /// Being private, this constructor lets only the nested classes derive, so a new dialog or
    /// language needs another nested class here.
    /// </summary>
    private CloudScene(string rDialog, string rLanguage) : base(rLanguage) => mDialog = rDialog;

    public override string Name => mDialog + "-" + Language;
    public override string Summary => $"the cloud storage dialog {mDialog} through its controller, in {Language}";

    // The game's own controllers drive these two views (the view layer's start adds their assembly).
    public override void Build(SceneSteps rSteps) => CaptureView(StartViewLayer(rSteps)
        .Step("a player with a name, in " + Language, _ => StartPlayer(IsChinese))
        .Step("open " + mDialog, _ => Show(mDialog)), mDialog);

    /// <summary>
    /// The order matters: the configuration is awaited before the localization and the model start,
    /// and the name can be set only once Model.Initialize has run, because it is written to the
    /// model's player. Show later reads that name, and for the upload also serializes that player.
    /// </summary>
    private async GameTask StartPlayer(bool bChinese)
    {
        await GameConfig.Instance.Initialize();
        ViewLayer.StartLocalization(Language);
        GameVersion.Instance.Initialize("1.0.0");
        EventManager.Instance.Initialize();
        TDAnalyticsManager.Instance.Client = new Platform.Native.Analytics.MemoryAnalyticsClient();
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        Model.Instance.Player.PlayerName = bChinese ? "花开镇长" : "Mayor Lily";
        await WispViewManager.Instance.PrelaodViewModules("Common");
    }

    private static async GameTask Show(string rScene)
    {
        // True for the storage dialog with a save and for the read confirmation. The upload
        // confirmation counts as having no save, like the empty storage dialog.
        bool bWithSave = rScene != StorageEmpty && rScene != Upload;
        // The delegate builds a new answer on each call, so a dialog that asks more than once gets
        // equal values in separate objects.
        Model.Instance.CloudSaveInfoSource = () => GameTask.FromResult(Info(bWithSave));
        string rSaveVersion = CloudStorageDialogViewController.FormatSaveVersion(SaveTime.ToString(), "1000000");
        switch (rScene)
        {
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
            // Handles Read. The remaining counts follow from Info(true): one of 2 uploads used
            // leaves 1, and one of 50 reads used leaves 49. The upload case shows 2 and 50 because
            // Info(false) has used none.
            default:
                await Open(CloudStorageDialogs.UpDialogView, new CloudStorageUpDialogParam
                {
                    CloudStorageUpType = CloudStorageUpType.Read,
                    VersionString = rSaveVersion,
                    NickName = Model.Instance.Player.PlayerName,
                    MaxUploadDataTotalCount = 2, UploadDataRemainCount = 1, MaxReadDataTotalCount = 50, ReadDataRemainCount = 49,
                }, CloudStorageDialogs.UpDialogCanvasOrder);
                break;
        }
    }

    private static async GameTask Open(string rView, WispViewParam rParam, int nOrder)
    {
        // A null result would otherwise lead to a picture without the dialog, so it becomes a
        // failed check here.
        _ = await WispViewManager.Instance.Open(CloudStorageDialogs.Module, CloudStorageDialogs.Package, rView, (int)WispViewLayer.Popup, nOrder, rParam)
            ?? throw new SceneCheckException($"the view {rView} did not open; see the log");
    }

    /// <summary>
    /// The flag switches the save's presence, both used counts, the version and the time together,
    /// which keeps the answer consistent. The limits of 2 and 50 stay the same, and without a save
    /// the version and time are the text "0", not null.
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
