using Platform.Engine.Rendering;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Takes photos of the city to keep or share. The main page's photo freezes the city, hides the main views, lays the
/// share overlay over the screen and captures twice (with and without the player's information); other screens are
/// captured once with the overlay and shared at once. It owns the pictures until <see cref="DestroyPhoto"/>, which the
/// share page calls when it closes. Whatever happens during a capture, the city, the input and the views come back.
/// </summary>
public class ShareTakePhoneManager : TSingleton<ShareTakePhoneManager>
{
    public const string ShareModule = "Share";
    public const string SharePackage = "SharePackage";
    public const string LogoPageName = "ShareLogoAppPage";
    public const string SharePageName = "SharePage";
    public const int Layer = 3000;
    public const int PhotoCanvasOrder = 2010;
    public const int ShareOverlayCanvasOrder = 5000;
    public const int SharePageCanvasOrder = 2010;
    public const float ShareToastHeight = 300f;
    /// <summary>Frames the overlay gets to lay itself out before the capture; frames pass at time scale 0 too.</summary>
    public const int SettleFrames = 3;

    private RenderTexture mRenderTexture;
    private Texture2D mScreenshotTexWithInfo;
    private Texture2D mScreenshotTex;

    private ShareTakePhoneManager() { }

    /// <summary>The native storage manager that saves and shares the pictures.</summary>
    public INativeStorageManager NativeStorage { get; set; }

    /// <summary>The camera photographed: the city map's main camera.</summary>
    public Func<Camera> GetMainCamera { get; set; } = () => World.Instance.SceneLevelMap?.GetCamera();

    /// <summary>Shows or hides the main page, the status pages, the tile-match bubble page and the interaction bubbles.</summary>
    public Action<bool> SetMainViewActive { get; set; } = b => World.Instance.SetMainViewActive(b);

    /// <summary>Turns the full-screen click layer on or off.</summary>
    public Action<bool> SetFullScreenClickEnabled { get; set; } = b => FullScreenClickManager.Instance.SetEnabled(b);

    /// <summary>Renders the camera once into the target, the UI shown over it, and reads the whole target back as an RGB24 picture.</summary>
    public Func<Camera, RenderTexture, Texture2D> CaptureCamera { get; set; } = RenderAndRead;

    public Texture2D ScreenshotTexWithInfo => mScreenshotTexWithInfo;
    public Texture2D ScreenshotTex => mScreenshotTex;
    public RenderTexture RenderTexture => mRenderTexture;

    /// <summary>The main page's photo: both versions, then the share page (awaited until it has opened).</summary>
    public async GameTask TakePhoto()
    {
        // The share page normally released the last photo; a second photo without it must not leak the first.
        DestroyPhoto();
        float fTimeScale = EngineTime.TimeScale;
        WispView rLogoView = null;
        InputManager.Instance.SetEnabled(false);
        try
        {
            EngineTime.TimeScale = 0f;
            GlobalGRootUIManager.Instance.SetVisibleRoot(false);
            SetFullScreenClickEnabled(false);
            SetMainViewActive(false);
            rLogoView = await WispViewManager.Instance.Open(ShareModule, SharePackage, LogoPageName, Layer, PhotoCanvasOrder,
                new ShareLogoAppPageParam { IsMainPage = true });
            await MainThread.Frames(SettleFrames);

            mRenderTexture = CreateRenderTexture();
            mScreenshotTexWithInfo = Capture();
            (rLogoView?.ViewController as IShareLogoAppPage)?.SetInfoVisible(false);
            mScreenshotTex = Capture();
        }
        catch
        {
            DestroyPhoto();
            throw;
        }
        finally
        {
            SetMainViewActive(true);
            GlobalGRootUIManager.Instance.SetVisibleRoot(true);
            SetFullScreenClickEnabled(true);
            if (rLogoView != null) WispViewManager.Instance.Close(rLogoView.GUID);
            InputManager.Instance.SetEnabled(true);
            EngineTime.TimeScale = fTimeScale;
        }
        await WispViewManager.Instance.Open(ShareModule, SharePackage, SharePageName, Layer, SharePageCanvasOrder,
            new SharePageParam { ShareScenarioType = ShareScenarioType.Photo, IsPhoto = false, IsMainPage = true });
    }

