/*
 * Checks in what order ShareTakePhoneManager switches parts of the game off for a picture, and
 * that it switches them on again, even when the capture fails. The constructor swaps the manager's
 * hooks for ones that write to mCalls; the capture hook then runs the real capture, so the
 * textures are real. TakePhoto takes two pictures and opens the page with its choices, while
 * SharePhoto takes one and passes it on to storage at once, here a RecordingStorage. The manager
 * keeps the pictures until the page closes, another capture starts or DestroyPhoto is called.
 */
using Game.Tests.Support;
using Game.Tests.GUI.Dialogs;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Gallery;

namespace Game.Tests.Share;

/// <summary>
/// The photo service over the built packages, with the city's main camera at hand. Every switch it turns and
/// every capture is written down in order, with the state of the game at the moment of the capture.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ShareTakePhoneManagerTests : IDisposable
{
    private readonly DialogScope mScope = new();
    /// <summary>
    /// Used twice: the recording hook calls it for the actual picture, and Dispose puts it back.
    /// </summary>
    private readonly Func<Camera, RenderTexture, Texture2D> mRealCapture = ShareTakePhoneManager.Instance.CaptureCamera;
    private readonly Action<bool> mOldMainViews = ShareTakePhoneManager.Instance.SetMainViewActive;
    private readonly Action<bool> mOldClicks = ShareTakePhoneManager.Instance.SetFullScreenClickEnabled;
    private readonly List<string> mCalls = new();
    private readonly RecordingStorage mStorage = new();
    /// <summary>
    /// Null lets the capture run; a test that sets it makes the capture throw, after the call has
    /// been written down.
    /// </summary>
    private Exception mCaptureFault;

    public ShareTakePhoneManagerTests()
    {
        var rCamera = new SceneObject("MapCamera").AddComponent<Camera>();
        // The photo service takes its camera from the city's level map, so the map must exist and
        // hold one before any photo.
        World.Instance.SceneLevelMap = new SceneLevelMap();
        World.Instance.SceneLevelMap.SetMainCamera(rCamera);
        // The world UI root and a toast have to exist, or the record would read "none" where the
        // tests look for "shown" or "hidden".
        GlobalGRootUIManager.Instance.CreateParentNode();
        ToastManager.Instance.ShowToast("a toast on screen");
        ShareTakePhoneManager.Instance.SetMainViewActive = b => mCalls.Add("main views " + (b ? "shown" : "hidden"));
        ShareTakePhoneManager.Instance.SetFullScreenClickEnabled = b => mCalls.Add("clicks " + (b ? "on" : "off"));
        ShareTakePhoneManager.Instance.CaptureCamera = (rCam, rTarget) =>
        {
            // The state is read here because it lasts only for the capture; when a test gets to
            // its assertions everything is switched back.
            mCalls.Add($"capture: time scale {EngineTime.TimeScale}, world UI {Visible(GlobalGRootUIManager.Instance.Root)}, toast {Visible(ToastManager.Instance.Toast)}, input {InputManager.Instance.IsEnabled}");
            if (mCaptureFault != null) throw mCaptureFault;
            return mRealCapture(rCam, rTarget);
        };
        ShareTakePhoneManager.Instance.NativeStorage = mStorage;
    }

    public void Dispose()
    {
        ShareTakePhoneManager.Instance.DestroyPhoto();
        ShareTakePhoneManager.Instance.CaptureCamera = mRealCapture;
        ShareTakePhoneManager.Instance.SetMainViewActive = mOldMainViews;
        ShareTakePhoneManager.Instance.SetFullScreenClickEnabled = mOldClicks;
        ShareTakePhoneManager.Instance.NativeStorage = null;
        // Tests set the time scale to 3, and a failed one may leave it changed, so normal speed is
        // set whatever happened.
        EngineTime.TimeScale = 1f;
        ToastManager.Instance.Destroy();
        mScope.Dispose();
    }

    /// <summary>
    /// A missing object gives "none", so it cannot pass for one that was hidden on purpose.
    /// </summary>
    private static string Visible(Platform.UI.Core.UIObject rObject) => rObject == null ? "none" : rObject.Visible ? "shown" : "hidden";

    private sealed class RecordingStorage : INativeStorageManager
    {
        public readonly List<(Texture2D Texture, float Height)> Shares = new();
        public readonly List<Texture2D> Saves = new();
        public void Save(Texture2D rTexture) => Saves.Add(rTexture);
        /// <summary>
        /// Returns a finished task, so SharePhoto goes on without any file being written.
        /// </summary>
        public GameTask Share(Texture2D rTexture, float fToastHeight)
        {
            Shares.Add((rTexture, fToastHeight));
            return GameTask.CompletedTask;
        }
    }

    private ShareTakePhoneManager Manager => ShareTakePhoneManager.Instance;

    /// <summary>
    /// Gives null when the page is not open, so callers should expect that before they read the
    /// parameter.
    /// </summary>
    private SharePageParam OpenSharePage() => mScope.Manager.GetView(ShareTakePhoneManager.SharePageName)?.UIParam as SharePageParam;

    private void AssertScreenSized(Texture2D rTexture)
    {
        Assert.NotNull(rTexture);
        Assert.Equal((Screen.Width, Screen.Height, TextureFormat.RGB24), (rTexture.Width, rTexture.Height, rTexture.Format));
    }

    [Fact]
    public void The_main_page_photo_freezes_the_city_hides_the_main_views_and_gives_two_screen_sized_pictures()
    {
        // A speed of 3 tells a true restore from one that merely sets the scale back to 1.
        EngineTime.TimeScale = 3f;
        mScope.Views.Run(Manager.TakePhoto());

        // Both captures must see the same frozen state. The toast stays visible on this path; only
        // SharePhoto hides it.
        var rFrozen = "capture: time scale 0, world UI hidden, toast shown, input False";
        // The steps are nested: clicks go off first and come back last, and both captures lie
        // between hiding and showing the main views.
        Assert.Equal(new[] { "clicks off", "main views hidden", rFrozen, rFrozen, "main views shown", "clicks on" }, mCalls);
        Assert.Equal(3f, EngineTime.TimeScale);
        // The share page holds map input off while it is open; closing it gives it back.
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.True(GlobalGRootUIManager.Instance.Root.Visible);
        AssertScreenSized(Manager.ScreenshotTexWithInfo);
        AssertScreenSized(Manager.ScreenshotTex);
        // One picture has the player information and the other does not, so they must be separate
        // textures, each with its own release.
        Assert.NotSame(Manager.ScreenshotTex, Manager.ScreenshotTexWithInfo);
        Assert.Equal((Screen.Width, Screen.Height, 24), (Manager.RenderTexture.Width, Manager.RenderTexture.Height, Manager.RenderTexture.Depth));
        Assert.False(mScope.IsOpen(ShareTakePhoneManager.LogoPageName));
        var rPage = OpenSharePage();
        Assert.Equal((ShareScenarioType.Photo, false, true), (rPage.ShareScenarioType, rPage.IsPhoto, rPage.IsMainPage));

        // The flag picks the picture: false takes the one without information, true the one with
        // it.
        Manager.Save(false);
        Assert.Same(Manager.ScreenshotTex, Assert.Single(mStorage.Saves));
        Manager.Share(true, 0f);
        Assert.Equal((Manager.ScreenshotTexWithInfo, 0f), Assert.Single(mStorage.Shares));
        CloseSharePageGivesInputBack();
    }

    /// <summary>
    /// Closing the page has two effects that belong together: map input comes back, and the render
    /// texture and both pictures are let go.
    /// </summary>
    private void CloseSharePageGivesInputBack()
    {
        mScope.Manager.Close(mScope.Manager.GetView(ShareTakePhoneManager.SharePageName).GUID);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Equal((null, null, null), (Manager.RenderTexture, Manager.ScreenshotTexWithInfo, Manager.ScreenshotTex));
    }

    [Fact]
    public void A_share_from_a_dialog_keeps_the_city_running_hides_the_toast_and_shares_at_once()
    {
        mScope.Views.Run(Manager.SharePhoto(ShareScenarioType.TransferSuccess));

        // Unlike TakePhoto, this path leaves time, the world UI and the main views alone. It hides
        // the toast and takes a single picture.
        Assert.Equal(new[] { "clicks off", "capture: time scale 1, world UI shown, toast hidden, input False", "clicks on" }, mCalls);
        AssertScreenSized(Manager.ScreenshotTexWithInfo);
        Assert.Null(Manager.ScreenshotTex);
        Assert.True(ToastManager.Instance.Toast.Visible);
        Assert.False(InputManager.Instance.IsEnabled);
        var rPage = OpenSharePage();
        Assert.Equal((ShareScenarioType.TransferSuccess, false, false), (rPage.ShareScenarioType, rPage.IsPhoto, rPage.IsMainPage));
        // Exactly one share was made, without any click on the page, and with the picture that has
        // the information.
        Assert.Equal((Manager.ScreenshotTexWithInfo, ShareTakePhoneManager.ShareToastHeight), Assert.Single(mStorage.Shares));
        Assert.Equal(300f, ShareTakePhoneManager.ShareToastHeight);
        CloseSharePageGivesInputBack();
    }

    [Fact]
    public void A_second_capture_releases_the_first_and_releasing_twice_is_harmless()
    {
        mScope.Views.Run(Manager.TakePhoto());
        // The first set is kept in locals, because the manager's properties move on to the new
        // capture and could no longer show that the old objects were destroyed.
        var (rTarget, rWith, rWithout) = (Manager.RenderTexture, Manager.ScreenshotTexWithInfo, Manager.ScreenshotTex);
        mScope.Views.Run(Manager.SharePhoto(ShareScenarioType.GM));
        Assert.True(rTarget.IsDestroyed && rWith.IsDestroyed && rWithout.IsDestroyed);
        Assert.NotSame(rWith, Manager.ScreenshotTexWithInfo);

        var rLast = Manager.ScreenshotTexWithInfo;
        Manager.DestroyPhoto();
        // The second call finds nothing left to release and must still pass without an exception.
        Manager.DestroyPhoto();
        Assert.True(rLast.IsDestroyed);
        Assert.Equal((null, null, null), (Manager.RenderTexture, Manager.ScreenshotTexWithInfo, Manager.ScreenshotTex));
    }

    [Theory]
    [InlineData(true, "no camera")]
    [InlineData(true, "capture fault")]
    [InlineData(false, "no camera")]
    [InlineData(false, "capture fault")]
    public void A_failing_capture_gives_the_city_its_time_input_views_and_toast_back(bool bPhoto, string rFault)
    {
        // The two faults differ in kind: in one there is no camera to take the picture with, in
        // the other the capture itself throws.
        if (rFault == "no camera") World.Instance.SceneLevelMap.SetMainCamera(null);
        else mCaptureFault = new InvalidOperationException("the GPU went away");
        EngineTime.TimeScale = 3f;

        // The call stands outside the assertion, so it must not throw by itself; the failure has
        // to travel in the task and come out in Run.
        var rTask = bPhoto ? Manager.TakePhoto() : Manager.SharePhoto(ShareScenarioType.GM);
        Assert.ThrowsAny<InvalidOperationException>(() => mScope.Views.Run(rTask));

        Assert.Equal(3f, EngineTime.TimeScale);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.True(GlobalGRootUIManager.Instance.Root.Visible);
        Assert.True(ToastManager.Instance.Toast.Visible);
        // Only the last steps are compared, since they are the ones that undo the changes. Capture
        // lines are left out first, because the throwing hook writes one before it fails.
        // SharePhoto never hid the main views, so it has a single step to undo.
        Assert.Equal(bPhoto ? new[] { "main views shown", "clicks on" } : new[] { "clicks on" }, mCalls.Where(c => !c.StartsWith("capture", StringComparison.Ordinal)).TakeLast(bPhoto ? 2 : 1));
        Assert.False(mScope.IsOpen(ShareTakePhoneManager.LogoPageName));
        Assert.False(mScope.IsOpen(ShareTakePhoneManager.SharePageName));
        // A failed capture must not leave half a set behind: no page opens, nothing is shared and
        // all three references are null.
        Assert.Equal((null, null, null), (Manager.RenderTexture, Manager.ScreenshotTexWithInfo, Manager.ScreenshotTex));
        Assert.Empty(mStorage.Shares);
    }

    [Fact]
    public void The_gallery_stand_in_keeps_a_screen_sized_photo_in_its_album_and_shares_the_written_file()
    {
        mScope.Views.Run(Manager.TakePhoto());
        var rGallery = new StandInGallery { PicturesFolder = "/home/player/Pictures" };
        var rFiles = FileSystems.Current;

        (bool Success, string Path)? rSaved = null;
        rGallery.SaveImageToGallery(Manager.ScreenshotTexWithInfo.EncodeToPng(), "TownbloomScreenshots", "Townbloom_Screenshot_20270320_080509.png", (b, p) => rSaved = (b, p));
        Assert.True(rSaved!.Value.Success);
        Assert.StartsWith("/home/player/Pictures/TownbloomScreenshots/", rSaved.Value.Path);
        // Reading the file back shows that a complete PNG of the right size was written, beyond
        // the reported success.
        var rRead = Texture2D.FromPng(rFiles.ReadAllBytes(rSaved.Value.Path));
        Assert.Equal((Screen.Width, Screen.Height), (rRead.Width, rRead.Height));

        // What the share step of the storage manager does with the stand-in: the picture as "shared_img.png" in the cache.
        string rShared = PathUtil.Combine(AppFolders.TemporaryCachePath, "shared_img.png");
        // The test writes the file itself instead of going through the storage manager, so it
        // makes sure first that the cache folder exists.
        rFiles.CreateDirectory(AppFolders.TemporaryCachePath);
        rFiles.WriteAllBytes(rShared, Manager.ScreenshotTex.EncodeToPng());
        rGallery.ShareFile(string.Empty, rShared, "Select App To Share With", "image/*");
        Assert.True(rFiles.FileExists(rShared));
        Assert.Contains(((RecordingFileBrowser)EngineHost.Current.FileBrowser).Requests, r => r == new FileBrowserRequest(FileBrowserAction.RevealFile, rShared));
    }
}
