/*
 * Presents the two screenshots held by ShareTakePhoneManager and lets the player switch between
 * them. Opening wraps each screenshot in a UITexture, binds the buttons and picks which controls
 * show. One flag, flipped by the check box, then decides both the picture on display and the
 * version that saving or sharing asks the manager for. Map input is off from opening until
 * closing, which also disposes the wrappers and has the manager destroy its photos.
 */
using Game.Wisp.SharePackage;
using Platform.Engine.Threading;
using Platform.UI.Rendering;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Shows the photo the photo service took, with or without the player's information as the check box says, and
/// saves it to the gallery or shares it. Opened from elsewhere (a share) it has no buttons and a tap on the mask
/// closes it. Closing releases the photos.
/// </summary>
public class SharePageViewController : WispViewController
{
    public const int CheckedPage = 0;
    public const int UncheckedPage = 1;
    public const string ClickSound = "button_click";

    private UISharePage mSharePage;
    private SharePageParam mSharePageParam;
    private bool mIsNeedDisplayInfo;
    /// <summary>
    /// Both wrappers are created in OnOpen and disposed in OnClose; either is null when its
    /// screenshot was not taken.
    /// </summary>
    private UITexture mShareTexture;
    private UITexture mShareTextureWithInfo;

    public UISharePage SharePage => mSharePage;
    public UISharePageContent Content => mSharePage?.Content;
    public bool IsNeedDisplayInfo => mIsNeedDisplayInfo;

    /// <summary>The picture on show: the one with the player's information or the one without.</summary>
    public UITexture ShownTexture => Content?.BGLoader?.Texture;
    public UITexture ShareTexture => mShareTexture;
    public UITexture ShareTextureWithInfo => mShareTextureWithInfo;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // Re-arms the guard in OnClose, which would otherwise skip the clean-up if this controller
        // had been closed before.
        mIsClosed = false;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.PhotoPage);
        mSharePage = View?.GObject as UISharePage;
        // A missing or differently typed parameter becomes a default one, so the reads below need
        // no null checks.
        mSharePageParam = View?.UIParam as SharePageParam ?? new SharePageParam();
        InputManager.Instance.SetEnabled(false);
        var rContent = Content;
        if (rContent == null) return;
        var rText = LocalizationTool.Instance;
        mIsNeedDisplayInfo = true;
        UIText.Set(rContent.CheckLabel, rText.GetLanguage("UI_SharePage_CheckLabel"));
        rContent.Check?.state?.SetSelectedIndex(CheckedPage);
        SetClick(rContent.Check, OnClick_Check);
        rContent.isPhoto?.SetSelectedIndex(mSharePageParam.IsPhoto ? 0 : 1);
        rContent.adaptation?.SetSelectedIndex(0);

        var rPhotos = ShareTakePhoneManager.Instance;
        mShareTexture = rPhotos.ScreenshotTex != null ? UITexture.FromEngine(rPhotos.ScreenshotTex) : null;
        mShareTextureWithInfo = rPhotos.ScreenshotTexWithInfo != null ? UITexture.FromEngine(rPhotos.ScreenshotTexWithInfo) : null;

        if (rContent.SaveBtn != null)
        {
            rContent.SaveBtn.type?.SetSelectedIndex(0);
            UIText.Set(rContent.SaveBtn.Label, rText.GetLanguage("UI_SharePage_SaveButtonLabel"));
            SetClick(rContent.SaveBtn, OnClick_SaveBtn);
        }
        if (rContent.ShareBtn != null)
        {
            rContent.ShareBtn.type?.SetSelectedIndex(0);
            UIText.Set(rContent.ShareBtn.Label, rText.GetLanguage("UI_SharePage_ShareButtonLabel"));
            SetClick(rContent.ShareBtn, OnClick_ShareBtn);
        }
        // Must come after both wrappers are built, because it only assigns whichever one the flag
        // selects.
        ShowPicture();
        SetClick(rContent.CloseBtn, CloseView);

        bool bIsMainPage = mSharePageParam.IsMainPage;
        foreach (var rButton in new Platform.UI.Core.UIObject[] { rContent.CloseBtn, rContent.SaveBtn, rContent.ShareBtn, rContent.Checkgroup })
            if (rButton != null) rButton.Visible = bIsMainPage;
        // Cleared in both cases, so a close handler left from an earlier opening cannot act when
        // the page comes from the main page.
        mSharePage.Mask?.OnClick.Clear();
        if (!bIsMainPage) SetClick(mSharePage.Mask, OnClick_Mask);
        TDAnalyticsManager.Instance.TrackEvent_Share(mSharePageParam.ShareScenarioType);
    }

    /// <summary>
    /// Replaces the handlers rather than adding to them. With OnClick_Check bound twice, one tap
    /// would flip the flag twice and change nothing.
    /// </summary>
    private static void SetClick(Platform.UI.Core.UIObject rObject, Action rHandler)
    {
        if (rObject == null) return;
        rObject.OnClick.Clear();
        rObject.OnClick.Add(rHandler);
    }

    /// <summary>The information switch: the picture shown, saved and shared follows it.</summary>
    public void OnClick_Check()
    {
        // The flag starts true, so the first tap makes it false, selects UncheckedPage (1) and
        // shows the picture without information; the next tap reverses this.
        mIsNeedDisplayInfo = !mIsNeedDisplayInfo;
        Content?.Check?.state?.SetSelectedIndex(mIsNeedDisplayInfo ? CheckedPage : UncheckedPage);
        ShowPicture();
    }

    private void ShowPicture()
    {
        if (Content?.BGLoader is { } rLoader) rLoader.Texture = mIsNeedDisplayInfo ? mShareTextureWithInfo : mShareTexture;
    }

    public void OnClick_SaveBtn() => ShareTakePhoneManager.Instance.Save(mIsNeedDisplayInfo);

    public void OnClick_ShareBtn() => ShareTakePhoneManager.Instance.Share(mIsNeedDisplayInfo, 0f);

    private void OnClick_Mask()
    {
        SoundManager.Instance?.PlayMulti(ClickSound);
        CloseView();
    }

    public override void OnEscape() => CloseView();

    public override void OnClose()
    {
        base.OnClose();
        // A repeated close stops here, so the photos are destroyed, input restored and the event
        // sent once per opening.
        if (mIsClosed) return;
        mIsClosed = true;
        // The loader lets go of the texture before it is disposed, so it is not left drawing a
        // released one.
        if (Content?.BGLoader is { } rLoader) rLoader.Texture = null;
        mShareTexture?.Dispose();
        mShareTextureWithInfo?.Dispose();
        mShareTexture = mShareTextureWithInfo = null;
        ShareTakePhoneManager.Instance.DestroyPhoto();
        InputManager.Instance.SetEnabled(true);
        EventManager.Instance.Distribute(typeof(GameEventSharePageClose));
    }
}
