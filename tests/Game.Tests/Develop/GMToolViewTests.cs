/*
 * Presses the GM panel's buttons on a complete test game and checks the effect in the game's
 * models, events, toasts and opened views. DevelopRig supplies the host, the game and the panel;
 * Click presses a button by name and then runs a frame, while ads need further frames until their
 * toast appears. Many effects land in process-wide singletons and static switches, so the class
 * joins the process-statics collection and disposes its rig after each test. The shipping case
 * swaps in a second rig and calls handlers directly, since no button is there to press.
 */
using Game.SDK;
using Game.Tests.Support;
using Platform.Engine.Input;
using Platform.Engine.Threading;
using Platform.Native.Ads;
using Platform.UI.Rendering;
using Tessel.Core;

namespace Game.Tests.Develop;

/// <summary>
/// The GM panel's buttons on a test game: resources on the uncapped path, level-ups, the clock and its light, the
/// cleared amounts, the language, the crash report, the ad's toast and the dynamic-event id read without throwing; the
/// panel's toggle and the toolkit's touches; and a shipping build's panel that does nothing.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GMToolViewTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the shipping test replaces it; Dispose then releases whichever rig is
    /// current.
    /// </summary>
    private DevelopRig mRig = new();

    public void Dispose() => mRig.Dispose();

    /// <summary>
    /// Read through the rig each time, so it follows a replaced rig.
    /// </summary>
    private GMToolView GM => mRig.GM;

    /// <summary>
    /// Fails with a null reference if the panel has no button of that name, so it only suits a
    /// development rig.
    /// </summary>
    private void Click(string rButton)
    {
        GM.Button(rButton).Click();
        mRig.Host.Step();
    }

    [Fact]
    public void The_panel_has_its_two_inputs_over_the_forty_two_buttons_captioned_without_Btn_in_three_columns()
    {
        Assert.Equal(42, GMToolView.ButtonNames.Count);
        Assert.Equal(2, GM.Panel.Inputs.Count);
        Assert.Equal("AddGold", GM.Button("BtnAddGold").Caption);
        Assert.Equal("SwitchLanguageToChinse", GM.Button("BtnSwitchLanguageToChinse").Caption);
        // Y grows downwards here: the largest bottom edge is the lowest input, and every button
        // must start at or below it.
        float fInputsBottom = GM.Panel.Inputs.Max(i => i.Rect.Bottom);
        Assert.All(GM.Panel.Buttons, b => Assert.True(b.Rect.Top >= fInputsBottom));
        // Three different left edges among all the buttons mean three columns.
        Assert.Equal(3, GM.Panel.Buttons.Select(b => b.Rect.X).Distinct().Count());

        // Typing writes straight through to the static parameters that the handlers read, which is
        // why other tests can set DevelopTool.GMParam0 without the input field.
        GM.ParamInputField.Text = "7";
        GM.ParamInputField1.Text = "12";
        Assert.Equal(("7", "12"), (DevelopTool.GMParam0, DevelopTool.GMParam1));
    }

    [Fact]
    public void Opening_the_panel_makes_the_views_ignore_touches_and_closing_it_or_leaving_for_the_journal_gives_them_back()
    {
        // The key goes through simulated input, which takes frames to be handled; SetViewActive
        // below flips the panel at once.
        mRig.Host.Simulator.Tap(Key.F12);
        mRig.Host.RunFrames(2);
        Assert.True(GM.IsViewActive);
        Assert.True(GM.Panel.Visible);
        Assert.False(mRig.Root.Touchable);

        GM.SetViewActive();
        Assert.True(mRig.Root.Touchable);
        Assert.False(GM.Panel.Visible);

        // Reopened so that the journal button does the closing, a second path that must give the
        // touches back as well.
        GM.SetViewActive();
        Click("BtnSwitchWorldLevelMap");
        Assert.False(GM.IsViewActive);
        Assert.True(mRig.Root.Touchable);
        // The last two numbers are the view's layer and canvas order.
        Assert.Contains(("CityJournal", "CityJournalPackage", "CityJournalPage", 3000, 1001), mRig.Game.Views);
    }

    /// <summary>
    /// BtnAddElectric appears twice because one press adds both electricity and water.
    /// </summary>
    [Theory]
    [InlineData("BtnAddGold", ResourceItemType.Gold, 1000000000)]
    [InlineData("BtnAddDemond", ResourceItemType.Demond, 10000)]
    [InlineData("BtnAddElectric", ResourceItemType.Electric, 1000)]
    [InlineData("BtnAddElectric", ResourceItemType.Water, 1000)]
    [InlineData("BtnCeremonyTicket", ResourceItemType.CeremonyTickets, 10)]
    public void A_resource_button_adds_its_amount_even_at_the_fame_cap(string rButton, ResourceItemType eType, long nAmount)
    {
        // The amount starts exactly at the gold limit, so a capped path would leave it at nStart.
        // The other resource types use the same start.
        World.Instance.FameManager = new FameManager();
        long nStart = World.Instance.FameManager.GetGoldLimit();
        mRig.Game.SetRes(eType, nStart);
        Click(rButton);
        Assert.Equal(nStart + nAmount, mRig.Res(eType));
    }

    [Fact]
    public void A_hundred_level_ups_raise_the_level_by_a_hundred_with_a_hundred_events()
    {
        int nEvents = 0;
        // Counting events tells a hundred single steps from one jump of a hundred, which would
        // reach the same level.
        EventManager.Instance.Bind(new GameEventPlayerLevelUp((_, _) => nEvents++));
        int nLevel = mRig.Player.Level;
        Click("BtnPlayerLevelUp100");
        Assert.Equal((nLevel + 100, 100), (mRig.Player.Level, nEvents));
    }

    [Fact]
    public void The_time_stop_pressed_twice_leaves_the_clock_running_and_its_light_white()
    {
        Click("BtnTimeStop");
        Assert.True(TimeManager.Instance.TimeStop);
        Assert.Equal(GMToolView.LightOn, GM.Button("BtnTimeStop").Color);
        Click("BtnTimeStop");
        Assert.False(TimeManager.Instance.TimeStop);
        Assert.Equal(GMToolView.LightOff, GM.Button("BtnTimeStop").Color);
    }

    [Fact]
    public void The_camera_switch_flips_and_lights_red_while_on()
    {
        // The switch is static, so the second press also puts it back for later tests.
        Click("BtnNoLimitCameraSize");
        Assert.True(DevelopTool.IsNoLimitCameraSize);
        Assert.Equal(new UIColor(255, 0, 0), GM.Button("BtnNoLimitCameraSize").Color);
        Click("BtnNoLimitCameraSize");
        Assert.False(DevelopTool.IsNoLimitCameraSize);
    }

    [Fact]
    public void Clearing_the_resources_zeroes_every_amount_without_a_resource_event()
    {
        // Every type gets a non-zero amount before the event is bound, so the seeding itself
        // cannot be counted.
        foreach (var eType in Enum.GetValues<ResourceItemType>()) mRig.Game.SetRes(eType, 500);
        int nEvents = 0;
        EventManager.Instance.Bind(new GameEventResNumberChange((_, _) => nEvents++));
        Click("BtnClearRes");
        Assert.All(mRig.Player.ResItems.Values, r => Assert.Equal(0, r.Number));
        Assert.Equal(0, nEvents);
    }

    [Fact]
    public void The_language_button_stores_simplified_chinese_and_raises_the_language_event_once()
    {
        // Recording starts before the press; the checks then cover the language in use, the stored
        // preference and the event.
        var rEvents = mRig.Game.Record<GameEventLanguageChanged>();
        Click("BtnSwitchLanguageToChinse");
        Assert.Equal(MultiLanguageType.ChineseSimplified, LocalizationTool.Instance.CurrentLanguage);
        Assert.Equal((int)MultiLanguageType.ChineseSimplified, PlayerPrefsManager.Instance.LanguageType);
        Assert.Single(rEvents);
    }

    [Fact]
    public void The_crash_test_reaches_every_log_provider_and_toasts()
    {
        // Two providers, so a report that stopped at the first one would fail the test.
        var rFirst = new RecordingLogProvider("first");
        var rSecond = new RecordingLogProvider("second");
        SDKHub.Instance.Register(rFirst);
        SDKHub.Instance.Register(rSecond);
        Click("BtnCrashTest");
        Assert.All(new[] { rFirst, rSecond }, p => Assert.Equal(("GMToolView 手动崩溃测试", "OnClick_BtnCrashTest"), Assert.Single(p.Reports)));
        Assert.Contains(GMToolView.CrashTestToast, mRig.Game.Toasts);
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Fill, GMToolView.AdGrantedToast)]
    [InlineData(AdSimulatorProfile.Error, GMToolView.AdFailedToast)]
    public void The_ad_button_toasts_by_the_ads_result(AdSimulatorProfile eProfile, string rToast)
    {
        mRig.Ads(eProfile);
        Click("BtnWatchAd");
        // The ad's result arrives over later frames, so one Click is not enough. Assert.Single
        // then rules out a second toast at that point.
        mRig.RunUntil(() => mRig.Game.Toasts.Count > 0);
        Assert.Equal(rToast, Assert.Single(mRig.Game.Toasts));
    }

    /// <summary>
    /// "99999999999" is all digits but above 2147483647, the largest 32-bit integer, and must be
    /// turned down just as "fire" is.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("fire")]
    [InlineData("99999999999")]
    public void A_dynamic_event_id_that_is_not_a_number_is_logged_and_starts_nothing(string rParam)
    {
        // Opened after the rig was built, so errors logged during set-up do not count.
        using var rLog = new LogCapture();
        DevelopTool.GMParam0 = rParam;
        Click("BtnTriggerDynamicEvent");
        Assert.Single(rLog.Errors);
        // The collection may still be null when no event has started, which counts as zero.
        Assert.Equal(0, DynamicEventManager.Instance.DynamicEventObjects?.Count ?? 0);
    }

    [Fact]
    public void A_shipping_build_panel_wires_nothing_and_its_handlers_change_nothing()
    {
        // The first rig must go before the second is built, since both work on the same
        // process-wide singletons.
        mRig.Dispose();
        mRig = new DevelopRig(bRelease: true);
        Assert.Null(mRig.GM.Button("BtnAddGold"));
        mRig.GM.SetViewActive();
        Assert.False(mRig.GM.IsViewActive);
        Assert.True(mRig.Root.Touchable);
        // Called directly because the unwired panel has no buttons: each handler has to refuse by
        // itself.
        mRig.GM.OnClick_BtnAddGold();
        mRig.GM.OnClick_BtnOnKeyBeStrong();
        Assert.Equal(0, mRig.Res(ResourceItemType.Gold));
        Assert.NotEqual(GMToolView.StrongLevel, mRig.Player.Level);
        Assert.Empty(mRig.Gui.Panels);
    }

    /// <summary>
    /// Keeps the exception reports and only counts native crashes, so the crash path can run
    /// without ending the test process. It is ready from the start, so tests register it without
    /// waiting; the SDK panel's tests use it too.
    /// </summary>
    internal sealed class RecordingLogProvider(string rChannel) : ILogProvider
    {
        public List<(string Exception, string Message)> Reports { get; } = new();
        public int NativeCrashes { get; private set; }
        public string ChannelId => rChannel;
        public bool IsInitialized => true;
        public GameTask<bool> Initialize() => GameTask.FromResult(true);
        public void TrackEvent(string rEventName, IDictionary<string, object> rParams) { }
        public void SetUserId(string rUserId) { }
        public void SetUserProperty(string rKey, object rValue) { }
        public void ReportException(Exception rException, string rMessage) => Reports.Add((rException.Message, rMessage));
        public void TriggerTestNativeCrash() => NativeCrashes++;
    }
}
