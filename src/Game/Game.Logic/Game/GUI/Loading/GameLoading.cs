/*
 * Drives one UI page through three states (loading bar, login, health advice) that share a single
 * "state" controller. LoadPackage has to succeed before Initialize, which builds the page, caches
 * its children, wires the clicks and leaves everything hidden until ShowPage turns it on.
 * StartLoading arms the bar, Update feeds it through Step each frame, and UpdateLoading moves the
 * target while it runs. StopLoading sets the target to 100 and waits for Step to reach it, where
 * RealStopLoading hides the page and clears the running flag. Login is a separate handshake:
 * ShowLoginPage returns a pending task that OnClick_LoginMethod completes.
 */
using Game.SDK;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Controllers;
using Platform.UI.Packages;
using Platform.Engine.Assets;
using Tessel.Framework.Assetbundle;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;

namespace Game;

/// <summary>
/// The screen that covers the game from start-up until the city is ready: the health advice, the loading bar with
/// its tip, and the login page where the player accepts the terms and picks a channel. It sits in the boot scene
/// beside a <see cref="Platform.UI.Core.UIPanel"/> showing "LoadingPackage" and works before the view manager
/// exists, so it never uses it. The bar never goes down.
/// </summary>
public class GameLoading : Component, ILoginScreen
{
    public const string PackageName = "LoadingPackage";
    public const string PageName = "LoadingPage";
    public const int PageSortingOrder = 5100;
    /// <summary>
    /// The state values are page indexes of the "state" controller, so they must match the page
    /// order in the UI package.
    /// </summary>
    public const int StateLoading = 0;
    public const int StateLogin = 1;
    public const int StateHealthAdvice = 2;

    public static GameLoading Instance { get; private set; }

    /// <summary>
    /// May be assigned beforehand; Initialize looks for the panel on the same object only when this
    /// is null.
    /// </summary>
    public UIPanel UIPanel;

    private UIComponent mLoadingPage;
    private UIProgressBar mLoadingBar;
    private UIObject mTipsLabel;
    private UIObject mProgressLabel;
    private UILoader mLogoLoader;
    private UIController mStateController;
    private UIObject mHealthTipLabel;
    private UIObject mInformationLabel;
    private UIObject mHealthTitleLabel;
    private UIObject mHealthAdviceLabel;
    private UIObject mAgeBtn;
    private UIObject mWechatBtn;
    private UIObject mQQBtn;
    private UIObject mTapTapBtn;
    private UIObject mCheckBtn;
    private UIObject mCheckBox;
    private UIObject mCheckBox2;
    private UIObject mPrivacyBtn;
    private UIObject mTermsBtn;
    private UIController mCheckController;

    /// <summary>
    /// Time counted since StartLoading; Step adds each frame's delta to it, and UpdateLoading
    /// leaves it running.
    /// </summary>
    private float mCurLoadingTime;
    /// <summary>
    /// The moment, on the same clock as mCurLoadingTime, at which the bar reaches its end value; it
    /// is not the length of the current stage alone.
    /// </summary>
    private float mTotalLoadingTime;
    private float mStartProgressValue;
    private float mEndProgressValue;
    /// <summary>
    /// The highest value reached since StartLoading, which is what the bar and the percent label
    /// show.
    /// </summary>
    private float mMaxLoadingValue;
    private bool mIsLoading;
    /// <summary>
    /// Null until the login page is first shown; each ShowLoginPage call puts a fresh one here, and
    /// the first accepted channel click completes it.
    /// </summary>
    private TaskCompletionSource<SDKLoginType> mLoginTypeTcs;

