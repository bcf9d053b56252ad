/*
 * Drives the loading screen without a display: its progress bar, its closing, the login channel
 * buttons with their agreement check, and the page addresses it opens. The constructor builds a
 * small LoadingPackage from JSON, puts a UIPanel and the GameLoading component on one scene
 * object, and initializes it. Tests then advance time by hand with Step and read the shown
 * progress, the page's children and the toast keys collected in mToasts. Packages, localization
 * and the SDK hub are process-wide, so both the constructor and Dispose clear them.
 */
using Game.SDK;
using Game.Tests.Session;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Platform.UI.Packages;
using Tessel.Core;
using Game.Tests.Support;

namespace Game.Tests.Loading;

[Collection(ProcessStaticsCollection.Name)]

public class GameLoadingTests : IDisposable
{
    // The page's parts by the names the screen looks for, without art; the channel buttons show on the login page only, as in the game's package.
    private const string Fixture = """
        { "name": "LoadingPackage", "id": "fixload", "items": [
          { "id": "b1", "name": "Btn", "type": "component", "extension": "button", "width": 100, "height": 40,
            "controllers": [ { "name": "button", "pages": [ "up", "down", "over", "selectedOver" ] } ],
            "children": [ { "name": "label", "type": "text" }, { "name": "Label", "type": "text" } ] },
          { "id": "b2", "name": "Check", "type": "component", "extension": "button", "width": 40, "height": 40,
            "controllers": [ { "name": "button", "pages": [ "up", "down", "over", "selectedOver" ] }, { "name": "state", "pages": [ "on", "off" ], "selected": 1 } ] },
          { "id": "p1", "name": "Bar", "type": "component", "extension": "progressBar", "width": 400, "height": 40,
            "children": [ { "name": "bar", "type": "graph", "shape": "rect", "width": 400, "height": 20 }, { "name": "NameLabel", "type": "text" }, { "name": "ProgressLabel", "type": "text" } ] },
          { "id": "v1", "name": "LoadingPage", "type": "component", "width": 1080, "height": 1920,
            "controllers": [ { "name": "state", "pages": [ "loading", "login", "health" ], "selected": 2 } ],
            "children": [
              { "name": "LoadingBar", "type": "component", "src": "Bar", "min": 0, "max": 100 },
              { "name": "LogoLoader", "type": "loader" },
              { "name": "TipLabel", "type": "text" }, { "name": "InformationLabel", "type": "text" }, { "name": "Title", "type": "text" }, { "name": "AdviceLabel", "type": "text" },
              { "name": "AgeBtn", "type": "component", "src": "Btn" }, { "name": "WechatBtn", "type": "component", "src": "Btn", "gears": [ { "controller": "state", "visible": [ "login" ] } ] },
              { "name": "QQBtn", "type": "component", "src": "Btn" }, { "name": "TaptapBtn", "type": "component", "src": "Btn", "gears": [ { "controller": "state", "visible": [ "login" ] } ] },
              { "name": "CheckBtn", "type": "component", "src": "Check" }, { "name": "CheckBox", "type": "component", "src": "Btn" },
              { "name": "CheckBox2", "type": "component", "src": "Btn" }, { "name": "PrivacyBtn", "type": "component", "src": "Btn" },
              { "name": "TermsBtn", "type": "component", "src": "Btn" } ] } ] }
        """;

    private readonly HeadlessHost mHost = new();
    private readonly UIRoot mRoot = new();
    private readonly List<string> mToasts = new();
    private readonly GameLoading mLoading;

    /// <summary>
    /// The order matters: the localization and the package must be in place before the panel names
    /// its page, and the toast hook and panel must be set before Initialize binds the screen to
    /// them.
    /// </summary>
    public GameLoadingTests()
    {
        mRoot.AttachTo(mHost);
        LocalizationTool.Instance.Initialize(new TestLocalization());
        UIPackage.RemoveAllPackages();
        UIPackage.AddPackage(Fixture, new MemoryResourceLoader());
        SDKHub.Instance.Reset();
        var rObject = new SceneObject("Loading");
        var rPanel = rObject.AddComponent<UIPanel>();
        rPanel.PackageName = GameLoading.PackageName;
        rPanel.ComponentName = GameLoading.PageName;
        rPanel.Root = mRoot;
        mLoading = rObject.AddComponent<GameLoading>();
        // Collects the text keys in place of showing toasts, so tests can compare which tips were
        // asked for and how often.
        mLoading.ShowToast = k => mToasts.Add(k);
        mLoading.UIPanel = rPanel;
        mLoading.Initialize();
    }

    public void Dispose()
    {
        SDKHub.Instance.Reset();
        UIPackage.RemoveAllPackages();
        LocalizationTool.Instance.Initialize(null);
        mHost.Dispose();
    }

    /// <summary>
    /// Reads the text the player would see, from the label inside the bar, and not the numeric
    /// progress, so the rounding is tested as well.
    /// </summary>
    private string PercentText => ((Platform.UI.Widgets.UITextField)((UIComponent)mLoading.Page.GetChild("LoadingBar")).GetChild("ProgressLabel")).Text;

    [Fact]
    public void A_loading_time_of_zero_holds_the_bar_at_zero_until_a_time_is_given()
    {
        mLoading.StartLoading("tip", 10, 0);
        // Thirty steps of 0.1 make three seconds. With a loading time of 0 there is no speed to
        // derive, so the bar must stay at 0 and neither jump to 10 nor divide by zero.
        for (int i = 0; i < 30; i++) mLoading.Step(0.1f);
        Assert.Equal(0f, mLoading.ShownProgress);
        // The same target with a real time of 0.2 seconds sets the bar going, and it stops at 10
        // although far more time passes.
        mLoading.UpdateLoading("tip", 10, 0.2f);
        for (int i = 0; i < 30; i++) mLoading.Step(0.1f);
        Assert.Equal(10f, mLoading.ShownProgress);
    }

