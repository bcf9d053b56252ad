/*
 * Checks the purchase of a map block from the unlock dialog through to the end of the unlock show.
 * The constructor gives the player the level Riverside needs and exactly its price in gold. A
 * click on the unlock button closes the dialog and marks the block as pending; payment and unlock
 * follow between 1.1 and 1.4 seconds later, and a rating prompt may come after that. Tests stop
 * the clock inside these spans to look at the state or to disturb it. IsUnlockPending, the gold,
 * the block_unlock analytics and the map input switch are the main things they read.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingStatus;

/// <summary>The map-block unlock dialog and the unlock show over the two-block city, Riverside bought on the manual clock.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MapBlockUnlockDialogTests : IDisposable
{
    private readonly StatusCity mCity;
    /// <summary>
    /// The initialiser runs before the constructor body, so the capture is already open while the
    /// city is being built.
    /// </summary>
    private readonly LogCapture mLog = new();

    /// <summary>
    /// xUnit creates the class through this public constructor; the private one takes the
    /// configuration hook.
    /// </summary>
    public MapBlockUnlockDialogTests() : this(null) { }

    private MapBlockUnlockDialogTests(Action<ConfigScope> rMore)
    {
        mCity = new StatusCity(rMore);
        mCity.Player.Level = StatusCity.RiversideLevel;
        // Exactly the price, so a paid purchase ends at 0 and a single missing coin is enough to
        // refuse it.
        mCity.Game.SetRes(ResourceItemType.Gold, StatusCity.RiversidePrice);
    }

    public void Dispose()
    {
        // The city goes first, so anything it logs while closing still lands in the capture.
        mCity.Dispose();
        mLog.Dispose();
    }

    private SceneLevelMapBlock Block => mCity.RiversideBlock;

    /// <summary>
    /// A null block falls back to Riverside, so this helper cannot open a dialog without a block;
    /// the test for that opens the view itself.
    /// </summary>
    private (UIMapBlockUnlockDialog Dialog, MapBlockUnlockDialogViewController Controller) OpenDialog(SceneLevelMapBlock rBlock = null)
    {
        var rView = mCity.Views.Open(MapBlockUnlockDialogViewController.Module, MapBlockUnlockDialogViewController.Package,
            MapBlockUnlockDialogViewController.ViewName, new UIMapBlockUnlockParam { MapBlock = rBlock ?? Block }, 3000, 2100);
        return (rView.GObject as UIMapBlockUnlockDialog, (MapBlockUnlockDialogViewController)rView.ViewController);
    }

    private bool IsOpen => mCity.Views.Manager.GetView(MapBlockUnlockDialogViewController.ViewName) != null;

    /// <summary>
    /// Evaluated anew on each call, so it gives the actions reported up to that moment.
    /// </summary>
    private IEnumerable<string> BlockActs() => mCity.Game.Analytics.Events("block_unlock").Select(e => (string)e.Properties["act_type"]);

    [Fact]
    public void The_dialog_shows_the_block_its_level_and_its_price()
    {
        var (rDialog, _) = OpenDialog();
        var rContent = rDialog.Content;
        Assert.Equal("English:UI_MapBlockUnlockDialog_Title", rContent.TitleLabel.Text);
        Assert.Equal("English:UI_MapBlockUnlockDialog_Subheading", rContent.SubheadingLabel.Text);
        Assert.Equal("English:Riverside_Desc", rContent.BlockDescLabel.Text);
        Assert.Equal("English:UI_MapBlockUnlockDialog_CityLevelTips", rContent.CityLevelTipsLabel.Text);
        Assert.Equal("3", rContent.PlayerAvatar.LevelLabel.Text);
        Assert.Equal("English:UI_MapBlockUnlockDialog_UnlockBtnTitle", rContent.UnlockBtn.TitleLabel.Text);
        Assert.Equal(LogicTool.GetResIconName(StatusCity.GoldItem), rContent.UnlockBtn.IconLoader.Url);
        Assert.Equal(LogicTool.FormatNumberLittle(StatusCity.RiversidePrice), rContent.UnlockBtn.ResNumberLabel.Text);
        Assert.Equal("English:UI_MapBlockUnlockDialog_ExitBtn", rContent.ExitBtn.TipsLabel.Text);
        Assert.Equal(new[] { "show" }, BlockActs());
        Assert.Contains(mCity.Game.Analytics.Events("ui_launch"), e => (string)e.Properties["interface_name"] == "地块解锁弹窗");
        // The open dialog switches map input off. Every way of closing it has to switch it on
        // again, which other tests check.
        Assert.False(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void One_gold_short_toasts_and_keeps_the_dialog_open_and_every_click_is_reported()
    {
        mCity.Game.SetRes(ResourceItemType.Gold, StatusCity.RiversidePrice - 1);
        var (rDialog, _) = OpenDialog();
        rDialog.Content.UnlockBtn.OnClick.Call();
        // The second click shows that a refusal leaves the button working: it toasts and is
        // reported again.
        rDialog.Content.UnlockBtn.OnClick.Call();
        Assert.True(IsOpen);
        Assert.Equal(new[] { "English:UI_Toast_ResLess_Gold", "English:UI_Toast_ResLess_Gold" }, mCity.Game.Toasts);
        Assert.Equal(new[] { "show", "click", "click" }, BlockActs());
        Assert.Equal(StatusCity.RiversidePrice - 1, mCity.Gold);
        // A refused click must not leave a pending mark, or the next opening for this block would
        // be turned away.
        Assert.False(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
        Assert.False(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void A_mask_click_during_the_pop_in_does_nothing_after_it_closes_and_the_back_key_closes_at_once_with_its_sound()
    {
        // Started on the manager, so the test holds the opening task and can act while the dialog
        // is still popping in.
        var rOpening = mCity.Views.Manager.Open(MapBlockUnlockDialogViewController.Module, MapBlockUnlockDialogViewController.Package,
            MapBlockUnlockDialogViewController.ViewName, 3000, 2100, new UIMapBlockUnlockParam { MapBlock = Block });
        Assert.True(mCity.Views.StepUntil(() => IsOpen));
        // The view is registered by now, but its opening is not finished. Two frames later the
        // mask click falls inside the pop-in and is ignored.
        mCity.Host.RunFrames(2);
        var rDialog = (UIMapBlockUnlockDialog)mCity.Views.Manager.GetView(MapBlockUnlockDialogViewController.ViewName).GObject;
        rDialog.Mask.OnClick.Call();
        Assert.True(IsOpen);
        // Runs the opening to its end, after which the same click closes the dialog.
        mCity.Views.Run(rOpening);
        rDialog.Mask.OnClick.Call();
        Assert.False(IsOpen);
        Assert.True(InputManager.Instance.IsEnabled);

        var (_, rController) = OpenDialog();
        // No frame is run after this call, so the close has to take effect at once.
        rController.OnEscape();
        Assert.False(IsOpen);
        Assert.Contains(MapBlockUnlockDialogViewController.CloseSound, mCity.Playing);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void Exact_gold_buys_the_block_after_the_conversation_and_the_show_pays_unlocks_tints_plays_and_frees_the_particles()
    {
        var rShows = new List<SceneLevelMapBlock>();
        var rStarts = new List<SceneLevelMapBlock>();
        // Both events are bound before the purchase, so the lists hold every show and start it
        // raises; comparing whole lists also rules out repeats.
        EventManager.Instance.Bind(new GameEventMapBlockUnlockAnim(b => rShows.Add(b)));
        EventManager.Instance.Bind(new GameEventMapBlockUnlockStart(b => rStarts.Add(b)));
        // Opened before the dialog, so that its badge is there to react to the start and unlock
        // events.
        var rBlocks = mCity.OpenMapBlockStatusPage();
        var rBadge = rBlocks.StatusObjects[Block].ItemComponent;
        var (rDialog, _) = OpenDialog();

        // The block's row names no conversation: the show starts at once.
        rDialog.Content.UnlockBtn.OnClick.Call();
        Assert.False(IsOpen);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Equal(new[] { Block }, rStarts);
        Assert.False(rBadge.Touchable);
        // The start event came within the click itself; the show event is only expected after
        // these frames.
        mCity.Host.RunFrames(2);
        Assert.Equal(new[] { Block }, rShows);
        Assert.True(Block.IsShowBuildPop);
        Assert.Contains(MapBlockUnlockDialogViewController.ParticleEffect, mCity.EffectsAsked);
        // Other objects may carry the same tag, so the depth of 50 picks out the particles of this
        // show.
        var rParticles = Assert.Single(Platform.Engine.Scene.SceneObject.FindWithTag(StatusCity.EffectTag, true), o => o.Transform.Position.Z == 50f);
        Assert.Equal(new System.Numerics.Vector3(90f, 0f, 0f), rParticles.Transform.LocalEulerAngles, new Vector3Near());
        Assert.Null(rParticles.Transform.Parent);

        // Pins the payment from both sides: after 1.1 seconds the gold is untouched and the block
        // locked, and 0.3 seconds later both have changed.
        mCity.Wait(1.1f);
        Assert.Equal(StatusCity.RiversidePrice, mCity.Gold);
        Assert.False(Block.IsUnlocked);
        mCity.Wait(0.3f);
        Assert.Equal(0, mCity.Gold);
        Assert.True(Block.IsUnlocked);
        Assert.True(mCity.Player.UnlockMapBlocks.ContainsKey(StatusCity.Riverside));
        Assert.Contains(MapBlockUnlockDialogViewController.UnlockSound, mCity.Playing);
        Assert.False(rBadge.Visible);
        Assert.False(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
        Assert.Equal(new[] { "show", "click", "succeed" }, BlockActs());

        mCity.Wait(3.7f);
        // The particles had no parent during the show. Having one again is taken as the sign that
        // the show has released them.
        Assert.NotNull(rParticles.Transform.Parent);
        AssertNoErrors();
    }

    // The hand-built map has no map row of its own for the unlock's map data, which it logs; nothing else may fail.
    private void AssertNoErrors()
    {
        // Only messages with this exact prefix are let through, so any other error still fails the
        // test.
        var rErrors = mLog.Errors.Where(e => !e.StartsWith("SceneLevelManager.Initialize", StringComparison.Ordinal)).ToList();
        Assert.True(rErrors.Count == 0, string.Join(" | ", rErrors));
    }

    /// <summary>Buys Riverside: opens the dialog, clicks unlock, runs the frames of the show.</summary>
    private void Buy(float fShowSeconds = 3f)
    {
        var (rDialog, _) = OpenDialog();
        rDialog.Content.UnlockBtn.OnClick.Call();
        // The default of 3 seconds covers the payment, done by 1.4 seconds, and the rating prompt,
        // due by 2.7.
        mCity.Wait(fShowSeconds);
    }

    /// <summary>
    /// The prompt needs the switch on, the second prompt not yet triggered, a first rating below 4
    /// and the configured block to be the one bought. Rows four and five mark the edge: a rating of
    /// 4 stops the prompt, 3 lets it through.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, StatusCity.Riverside, true)]
    [InlineData(false, false, 0, StatusCity.Riverside, false)]
    [InlineData(true, true, 0, StatusCity.Riverside, false)]
    [InlineData(true, false, 4, StatusCity.Riverside, false)]
    [InlineData(true, false, 3, StatusCity.Riverside, true)]
    [InlineData(true, false, 0, 2, false)]
    public void The_rating_prompt_follows_the_server_switch_the_second_prompt_s_rule_and_the_configured_block(bool bSwitch, bool bShown, int nFirstRating,
        int nRateBlock, bool bOpens)
    {
        Model.Instance.GlobalServerSettings.RateTrigger = bSwitch;
        // Item1 holds the first prompt's record and Item2 the second's. The rule reads both:
        // whether the second was triggered, and what rating the first received.
        mCity.Player.Rate.Item2.IsTriggered = bShown;
        mCity.Player.Rate.Item1.RateCount = nFirstRating;
        // Param1 names the block whose unlock may prompt: Riverside matches the purchase, 2 does
        // not.
        mCity.Game.Config.Parameter(1126, r => r.Param1 = nRateBlock);
        // Stops after the payment but before the prompt, so the next check proves the delay; the
        // further 0.3 seconds bring it.
        Buy(2.4f);
        Assert.DoesNotContain(mCity.Opened, v => v.View == RateDialogViewController.ViewName);
        mCity.Wait(0.3f);
        Assert.Equal(bOpens, mCity.Opened.Contains((RateDialogViewController.Module, RateDialogViewController.Package, RateDialogViewController.ViewName, 3000, 2020)));
        if (bOpens) Assert.Equal(RateDialogTriggerType.MapBlockUnlock, Assert.IsType<RateDialogParam>(mCity.OpenedParams.Last()).TriggerType);
        // Holds for every row: whether the prompt opens has no bearing on the unlock.
        Assert.True(Block.IsUnlocked);
    }

    [Fact]
    public void A_purchase_left_in_flight_by_an_ended_game_refuses_nothing_in_the_next()
    {
        // Two games of one process (as the test hosts run one after another): the first ended between the purchase's
        // acceptance and its payment.
        using (Platform.Engine.Hosting.SingletonScope.OpenEmpty())
        {
            // The pending blocks are kept on a singleton, so this entry belongs to the scope
            // opened above and ends with it.
            MapBlockUnlockPurchases.Instance.PendingBlockIDs.Add(StatusCity.Riverside);
            Assert.True(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
        }
        // A second scope has its own purchases instance and so starts with nothing pending. The
        // last check does the same for the test's own scope.
        using (Platform.Engine.Hosting.SingletonScope.OpenEmpty())
            Assert.False(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
        Assert.False(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
    }

    [Fact]
    public void A_second_opening_during_the_purchase_is_refused_and_the_gold_is_paid_once()
    {
        // Enough for three purchases, so a second payment could go through and would show as one
        // price left instead of two.
        mCity.Game.SetRes(ResourceItemType.Gold, 3 * StatusCity.RiversidePrice);
        var (rDialog, _) = OpenDialog();
        rDialog.Content.UnlockBtn.OnClick.Call();
        // Half a second is well before the payment, so the purchase is still pending when the
        // dialog is opened again.
        mCity.Wait(0.5f);
        Assert.True(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));

        mCity.Views.Manager.Open(MapBlockUnlockDialogViewController.Module, MapBlockUnlockDialogViewController.Package,
            MapBlockUnlockDialogViewController.ViewName, 3000, 2100, new UIMapBlockUnlockParam { MapBlock = Block }).WrapErrors();
        // No view is expected from this opening, so the test steps a fixed number of frames
        // instead of waiting for one.
        mCity.Host.RunFrames(10);
        Assert.False(IsOpen);
        Assert.Contains(string.Format(MapBlockUnlockDialogViewController.AlreadyUnlockingLog, StatusCity.Riverside), mLog.Warnings);
        // The refused opening must not leave map input switched off, as there is no dialog whose
        // closing would restore it.
        Assert.True(InputManager.Instance.IsEnabled);

        mCity.Wait(3f);
        Assert.True(Block.IsUnlocked);
        Assert.Equal(2 * StatusCity.RiversidePrice, mCity.Gold);
        Assert.False(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
        Assert.Equal(1, BlockActs().Count(a => a == "succeed"));
    }

    [Fact]
    public void Gold_spent_before_the_payment_calls_the_purchase_off_and_the_badge_offers_it_again()
    {
        var rBlocks = mCity.OpenMapBlockStatusPage();
        var rBadge = rBlocks.StatusObjects[Block].ItemComponent;
        var (rDialog, _) = OpenDialog();
        rDialog.Content.UnlockBtn.OnClick.Call();
        // The start event has already blocked the badge, which the called-off purchase has to
        // undo.
        Assert.False(rBadge.Touchable);
        mCity.Wait(0.5f);
        // Takes 10 gold inside the pending span. The price was covered at the click but no longer
        // is at the payment, so the gold has to be checked a second time.
        Model.Instance.UpdateRes(ResourceItemType.Gold, -10, ResourceUpdatePathType.MapBlockUnlock);
        // Brings the total to 1.5 seconds, past the point where the payment would have been made.
        mCity.Wait(1f);

        Assert.False(Block.IsUnlocked);
        // Only the 10 spent above are gone; the failed payment takes nothing, not even a part.
        Assert.Equal(StatusCity.RiversidePrice - 10, mCity.Gold);
        Assert.False(MapBlockUnlockDialogViewController.IsUnlockPending(StatusCity.Riverside));
        Assert.False(Block.IsShowBuildPop);
        // Were the badge still untouchable, the player could not start the purchase again.
        Assert.True(rBadge.Touchable);
        Assert.True(rBadge.Visible && rBadge.UnlockBtn.Visible);
        Assert.False(rBadge.UnlockBtn.RedDot.Visible);
        Assert.Equal(new[] { "English:UI_Toast_ResLess_Gold" }, mCity.Game.Toasts);
        Assert.DoesNotContain(MapBlockUnlockDialogViewController.UnlockSound, mCity.Playing);

        // The block can be bought again once the gold is back.
        mCity.Game.SetRes(ResourceItemType.Gold, StatusCity.RiversidePrice);
        // Works only because the pending mark was cleared; otherwise the new dialog would be
        // refused.
        Buy();
        Assert.True(Block.IsUnlocked);
        Assert.Equal(0, mCity.Gold);
    }

    [Fact]
    public void A_dialog_without_a_block_shows_nothing_to_buy_and_still_closes_with_map_input_back_on()
    {
        // Opened directly with a null parameter, because OpenDialog would put Riverside in its
        // place.
        var rView = mCity.Views.Open(MapBlockUnlockDialogViewController.Module, MapBlockUnlockDialogViewController.Package,
            MapBlockUnlockDialogViewController.ViewName, null, 3000, 2100);
        var rDialog = (UIMapBlockUnlockDialog)rView.GObject;
        Assert.Contains(MapBlockUnlockDialogViewController.NoBlockLog, mLog.Warnings);
        rDialog.Content.UnlockBtn.OnClick.Call();
        Assert.True(IsOpen);
        // Without a block not even the opening is reported, so neither "show" nor "click" appears.
        Assert.Empty(BlockActs());
        rDialog.Mask.OnClick.Call();
        Assert.False(IsOpen);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    /// <summary>
    /// Compares by distance, because angles read back from a rotation may be off by small float
    /// errors.
    /// </summary>
    private sealed class Vector3Near : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// A constant hash, since two vectors that count as equal here may differ in their bits and
        /// would otherwise hash apart.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}