    /// <summary>Shows a toast of a localisation key's text; tests watch it.</summary>
    public Action<string> ShowToast { get; set; } = rKey => ToastManager.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(rKey));

    public bool IsLoading => mIsLoading;
    public float ShownProgress => mMaxLoadingValue;
    /// <summary>
    /// Reads -1 before Initialize, or when the page has no "state" controller.
    /// </summary>
    public int State => mStateController?.SelectedIndex ?? -1;
    /// <summary>
    /// Page 0 of the check button is the ticked one and page 1 the unticked one; Initialize starts
    /// on 1, so the player has to agree actively.
    /// </summary>
    public bool IsAgreed => mCheckController?.SelectedIndex == 0;
    public UIComponent Page => mLoadingPage;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so destroying an old screen
        // does not wipe out a newer one that has already registered in Awake.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Loads "LoadingPackage" from its two bundles under <paramref name="rUIABPath"/> itself, since the screen shows
    /// before the view manager exists. True when the package is there (already loaded counts).
    /// </summary>
    public static async GameTask<bool> LoadPackage(string rUIABPath = "game/wisp/packages")
    {
        if (UIPackage.GetByName(PackageName) != null) return true;
        var rLoader = AssetLoader.Instance;
        if (rLoader == null)
        {
            LogManager.LogError("GameLoading.LoadPackage: no asset loader is set");
            return false;
        }
        string rBase = rUIABPath + "/" + PackageName.ToLowerInvariant();
        // Both requests are issued before the wait, so neither bundle waits for the other to
        // finish.
        var rDesc = rLoader.LoadAssetbundle<IAssetBundle>(rBase + "_desc.bin", false);
        var rRes = rLoader.LoadAssetbundle<IAssetBundle>(rBase + "_res.bin", false);
        await GameTask.WhenAll(new GameTask(rDesc.Task), new GameTask(rRes.Task));
        byte[] rDescription = rDesc.CachedAssetBundle?.LoadAllAssets<TextAsset>().FirstOrDefault(a => a != null)?.Bytes;
        // The description bundle can go at once because its bytes were read out above. The
        // resource bundle stays loaded on success, since the package's resource loader is built on
        // it, and is unloaded only on the failure paths.
        rLoader.Unload(rDesc);
        if (rDescription == null || rRes.CachedAssetBundle == null)
        {
            LogManager.LogError("GameLoading.LoadPackage: the bundles of " + PackageName + " are missing under " + rUIABPath);
            rLoader.Unload(rRes);
            return false;
        }
        try
        {
            // Only a malformed description (InvalidDataException) turns into a logged false; other
            // exceptions reach the caller.
            UIPackage.AddPackage(rDescription, new Tessel.Framework.Wisp.WispBundleResourceLoader(rRes.CachedAssetBundle));
            return true;
        }
        catch (InvalidDataException e)
        {
            LogManager.LogError("GameLoading.LoadPackage: " + e.Message);
            rLoader.Unload(rRes);
            return false;
        }
    }

    public void Initialize()
    {
        // A missing panel or a page that is not a component throws, because nothing can be shown
        // without them. Child lookups below may yield null instead, and later uses tolerate that.
        UIPanel ??= GetComponent<UIPanel>();
        if (UIPanel == null) throw new InvalidOperationException("GameLoading needs its UI panel");
        UIPanel.SceneObject?.SetActive(true);
        mLoadingPage = UIPanel.CreateUI() as UIComponent ?? throw new InvalidOperationException("GameLoading: the loading page is not a component");
        mLoadingBar = mLoadingPage.GetChild("LoadingBar") as UIProgressBar;
        mTipsLabel = (mLoadingBar as UIComponent)?.GetChild("NameLabel");
        mProgressLabel = (mLoadingBar as UIComponent)?.GetChild("ProgressLabel");
        mLogoLoader = mLoadingPage.GetChild("LogoLoader") as UILoader;
        mStateController = mLoadingPage.GetController("state");
        mHealthTipLabel = mLoadingPage.GetChild("TipLabel");
        mInformationLabel = mLoadingPage.GetChild("InformationLabel");
        mHealthTitleLabel = mLoadingPage.GetChild("Title");
        mHealthAdviceLabel = mLoadingPage.GetChild("AdviceLabel");
        mAgeBtn = mLoadingPage.GetChild("AgeBtn");
        mWechatBtn = mLoadingPage.GetChild("WechatBtn");
        mQQBtn = mLoadingPage.GetChild("QQBtn");
        mTapTapBtn = mLoadingPage.GetChild("TaptapBtn");
        mCheckBtn = mLoadingPage.GetChild("CheckBtn");
        mCheckBox = mLoadingPage.GetChild("CheckBox");
        mCheckBox2 = mLoadingPage.GetChild("CheckBox2");
        mPrivacyBtn = mLoadingPage.GetChild("PrivacyBtn");
        mTermsBtn = mLoadingPage.GetChild("TermsBtn");
        mCheckController = (mCheckBtn as UIComponent)?.GetController("state");

        var rLocalization = LocalizationTool.Instance;
        // A language without an entry in the suffix table keeps whatever logo the page already
        // has.
        if (mLogoLoader != null && rLocalization.GameIconSuffixDict.TryGetValue(rLocalization.CurrentLanguage, out var rSuffix))
            mLogoLoader.Url = "ui://" + PackageName + "/logo_" + rSuffix;

        mLoadingPage.MakeFullScreen();
        mLoadingPage.SortingOrder = PageSortingOrder;
        mLoadingPage.Visible = false;
        mIsLoading = false;
        UIPanel.SceneObject?.SetActive(false);

        Bind(mAgeBtn, OnClick_AgeBtn);
        Bind(mWechatBtn, () => OnClick_LoginMethod((int)SDKLoginType.WeChat));
        Bind(mQQBtn, () => OnClick_LoginMethod((int)SDKLoginType.QQ));
        Bind(mTapTapBtn, () => OnClick_LoginMethod((int)SDKLoginType.TapTap));
        Bind(mCheckBtn, OnClick_CheckBtn);
        Bind(mCheckBox, OnClick_CheckBtn);
        Bind(mCheckBox2, OnClick_CheckBtn);
        Bind(mPrivacyBtn, OnClick_PrivacyBtn);
        Bind(mTermsBtn, OnClick_TermsBtn);
        mCheckController?.SetSelectedIndex(1);
    }

    public void SetSortingOrder(int nSortingOrder)
    {
        if (UIPanel != null) UIPanel.SortingOrder = nSortingOrder;
    }

    /// <summary>Shows the health advice and completes after <paramref name="fSeconds"/> (whole milliseconds of the frame loop).</summary>
    public async GameTask ShowHealthAdviceTip(float fSeconds)
    {
        var rLocalization = LocalizationTool.Instance;
        UIText.Set(mHealthTitleLabel, rLocalization.GetLocalLanguage("UI_Loading_HealthAdviceTitle"));
        UIText.Set(mHealthAdviceLabel, rLocalization.GetLocalLanguage("UI_Loading_HealthAdviceBody"));
        UIText.Set(mHealthTipLabel, rLocalization.GetLocalLanguage("UI_Loading_HealthAdviceTip"));
        UIText.Set(mInformationLabel, rLocalization.GetLocalLanguage("UI_Loading_PublishInfo"));
        ShowPage(StateHealthAdvice);
        // Without a running scheduler there is nothing to wait on, so the method returns at once.
        // The advice page stays up afterwards until another call changes the state or hides the
        // page; 2.5 seconds becomes a delay of 2500.
        var rScheduler = EngineHost.Current?.Scheduler;
        if (rScheduler != null) await rScheduler.Delay((int)(fSeconds * 1000), DelayClock.Scaled);
    }

    /// <summary>
    /// Resets every progress field before raising mIsLoading, so values from an earlier run cannot
    /// leak into the first Step. This is the one place where the shown value restarts from 0 while
    /// the page is visible.
    /// </summary>
    public void StartLoading(string rTipsText, float fEndProgressValue, float fLoadingTime)
    {
        ShowPage(StateLoading);
        UIText.Set(mTipsLabel, rTipsText);
        if (mLoadingBar != null) mLoadingBar.Value = 0;
        UIText.Set(mProgressLabel, "0%");
        mCurLoadingTime = 0;
        mTotalLoadingTime = fLoadingTime;
        mStartProgressValue = 0;
        mEndProgressValue = fEndProgressValue;
        mMaxLoadingValue = 0;
        mIsLoading = true;
    }

    /// <summary>
    /// Changes the target without restarting: the start value stays 0 and the new time is added to
    /// the time already spent. For example, after 2 of 2 seconds towards 50, a call with 90 and 2
    /// gives a total of 4, so the candidate falls to 45. Step holds the bar at 50 until about 2.22
    /// seconds, when the candidate catches up. It does not set mIsLoading, so StartLoading has to
    /// come first.
    /// </summary>
    public void UpdateLoading(string rTipsText, float fEndProgressValue, float fLoadingTime)
    {
        UIText.Set(mTipsLabel, rTipsText);
        mEndProgressValue = fEndProgressValue;
        mTotalLoadingTime = mCurLoadingTime + fLoadingTime;
    }

    /// <summary>
    /// Only switches the controller page; unlike StartLoading it neither resets the bar nor makes a
    /// hidden screen visible.
    /// </summary>
    public void ShowLoading() => mStateController?.SetSelectedIndex(StateLoading);

    /// <summary>Drives the bar to 100 and completes once the screen has closed, checked at the end of each frame.</summary>
    public async GameTask StopLoading()
    {
        // Leaves the times alone, so the bar still needs the rest of its planned time: at 1 of 4
        // seconds it takes about 3 more, while with the time used up the next Step jumps to 100
        // and closes.
        mEndProgressValue = 100;
        var rScheduler = EngineHost.Current?.Scheduler;
        while (mIsLoading && rScheduler != null) await rScheduler.EndOfFrame();
    }

    public void RealStopLoading()
    {
        // Closes immediately whatever the bar shows. Clearing mIsLoading also releases a
        // StopLoading call that is waiting in its loop.
        mCurLoadingTime = mTotalLoadingTime = mStartProgressValue = mEndProgressValue = mMaxLoadingValue = 0;
        mIsLoading = false;
        if (mLoadingPage != null) mLoadingPage.Visible = false;
        UIPanel?.SceneObject?.SetActive(false);
    }

    protected override void Update() => Step(EngineTime.DeltaTime);

    /// <summary>One frame of the bar: the candidate value at this moment, never below what is shown; closes at 100.</summary>
    public void Step(float fDeltaTime)
    {
        if (!mIsLoading || mLoadingPage == null) return;
        // The share of the planned time already spent, held within 0 to 1; a total of 0 counts as
        // 0, which avoids dividing by zero. With 1 of 3 seconds spent and an end value of 60, t is
        // 1/3 and the candidate is 20.
        float t = mTotalLoadingTime == 0 ? 0 : Math.Clamp(mCurLoadingTime / mTotalLoadingTime, 0, 1);
        float fCandidate = mStartProgressValue + t * (mEndProgressValue - mStartProgressValue);
        if (fCandidate >= mMaxLoadingValue) mMaxLoadingValue = fCandidate;
        if (mLoadingBar != null) mLoadingBar.Value = mMaxLoadingValue;
        // The cast drops the fraction, so 99.9 still reads 99% and the label says 100% only when
        // the bar has really arrived.
        UIText.Set(mProgressLabel, string.Format("{0}%", (int)mMaxLoadingValue));
        // Time advances after drawing, so the first Step after StartLoading shows the start value.
        // At 100 it must not advance, as RealStopLoading has just zeroed the clock.
        if (mMaxLoadingValue >= 100) RealStopLoading();
        else mCurLoadingTime += fDeltaTime;
    }

    public GameTask<SDKLoginType> ShowLoginPage()
    {
        var rLocalization = LocalizationTool.Instance;
        UIText.Set(UIText.Child(mWechatBtn, "label"), rLocalization.GetLanguage("UI_Login_Method_WeChat"));
        UIText.Set(UIText.Child(mQQBtn, "label"), rLocalization.GetLanguage("UI_Login_Method_QQ"));
        UIText.Set(UIText.Child(mTapTapBtn, "label"), rLocalization.GetLanguage("UI_Login_Method_TapTap"));
        UIText.Set(UIText.Child(mCheckBox, "Label"), rLocalization.GetLanguage("UI_Login_AgreeCheckLabel"));
        UIText.Set(UIText.Child(mPrivacyBtn, "Label"), rLocalization.GetLanguage("UI_Login_PrivacyPolicyLabel"));
        UIText.Set(UIText.Child(mTermsBtn, "Label"), rLocalization.GetLanguage("UI_Login_ServiceTermsLabel"));
        var rAnd = UIText.Child(mCheckBox2, "Label");
        UIText.Set(rAnd, rLocalization.GetLanguage("UI_Login_And"));
        if (rAnd != null) rAnd.X = 0;
        SetSortingOrder(0);
        ShowPage(StateLogin);
        // After the page change: the page's gears show every channel button on the login page.
        if (mWechatBtn != null) mWechatBtn.Visible = IsLoginChannelAvailable(SDKChannelId.WeChat);
        if (mTapTapBtn != null) mTapTapBtn.Visible = IsLoginChannelAvailable(SDKChannelId.TapTap);
        // Created last, so IsWaitingForLogin turns true only once the page is set up. The page is
        // not hidden when the task completes; the caller decides what to show next.
        mLoginTypeTcs = new TaskCompletionSource<SDKLoginType>();
        return new GameTask<SDKLoginType>(mLoginTypeTcs.Task);
    }

    /// <summary>Whether the login page is up and waiting for the player to pick a channel.</summary>
    public bool IsWaitingForLogin => mLoginTypeTcs is { Task.IsCompleted: false };

    /// <summary>
    /// An unregistered provider is null and fails the pattern, so it counts as unavailable.
    /// </summary>
    public bool IsLoginChannelAvailable(string rChannelId) => SDKHub.Instance.Get<ILoginProvider>(rChannelId) is { IsAvailable: true };

    public void OnClick_LoginMethod(int nLoginType)
    {
        // Checked before the task is touched, so a click without consent leaves the login waiting
        // and the player can tick the box and try again.
        if (mCheckController?.SelectedIndex == 1)
        {
            ShowToast("UI_Login_NoAgreeTip");
            return;
        }
        // TrySetResult succeeds only once per shown page, so the first pick wins; a second click,
        // or one before any login page was shown, gets the toast instead of changing the result.
        if (mLoginTypeTcs == null || !mLoginTypeTcs.TrySetResult((SDKLoginType)nLoginType)) ShowToast("UI_SignInDialog_Toast_TooFrequent");
    }

    /// <summary>
    /// Shared by the check button and both text boxes beside it, so a click on any of them flips
    /// the same state between 0 and 1.
    /// </summary>
    public void OnClick_CheckBtn() => mCheckController?.SetSelectedIndex(mCheckController.SelectedIndex == 0 ? 1 : 0);

    public void OnClick_PrivacyBtn() => OpenPage(GameConst.PrivacyUrlCN);

    public void OnClick_TermsBtn() => OpenPage(GameConst.AgreeServiceTermsUrlCN);

    public void OnClick_AgeBtn() => AntiAddictionManager.Instance.ShowAgeTipDialog();

    /// <summary>The address a configured page opens: absolute addresses as they are, a relative one as a page shipped beside the game.</summary>
    public static string PageUrl(string rAddress)
    {
        // A blank address gives null, which OpenPage logs instead of opening anything.
        if (string.IsNullOrWhiteSpace(rAddress)) return null;
        if (Uri.TryCreate(rAddress, UriKind.Absolute, out var rUri) && rUri.Scheme.Length > 1) return rAddress;
        // A relative address such as "terms/page.html" is joined to the data folder and turned
        // into a file address. The Uri constructor throws if the joined path is not absolute.
        return new Uri(PathUtil.Combine(AppFolders.DataPath, rAddress)).AbsoluteUri;
    }

    private static void OpenPage(string rAddress)
    {
        string rUrl = PageUrl(rAddress);
        if (rUrl == null) LogManager.LogError("GameLoading: no page address is configured");
        else Application.OpenURL(rUrl);
    }

    /// <summary>
    /// Activates the scene object as well as the page, since Initialize and RealStopLoading switch
    /// off both.
    /// </summary>
    private void ShowPage(int nState)
    {
        UIPanel?.SceneObject?.SetActive(true);
        if (mLoadingPage != null) mLoadingPage.Visible = true;
        mStateController?.SetSelectedIndex(nState);
    }

    private static void Bind(UIObject rButton, Action rHandler)
    {
        if (rButton == null) return;
        // Clearing first keeps one handler per button when Initialize runs again; otherwise one
        // click on the check box would toggle it twice and appear to do nothing.
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rHandler);
    }
}
