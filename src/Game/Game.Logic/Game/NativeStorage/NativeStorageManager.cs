using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Rendering;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Gallery;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Saves a photo into the phone's gallery album, asking for the image-write permission first (a lasting refusal,
/// kept in the local save, leads straight to the tips that open the app's settings), and hands a photo to the system
/// share sheet as "shared_img.png" in the app's cache. The gallery and the share sheet are the platform's.
/// </summary>
public class NativeStorageManager : TSingleton<NativeStorageManager>, INativeStorageManager
{
    public const string AlbumName = "TownbloomScreenshots";
    public const string ScreenshotFileFormat = "Townbloom_Screenshot_{0:yyyyMMdd_HHmmss}.png";
    public const string SharedFileName = "shared_img.png";
    public const string ShareChooserTitle = "Select App To Share With";
    public const string ShareContentType = "image/*";
    /// <summary>The "saving" toast shows for this long before the save, which may hold the main thread on a phone.</summary>
    public const int SaveDelayMilliseconds = 50;
    /// <summary>The "sharing" toast shows for this long before the share sheet covers the game.</summary>
    public const int ShareDelayMilliseconds = 600;
    /// <summary>Above the share page (2010) the save is pressed on: at the same order the tips would open behind it.</summary>
    public const int PermissionTipsCanvasOrder = 2011;

    private NativeStorageManager() { }

    /// <summary>The phone's gallery and share sheet; the desktop stand-in unless set.</summary>
    public IGalleryService Gallery { get; set; } = new StandInGallery();

    /// <summary>The local date and time the saved picture is named after; the host's clock by default.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => (EngineHost.Current?.TimeProvider ?? TimeProvider.System).GetLocalNow().DateTime;

    public static string ScreenshotFileName(DateTime rLocalTime) => string.Format(System.Globalization.CultureInfo.InvariantCulture, ScreenshotFileFormat, rLocalTime);

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    private static void Toast(string rKey, float fHeight = 0f) => Model.Instance.ShowToast(Text(rKey), fHeight);

    /// <summary>Saves the picture to the gallery, through the permission flow.</summary>
    public void Save(Texture2D rTexture)
    {
        if (rTexture == null) return;
        var rLocal = Model.Instance.LocalPlayer;
        if (Gallery.CheckImageWritePermission() != GalleryPermission.Granted && rLocal?.IsStoragePermissionDenyAndDontAskAgain == true)
        {
            ShowPermissionTips();
            return;
        }
        // The picture is encoded now: the share page may close, and release it, while the player answers.
        byte[] rPng = rTexture.EncodeToPng();
        SetDeniedForGood(false);
        Gallery.RequestImageWritePermission(rAnswer =>
        {
            if (rAnswer == GalleryPermission.Granted)
            {
                AsyncWrap.WrapErrors(SaveToGallery(rPng));
                return;
            }
            Toast("UI_NativeStorage_NoPermission_SaveFailed");
            if (rAnswer == GalleryPermission.AskAgain)
            {
                Gallery.RequestImageWritePermission(rSecond =>
                {
                    if (rSecond == GalleryPermission.Granted)
                    {
                        AsyncWrap.WrapErrors(SaveToGallery(rPng));
                        return;
                    }
                    Toast("UI_NativeStorage_NoPermission_LoadFailed");
                    ShowPermissionTips();
                    if (rSecond == GalleryPermission.Denied) SetDeniedForGood(true);
                });
                return;
            }
            ShowPermissionTips();
            SetDeniedForGood(true);
        });
    }

    private static void SetDeniedForGood(bool bIsDenied)
    {
        var rLocal = Model.Instance.LocalPlayer;
        if (rLocal == null) return;
        rLocal.IsStoragePermissionDenyAndDontAskAgain = bIsDenied;
        GameSaveManager.Instance.SaveRequestLocal();
    }

    /// <summary>The way to the app's settings, where a refusal can be undone.</summary>
    public void ShowPermissionTips()
    {
        LogManager.LogRelease("UI_NativeStorage_OpenPermissionTips");
        Toast("UI_NativeStorage_NoPermission_SaveFailed");
        WispViewManager.Instance.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            (int)WispViewLayer.Popup, PermissionTipsCanvasOrder, new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle1,
                Title = Text("UI_NativeStorage_NoPermission_Title"),
                Desc = Text("UI_NativeStorage_NoPermission_Desc"),
                ConfirmBtnText = Text("UI_NativeStorage_NoPermission_GoSetting"),
                CancelBtnText = Text("UI_NativeStorage_NoPermission_Refuse"),
                ActionConfirm = () => Gallery.OpenAppSettings(),
                ActionCancel = () => Toast("UI_NativeStorage_NoPermission_SaveFailed"),
            }).WrapErrors();
    }

    private async GameTask SaveToGallery(byte[] rPng)
    {
        string rFileName = ScreenshotFileName(LocalNow());
        Toast("UI_NativeStorage_ImageSaving");
        await MainThread.Delay(SaveDelayMilliseconds, DelayClock.Unscaled);
        Gallery.SaveImageToGallery(rPng, AlbumName, rFileName, (bSuccess, rPath) =>
        {
            Toast(bSuccess ? "UI_NativeStorage_ImageSaveSuccess" : "UI_NativeStorage_ImageSaveFailure");
            LogManager.LogRelease((bSuccess ? "SavePhoto Success: " : "SavePhoto Failure: ") + rPath + ".");
        });
    }

    /// <summary>Writes the picture as "shared_img.png" in the cache, replacing the last one, then opens the share sheet.</summary>
    public async GameTask Share(Texture2D rTexture, float fToastHeight)
    {
        if (rTexture == null) return;
        byte[] rPng = rTexture.EncodeToPng();
        Toast("UI_NativeStorage_Sharing", fToastHeight);
        await MainThread.Delay(ShareDelayMilliseconds, DelayClock.Unscaled);
        string rFolder = AppFolders.TemporaryCachePath;
        string rPath = PathUtil.Combine(rFolder, SharedFileName);
        var rFiles = FileSystems.Current;
        rFiles.CreateDirectory(rFolder);
        rFiles.WriteAllBytes(rPath, rPng);
        Gallery.ShareFile(string.Empty, rPath, ShareChooserTitle, ShareContentType);
    }
}