    /// <summary>A share from another screen: the current screen under the overlay, shown on the share page and shared at once.</summary>
    public async GameTask SharePhoto(ShareScenarioType rShareScenarioType)
    {
        DestroyPhoto();
        WispView rLogoView = null;
        InputManager.Instance.SetEnabled(false);
        try
        {
            SetFullScreenClickEnabled(false);
            ToastManager.Instance.SetVisible(false);
            rLogoView = await WispViewManager.Instance.Open(ShareModule, SharePackage, LogoPageName, Layer, ShareOverlayCanvasOrder,
                new ShareLogoAppPageParam { IsMainPage = false });
            await MainThread.Frames(SettleFrames);

            mRenderTexture = CreateRenderTexture();
            mScreenshotTexWithInfo = Capture();
        }
        catch
        {
            DestroyPhoto();
            throw;
        }
        finally
        {
            InputManager.Instance.SetEnabled(true);
            SetFullScreenClickEnabled(true);
            ToastManager.Instance.SetVisible(true);
            if (rLogoView != null) WispViewManager.Instance.Close(rLogoView.GUID);
        }
        await WispViewManager.Instance.Open(ShareModule, SharePackage, SharePageName, Layer, SharePageCanvasOrder,
            new SharePageParam { ShareScenarioType = rShareScenarioType, IsPhoto = false, IsMainPage = false });
        Share(mScreenshotTexWithInfo != null, ShareToastHeight);
    }

    /// <summary>Saves the photo with the player's information (true) or without it (false) to the gallery.</summary>
    public void Save(bool bIsNeedDisplayInfo)
    {
        var rTexture = bIsNeedDisplayInfo ? mScreenshotTexWithInfo : mScreenshotTex;
        if (rTexture == null)
        {
            LogManager.LogError("[ShareTakePhoneManager] 没有可保存的照片");
            return;
        }
        if (NativeStorage == null)
        {
            LogManager.LogError("[ShareTakePhoneManager] NativeStorageManager 未接入，照片未保存");
            return;
        }
        NativeStorage.Save(rTexture);
    }

    /// <summary>Shares the photo with or without the player's information; the "sharing" toast shows at <paramref name="fToastHeight"/> (0 = default).</summary>
    public void Share(bool bIsNeedDisplayInfo, float fToastHeight)
    {
        var rTexture = bIsNeedDisplayInfo ? mScreenshotTexWithInfo : mScreenshotTex;
        if (rTexture == null)
        {
            LogManager.LogError("[ShareTakePhoneManager] 没有可分享的照片");
            return;
        }
        if (NativeStorage == null)
        {
            LogManager.LogError("[ShareTakePhoneManager] NativeStorageManager 未接入，照片未分享");
            return;
        }
        AsyncWrap.WrapErrors(NativeStorage.Share(rTexture, fToastHeight));
    }

    /// <summary>Releases the render target and both photos; what is gone already is skipped.</summary>
    public void DestroyPhoto()
    {
        mRenderTexture?.Destroy();
        mRenderTexture = null;
        mScreenshotTexWithInfo?.Destroy();
        mScreenshotTexWithInfo = null;
        mScreenshotTex?.Destroy();
        mScreenshotTex = null;
    }

    private static RenderTexture CreateRenderTexture() =>
        new(Platform.Engine.Device.Screen.Width, Platform.Engine.Device.Screen.Height, 24) { Name = "SharePhoto" };

    private Texture2D Capture()
    {
        var rCamera = GetMainCamera() ?? throw new InvalidOperationException("[ShareTakePhoneManager] 没有地图主相机，无法拍照");
        return CaptureCamera(rCamera, mRenderTexture);
    }

    private static Texture2D RenderAndRead(Camera rCamera, RenderTexture rTarget)
    {
        ScreenCapture.RenderCamera(rCamera, rTarget);
        // The UI draws over the cameras on the screen; the photo holds it the same way, overlay included.
        UIRoot.Instance?.RenderInto(rTarget);
        var rPicture = ScreenCapture.ReadPixels(rTarget);
        rPicture.Apply();
        return rPicture;
    }
}