    [Fact]
    public void A_new_target_never_pulls_the_bar_down()
    {
        mLoading.StartLoading("tip", 10, 0.2f);
        // Runs 0.4 seconds for a 0.2 second target, so the bar is settled at 10 before the next
        // target arrives.
        for (int i = 0; i < 4; i++) mLoading.Step(0.1f);
        Assert.Equal(10f, mLoading.ShownProgress);
        mLoading.UpdateLoading("tip", 20, 0.3f);
        var rShown = new List<float>();
        for (int i = 0; i < 6; i++) { mLoading.Step(0.1f); rShown.Add(mLoading.ShownProgress); }
        // Compares neighbouring frames, with the whole series as the failure message, so a single
        // dip is easy to find.
        for (int i = 1; i < rShown.Count; i++) Assert.True(rShown[i] >= rShown[i - 1], string.Join(", ", rShown));
        // Needed besides the comparison above: a bar that restarted from 0 and then rose would
        // pass that one but show values below 10.
        Assert.True(rShown.All(v => v >= 10f));
        Assert.Equal(20f, rShown[^1], 3);
    }

    [Fact]
    public void The_percent_shows_whole_numbers_and_the_screen_closes_in_the_frame_it_reaches_100()
    {
        // 99.9 tells cutting off from rounding: it must read 99%, since 100% would announce the
        // end too early.
        mLoading.StartLoading("tip", 99.9f, 0.1f);
        mLoading.Step(0.1f);
        mLoading.Step(0.1f);
        Assert.Equal("99%", PercentText);
        // StopLoading only asks for the close and returns something to wait on; the screen stays
        // until the bar has reached 100.
        var rStop = mLoading.StopLoading();
        mLoading.UpdateLoading("tip", 100, 0.1f);
        // Half of the 0.1 seconds for the last stretch, so the bar is still short of 100 and the
        // screen must remain open.
        mLoading.Step(0.05f);
        Assert.True(mLoading.IsLoading);
        mLoading.Step(0.05f);
        // Adds no loading time, so the close has to follow from the progress already made.
        mLoading.Step(0f);
        Assert.False(mLoading.IsLoading);
        Assert.False(mLoading.Page.Visible);
        // The waiting side continues on the host's frames, so a few must run before the returned
        // task counts as completed.
        mHost.RunFrames(2);
        Assert.True(rStop.IsCompleted);
    }

    [Fact]
    public void Without_the_agreement_every_channel_only_shows_the_tip()
    {
        var rChoice = mLoading.ShowLoginPage();
        Assert.Equal(GameLoading.StateLogin, mLoading.State);
        mLoading.OnClick_LoginMethod((int)SDKLoginType.QQ);
        mLoading.OnClick_LoginMethod((int)SDKLoginType.WeChat);
        Assert.Equal(new[] { "UI_Login_NoAgreeTip", "UI_Login_NoAgreeTip" }, mToasts);
        // A refused tap must leave the choice open, as the login flow is still waiting for it.
        Assert.False(rChoice.IsCompleted);

        ((UIComponent)mLoading.Page).GetChild("CheckBox").OnClick.Call();
        // Ticking the box does not itself pick a channel. The tap after it answers the same
        // pending choice that the refused taps left open.
        Assert.True(mLoading.IsAgreed);
        mLoading.OnClick_LoginMethod((int)SDKLoginType.QQ);
        Assert.Equal(SDKLoginType.QQ, rChoice.Result);
    }

    [Fact]
    public void A_second_tap_before_a_new_login_page_is_too_frequent()
    {
        // Gives the agreement before the login page is shown, so neither tap below is turned away
        // with the agreement tip.
        mLoading.OnClick_CheckBtn();
        var rChoice = mLoading.ShowLoginPage();
        mLoading.OnClick_LoginMethod((int)SDKLoginType.QQ);
        mLoading.OnClick_LoginMethod((int)SDKLoginType.QQ);
        Assert.Equal(SDKLoginType.QQ, rChoice.Result);
        // The first tap answers the choice and the second only brings the toast, so one login page
        // yields one channel.
        Assert.Equal(new[] { "UI_SignInDialog_Toast_TooFrequent" }, mToasts);
    }

    /// <summary>
    /// The cases are no provider, a provider that reports itself unavailable, and an available one;
    /// registration alone is not enough to show the button.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_wechat_button_shows_only_with_an_available_provider(bool bRegistered, bool bAvailable, bool bShown)
    {
        if (bRegistered) SDKHub.Instance.Register(new FixedLoginProvider(SDKChannelId.WeChat, new SDKLoginResult(), bAvailable));
        mLoading.ShowLoginPage();
        Assert.Equal(bShown, mLoading.Page.GetChild("WechatBtn").Visible);
        // The fixture's gear shows this button on the login page, so the screen's own code has to
        // hide it.
        Assert.False(mLoading.Page.GetChild("TaptapBtn").Visible);
        Assert.Equal(0, mLoading.UIPanel.SortingOrder);
    }

    /// <summary>
    /// An address without a scheme becomes a file URL that ends in the given path, while a full web
    /// address comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("pages/terms.html", true)]
    [InlineData("https://example.com/terms", false)]
    public void A_relative_page_address_is_a_page_shipped_with_the_game(string rAddress, bool bShipped)
    {
        string rUrl = GameLoading.PageUrl(rAddress);
        Assert.Equal(bShipped, rUrl.StartsWith("file:", StringComparison.Ordinal));
        if (bShipped) Assert.EndsWith("/pages/terms.html", rUrl);
        else Assert.Equal(rAddress, rUrl);
    }
}
