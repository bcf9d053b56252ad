/*
 * Runs the save and share paths of NativeStorageManager against a scripted gallery, and then the
 * share page that uses them. Save asks the gallery for permission and either hands it a PNG or
 * opens the tips dialog; Share writes a PNG to the cache folder before it opens the share sheet.
 * The page tests go through ShareTakePhoneManager with a replaced capture, whose colour tells
 * which of the two pictures was saved. The storage and photo managers are process-wide singletons,
 * so what the constructor sets, Dispose must undo.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Platform.Engine.IO;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Native.Gallery;

namespace Game.Tests.Share;

/// <summary>
/// Saving and sharing photos: the permission flow over a gallery that answers as scripted, the file name from the
/// local clock, the shared file, and the share page's information switch and its two forms, over the built packages.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NativeStorageManagerTests : IDisposable
{
    private readonly DialogScope mScope = new();
    private readonly ScriptedGallery mGallery = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the clock below hold the
    /// values from before the test, ready for Dispose.
    /// </summary>
    private readonly IGalleryService mOldGallery = NativeStorageManager.Instance.Gallery;
    private readonly Func<DateTime> mOldNow = NativeStorageManager.Instance.LocalNow;

    public NativeStorageManagerTests()
    {
        // Run drives the loading task to its end, so the share views are ready before a test opens
        // one.
        mScope.Views.Run(mScope.Manager.PrelaodViewModules(ShareTakePhoneManager.ShareModule));
        Storage.Gallery = mGallery;
        // A fixed clock makes the file name predictable. Its single-digit parts also prove the
        // zero padding: 8:05:09 becomes "080509".
        Storage.LocalNow = () => new DateTime(2027, 3, 20, 8, 5, 9, DateTimeKind.Local);
        // The share page saves through this property, so its buttons reach the scripted gallery by
        // way of the real storage manager.
        ShareTakePhoneManager.Instance.NativeStorage = Storage;
        // The refusal is kept on the local player, and one left over from elsewhere could send
        // Save to the tips without a request.
        Model.Instance.LocalPlayer.IsStoragePermissionDenyAndDontAskAgain = false;
    }

    /// <summary>
    /// The photos go first and the scope last, when the singletons no longer point at this test's
    /// gallery and clock.
    /// </summary>
    public void Dispose()
    {
        ShareTakePhoneManager.Instance.DestroyPhoto();
        ShareTakePhoneManager.Instance.NativeStorage = null;
        Storage.Gallery = mOldGallery;
        Storage.LocalNow = mOldNow;
        mScope.Dispose();
    }

    private static NativeStorageManager Storage => NativeStorageManager.Instance;
    private static GameSaveLocalPlayer Local => Model.Instance.LocalPlayer;

    /// <summary>Answers the permission check and each request from its script; records what the game asked of it.</summary>
    private sealed class ScriptedGallery : IGalleryService
    {
        /// <summary>
        /// The check is scripted apart from the requests. Even when it says Granted, Save still
        /// makes a request, so a test that expects a save must queue an answer.
        /// </summary>
        public GalleryPermission Check = GalleryPermission.Granted;
        /// <summary>
        /// Answers are used in the order they were queued. Dequeue throws on an empty queue, so a
        /// request the test did not foresee makes it fail.
        /// </summary>
        public readonly Queue<GalleryPermission> Answers = new();
        public readonly List<string> Calls = new();
        public readonly List<(byte[] Png, string Album, string File)> Saved = new();
        public readonly List<(string Text, string Path, string Title, string Type)> Shared = new();

        public GalleryPermission CheckImageWritePermission() => Check;
        public void RequestImageWritePermission(Action<GalleryPermission> onAnswer)
        {
            var rAnswer = Answers.Dequeue();
            Calls.Add("asked: " + rAnswer);
            // The answer comes back inside the call, so a second request can follow from within
            // the first one's callback.
            onAnswer(rAnswer);
        }
        public void OpenAppSettings() => Calls.Add("settings");
        public void SaveImageToGallery(byte[] png, string album, string fileName, Action<bool, string> onDone)
        {
            Saved.Add((png, album, fileName));
            // Saving succeeds each time; these tests vary only the permission.
            onDone(true, "/pictures/" + album + "/" + fileName);
        }
        public void ShareFile(string text, string filePath, string chooserTitle, string contentType) => Shared.Add((text, filePath, chooserTitle, contentType));
    }

    private static Texture2D Picture(Color32 rColour) => Texture2D.Solid(4, 3, rColour);

    /// <summary>
    /// Localised text carries the prefix "English:" here; without it the bare text key is left to
    /// compare.
    /// </summary>
    private List<string> ToastKeys => mScope.Toasts.Select(t => t.Text.Replace("English:", string.Empty)).ToList();

    /// <summary>
    /// The title is matched too, because the same common dialog can show other messages. With no
    /// such view open the pattern meets null and gives false.
    /// </summary>
    private bool TipsOpen => mScope.Manager.GetView(CommonDialogViewController.ViewName)?.UIParam is CommonDialogParamObject { Title: "English:UI_NativeStorage_NoPermission_Title" };

    [Theory]
    // first answer, second answer (or none), saved, tips shown, lasting refusal stored
    [InlineData(GalleryPermission.Granted, null, true, false, false)]
    [InlineData(GalleryPermission.AskAgain, GalleryPermission.Granted, true, false, false)]
    [InlineData(GalleryPermission.AskAgain, GalleryPermission.AskAgain, false, true, false)]
    [InlineData(GalleryPermission.AskAgain, GalleryPermission.Denied, false, true, true)]
    [InlineData(GalleryPermission.Denied, null, false, true, true)]
    public void The_permission_answers_decide_between_the_save_and_the_tips(GalleryPermission rFirst, GalleryPermission? rSecond, bool bSaved, bool bTips, bool bDeniedForGood)
    {
        mGallery.Answers.Enqueue(rFirst);
        if (rSecond is { } r) mGallery.Answers.Enqueue(r);
        Storage.Save(Picture(new Color32(200, 10, 10, 255)));
        mScope.Wait(0.3f);
        // An empty queue proves the number of requests: AskAgain leads to a second one, while
        // Granted or Denied settles it at the first.
        Assert.Empty(mGallery.Answers);
        Assert.Equal(bSaved, mGallery.Saved.Count == 1);
        Assert.Equal(bTips, TipsOpen);
        // Only Denied is stored, whether it comes first or second. AskAgain twice also ends in the
        // tips but leaves the flag false.
        Assert.Equal(bDeniedForGood, Local.IsStoragePermissionDenyAndDontAskAgain);
        if (bSaved)
        {
            Assert.Equal(("TownbloomScreenshots", "Townbloom_Screenshot_20270320_080509.png"), (mGallery.Saved[0].Album, mGallery.Saved[0].File));
            // Decoding the saved bytes shows that the gallery got this picture as a real PNG, and
            // not just some call.
            Assert.Equal(new[] { 200, 10, 10 }, Rgb(Texture2D.FromPng(mGallery.Saved[0].Png)));
            Assert.Contains("UI_NativeStorage_ImageSaving", ToastKeys);
            Assert.Equal("UI_NativeStorage_ImageSaveSuccess", ToastKeys.Last());
        }
        else Assert.Contains("UI_NativeStorage_NoPermission_SaveFailed", ToastKeys);
        // This toast belongs to a refused second request. Denied at the first request has no
        // second answer, so the pattern is false and the toast must be absent.
        Assert.Equal(rSecond is GalleryPermission.AskAgain or GalleryPermission.Denied, ToastKeys.Contains("UI_NativeStorage_NoPermission_LoadFailed"));
    }

    [Fact]
    public void A_stored_lasting_refusal_goes_straight_to_the_tips_and_an_attempt_reaching_the_request_clears_it()
    {
        // The stored flag and the check both refuse, and together they keep Save from asking the
        // gallery at all.
        Local.IsStoragePermissionDenyAndDontAskAgain = true;
        mGallery.Check = GalleryPermission.Denied;
        Storage.Save(Picture(new Color32(1, 2, 3, 255)));
        mScope.Wait(0.2f);
        Assert.Empty(mGallery.Calls);
        Assert.True(TipsOpen);
        var rTips = (CommonDialogParamObject)mScope.Manager.GetView(CommonDialogViewController.ViewName).UIParam;
        // Confirming the tips is what leads to the system settings; until then the gallery has had
        // no call.
        rTips.ActionConfirm();
        Assert.Equal(new[] { "settings" }, mGallery.Calls);
        mScope.Manager.CloseAll();

        // Allowed again in the system settings: the next attempt asks, clears the refusal and saves.
        mGallery.Check = GalleryPermission.Granted;
        mGallery.Answers.Enqueue(GalleryPermission.Granted);
        Storage.Save(Picture(new Color32(1, 2, 3, 255)));
        mScope.Wait(0.2f);
        Assert.False(Local.IsStoragePermissionDenyAndDontAskAgain);
        Assert.Single(mGallery.Saved);
    }

    [Fact]
    public void Two_shares_write_the_same_file_before_the_sheet_opens_the_second_replacing_the_first()
    {
        // The name is a constant, so each share writes to the same path and no old pictures pile
        // up in the cache.
        string rPath = PathUtil.Combine(AppFolders.TemporaryCachePath, NativeStorageManager.SharedFileName);
        var rFiles = FileSystems.Current;
        var rRed = Picture(new Color32(250, 0, 0, 255));
        var rBlue = Picture(new Color32(0, 0, 250, 255));
        var rTask = Storage.Share(rRed, 300f);
        // The task has been started but not run to its end: the toast is already up at the given
        // height, while the share sheet has not been asked for.
        Assert.Equal(("English:UI_NativeStorage_Sharing", 300f), mScope.Toasts.Last());
        Assert.Empty(mGallery.Shared);
        mScope.Views.Run(rTask);
        Assert.Equal(new[] { 250, 0, 0 }, Rgb(Texture2D.FromPng(rFiles.ReadAllBytes(rPath))));
        mScope.Views.Run(Storage.Share(rBlue, 0f));
        Assert.Equal(new[] { 0, 0, 250 }, Rgb(Texture2D.FromPng(rFiles.ReadAllBytes(rPath))));
        Assert.Equal(2, mGallery.Shared.Count);
        // Both requests name the same path, so the file must be complete before the sheet opens.
        Assert.All(mGallery.Shared, s => Assert.Equal((string.Empty, rPath, "Select App To Share With", "image/*"), s));
    }

    /// <summary>
    /// One pixel is enough, because the test pictures have a single colour. Alpha is left out.
    /// </summary>
    private static int[] Rgb(Texture2D rTexture)
    {
        var p = rTexture.GetPixel(0, 0);
        return new int[] { p.R, p.G, p.B };
    }

    /// <summary>
    /// Takes a photo with replaced hooks and returns the controller of the page it opens. A page
    /// from the main page comes from TakePhoto, one from elsewhere from SharePhoto with a scenario.
    /// </summary>
    private SharePageViewController OpenPage(bool bIsMainPage)
    {
        var rCamera = new SceneObject("MapCamera").AddComponent<Camera>();
        var rOldGet = ShareTakePhoneManager.Instance.GetMainCamera;
        var rOldCapture = ShareTakePhoneManager.Instance.CaptureCamera;
        var rOldMain = ShareTakePhoneManager.Instance.SetMainViewActive;
        var rOldClicks = ShareTakePhoneManager.Instance.SetFullScreenClickEnabled;
        var rInfoShown = new List<bool>();
        ShareTakePhoneManager.Instance.GetMainCamera = () => rCamera;
        ShareTakePhoneManager.Instance.SetMainViewActive = _ => { };
        ShareTakePhoneManager.Instance.SetFullScreenClickEnabled = _ => { };
        // The picture records whether the overlay's player information was on screen when it was taken.
        ShareTakePhoneManager.Instance.CaptureCamera = (_, _) =>
        {
            bool bShown = mScope.Manager.GetView(ShareTakePhoneManager.LogoPageName)?.ViewController is ShareLogoAppPageViewController { Content.PlayerInformationGroup.Visible: true };
            // Green means that the player information was visible during the capture, black that
            // it was not.
            return Picture(bShown ? new Color32(0, 255, 0, 255) : new Color32(0, 0, 0, 255));
        };
        try
        {
            // The task must finish inside the try, because the capture needs the replaced hooks
            // that the finally block takes away again.
            mScope.Views.Run(bIsMainPage ? ShareTakePhoneManager.Instance.TakePhoto() : ShareTakePhoneManager.Instance.SharePhoto(ShareScenarioType.GM));
        }
        finally
        {
            ShareTakePhoneManager.Instance.GetMainCamera = rOldGet;
            ShareTakePhoneManager.Instance.CaptureCamera = rOldCapture;
            ShareTakePhoneManager.Instance.SetMainViewActive = rOldMain;
            ShareTakePhoneManager.Instance.SetFullScreenClickEnabled = rOldClicks;
        }
        return (SharePageViewController)mScope.Manager.GetView(ShareTakePhoneManager.SharePageName).ViewController;
    }

    [Fact]
    public void The_information_switch_changes_the_shown_and_the_saved_picture()
    {
        var rPage = OpenPage(true);
        var rContent = rPage.Content;
        Assert.True(rContent.SaveBtn.Visible && rContent.ShareBtn.Visible && rContent.CloseBtn.Visible && rContent.Checkgroup.Visible);
        Assert.Same(rPage.ShareTextureWithInfo, rPage.ShownTexture);
        Assert.Equal(SharePageViewController.CheckedPage, rContent.Check.state.SelectedIndex);

        rContent.Check.OnClick.Call();
        Assert.Same(rPage.ShareTexture, rPage.ShownTexture);
        Assert.Equal(SharePageViewController.UncheckedPage, rContent.Check.state.SelectedIndex);
        // Each save makes its own permission request, so each click on the save button needs a
        // fresh answer.
        mGallery.Answers.Enqueue(GalleryPermission.Granted);
        rContent.SaveBtn.OnClick.Call();
        mScope.Wait(0.2f);
        // Black proves that the unchecked page also saves the picture without information, and
        // does not only show it.
        Assert.Equal(new[] { 0, 0, 0 }, Rgb(Texture2D.FromPng(Assert.Single(mGallery.Saved).Png)));

        rContent.Check.OnClick.Call();
        mGallery.Answers.Enqueue(GalleryPermission.Granted);
        rContent.SaveBtn.OnClick.Call();
        mScope.Wait(0.2f);
        Assert.Equal(new[] { 0, 255, 0 }, Rgb(Texture2D.FromPng(mGallery.Saved[1].Png)));

        // The back key closes it; the photos go with it and map input comes back.
        mScope.Views.PressBack(1f);
        Assert.False(mScope.IsOpen(ShareTakePhoneManager.SharePageName));
        Assert.Null(ShareTakePhoneManager.Instance.ScreenshotTex);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void A_page_from_elsewhere_has_no_buttons_and_closes_on_a_mask_tap()
    {
        var rPage = OpenPage(false);
        var rContent = rPage.Content;
        // With "or" under False, not one of the four may be visible; the main page test uses "and"
        // under True for the opposite.
        Assert.False(rContent.SaveBtn.Visible || rContent.ShareBtn.Visible || rContent.CloseBtn.Visible || rContent.Checkgroup.Visible);
        Assert.Contains(mScope.Game.Analytics.Events("share"), e => (string)e["share_scenario"] == "GM");
        // Without a close button the mask takes the tap. The page closes within the click, and the
        // photo is released with it.
        rPage.SharePage.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(ShareTakePhoneManager.SharePageName));
        Assert.Null(ShareTakePhoneManager.Instance.ScreenshotTexWithInfo);
    }
}
