using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.GUI.MainPage;

/// <summary>
/// The HUD's activity columns: the wheel and the sign-in under the avatar in the default order [1, 2, 3], the wheel's
/// red dot, refreshes while the HUD is hidden, and the cake above the shop button in the default order [1, 2].
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageActivityColumnsTests : IDisposable
{
    private readonly MainPageScope mScope = new();
    private readonly int mOldDrawLimit = Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount;

    public MainPageActivityColumnsTests()
    {
        Model.Instance.InitializeRaffle();
        Model.Instance.InitializeSevenDaysSignIn();
        Model.Instance.InitializeCakeEvent();
        Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount = 10;
    }

    public void Dispose()
    {
        World.Instance.CakeEventManager = null;
        Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount = mOldDrawLimit;
        mScope.Dispose();
    }

    private GameSavePlayer Player => mScope.Player;

    [Theory]
    // From the wheel's level both show, the wheel first; between the two levels only the sign-in, in the first slot.
    [InlineData(8, true, 231f, 386f)]
    [InlineData(5, false, 0f, 231f)]
    public void The_left_column_places_its_shown_buttons_one_slot_each_under_the_avatar(int nLevel, bool bWheel, float fWheelBelow, float fSignInBelow)
    {
        Player.Level = nLevel;
        var rPage = mScope.Page;
        var rContent = rPage.Content;
        float fAvatar = rContent.PlayerAvatar.Y;
        Assert.Equal(bWheel, rPage.IsRouletteBtnVisible);
        Assert.True(rPage.IsSevenDaysSignBtnVisible);
        if (bWheel) Assert.Equal(fAvatar + fWheelBelow, rContent.RouletteBtn.Y);
        Assert.Equal(fAvatar + fSignInBelow, rContent.SevenDaysSignBtn.Y);
        Assert.Equal(MainPageViewController.LeftColumnX, rContent.SevenDaysSignBtn.X);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(10, 0, true)]
    [InlineData(7, 0, false)]
    // At today's draw limit the dot stays off whatever waits.
    [InlineData(5, 10, false)]
    public void The_wheels_red_dot_follows_the_big_spin_and_goes_off_at_the_draw_limit(int nCount, int nDrawnToday, bool bRedDot)
    {
        Player.Level = GameConst.RouletteLevelLimit;
        var rRoulette = Player.Roulette;
        rRoulette.FirstDone = true;
        rRoulette.AdRedDotShownToday = true;
        rRoulette.RouletteCount = nCount;
        rRoulette.DailyRouletteCount = nDrawnToday;
        var rPage = mScope.Page;
        EventManager.Instance.Distribute(typeof(GameEventRefreshRouletteState));
        Assert.Equal(bRedDot, rPage.IsRouletteBtnRedDotVisible);
        // Showing the wheel asks for its hint; its tap finishes it.
        Assert.True(SoftGuideManager.Instance.IsSoftGuideRequested(SoftGuideManager.GuideKeyRoulette));
        rPage.OnClick_RouletteBtn();
        Assert.True(SoftGuideManager.Instance.IsSoftGuideCompleted(SoftGuideManager.GuideKeyRoulette));
    }

    [Fact]
    public void A_refresh_while_the_hud_is_hidden_keeps_the_button_hidden_after_the_hud_returns_until_its_next_refresh()
    {
        Player.Level = GameConst.RouletteLevelLimit;
        var rPage = mScope.Page;
        Assert.True(rPage.IsRouletteBtnVisible);
        // Hiding and showing alone changes nothing.
        rPage.SetMainPageVisible(false);
        rPage.SetMainPageVisible(true);
        Assert.True(rPage.IsRouletteBtnVisible);

        rPage.SetMainPageVisible(false);
        EventManager.Instance.Distribute(typeof(GameEventRefreshRouletteState));
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
        rPage.SetMainPageVisible(true);
        Assert.False(rPage.IsRouletteBtnVisible);
        Assert.False(rPage.IsSevenDaysSignBtnVisible);
        EventManager.Instance.Distribute(typeof(GameEventRefreshRouletteState));
        Assert.True(rPage.IsRouletteBtnVisible);
    }

    [Fact]
    public void The_cake_button_claiming_sits_29_further_up_its_column_than_collecting()
    {
        var rCake = Player.CakeEvent;
        long nNow = mScope.Town.Town.Now;
        rCake.ScheduleID = 1;
        rCake.OpenStartTime = nNow;
        rCake.OpenEndTime = nNow + 100;
        rCake.ClaimEndTime = nNow + 3 * 3600 + 100;
        World.Instance.CakeEventManager = new CakeEventManager();
        World.Instance.CakeEventManager.Initialize();
        var rPage = mScope.Page;
        var rContent = rPage.Content;
        rPage.UpdateCakeBtn();
        float fShop = rContent.ShopBtn.Y;
        // Second in the order: below the shop's start, a gap of 20 and half a button.
        Assert.Equal(fShop - 118f - 20f - 72.5f, rContent.CakeBtn.Y);
        mScope.Town.Town.SetNow(nNow + 101);
        rPage.UpdateCakeBtn();
        Assert.True(rContent.CakeBtn.TimeLabel.Visible);
        Assert.Equal(fShop - 118f - 49f - 72.5f, rContent.CakeBtn.Y);
    }
}
