using Game;
using Game.Wisp.CommonPackage;
using Integration.Tests.GameEntry;
using Platform.Engine.Logging;
using Tessel.Framework.Wisp;
using GameScenes.Scenes;

namespace Integration.Tests.MultiInteract;

/// <summary>
/// The window pictures' hook headless, on the default content through the real start over the interaction city: the
/// first house's couple laid on their bed at 22:00 and the bed's occasion raised on the real rows start the bed row's
/// interaction; its tree hides the pair under the building pop-up with both portraits, then shows them again under
/// the Love bubble; tapped, the bubble brings the couple the row's intimacy and both the tree's experience, and the
/// interaction ends with both citizens living their own days again.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class BedTimeHookTests : IDisposable
{
    private const float Step = 1f / 30f;

    private readonly GameUserData mUserData = new("townbloom-bed-time-hook-tests");

    public void Dispose() => mUserData.Dispose();

    private static T Shown<T>(Func<T, bool> rWhich = null) where T : Platform.UI.Core.UIObject
    {
        var rLayer = UIInteractBubbleManager.Instance.InteractRoot;
        for (int i = 0; i < rLayer.NumChildren; i++)
            if (rLayer.GetChildAt(i) is T { Visible: true } rObj && (rWhich == null || rWhich(rObj))) return rObj;
        return null;
    }

    private static int Exp(Actor rActor) => rActor.Model.ExpSourceDic?.GetValueOrDefault(nameof(ActorAddExpType.MultiInteract)) ?? 0;

    [Fact]
    public void The_couple_laid_on_their_bed_get_the_pop_up_then_the_love_bubble_and_a_tap_brings_them_closer()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteInteractions, mUserData);
        using var rRun2 = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        rRun2.StartWorld(mUserData);
        rRun2.DismissPopUps();
        var rHost = rRun2.Host;

        var rCouple = CitizenScene.FirstHouseResidents();
        Assert.Equal(2, rCouple.Count);
        var rHome = rCouple[0].GetHomeRoom();
        var rIntimacy = rHome.RoomSlotModel.Intimacy;
        int nBefore = rIntimacy.IntimacyNum;
        var rExpBefore = rCouple.Select(Exp).ToList();
        TimeManager.Instance.AdjustTime(22, 0);
        rHost.RunFrames(2, Step);

        var rTrigger = InteractScene.RaiseBedTime(rCouple[0], rCouple[1], out string rWhy);
        Assert.True(rTrigger != null, "nothing started: " + rWhy + " " + mUserData.Errors());
        Assert.Equal(AIMultiInteractTriggerType.InHomePointFull, (AIMultiInteractTriggerType)rTrigger.Config.TriggerInteractType);
        Assert.Same(rCouple[0], rTrigger.OriginActor);
        Assert.Same(rCouple[1], rTrigger.MainTargetActor);

        // The pop-up over the house: both portraits, the pair hidden under it.
        UIHotelLoverPop rPop = null;
        Assert.True(rHost.RunUntil(() => (rPop = Shown<UIHotelLoverPop>()) != null, 60 * 30, Step),
            $"no pop-up; the trigger stands {rTrigger.CurState}: " + mUserData.Errors());
        Assert.Equal((rCouple[0].CitizenInfoConfig.Pic, rCouple[1].CitizenInfoConfig.Pic), (rPop.Citizen1.Loader.Url, rPop.Citizen2.Loader.Url));
        Assert.True(rPop.OnStage, "the pop-up is not on the start's UI");
        Assert.False(rCouple[0].IsVisible || rCouple[1].IsVisible, "the couple shows beside its pop-up");

        // Then the Love bubble, the pair shown again; the player taps it.
        UIMultiInteractBubble rBubble = null;
        Assert.True(rHost.RunUntil(() => (rBubble = Shown<UIMultiInteractBubble>(b => b.type.SelectedPage == nameof(MultiInteractBubbleAnimType.Love))) != null, 60 * 30, Step),
            $"no Love bubble; the trigger stands {rTrigger.CurState}: " + mUserData.Errors());
        Assert.Null(Shown<UIHotelLoverPop>());
        Assert.True(rCouple[0].IsVisible && rCouple[1].IsVisible, "the couple stays hidden after its pop-up");
        Assert.True(rBubble.ClickArea.Touchable);
        Assert.True(rBubble.OnStage, "the bubble is not on the start's UI");
        rHost.RunFrames(30, Step);
        Assert.InRange(rBubble.TimeBar.Value, 1, 99);
        rBubble.ClickArea.OnClick.Call();

        var rManager = World.Instance.AIMultiInteractManager;
        Assert.True(rHost.RunUntil(() => !rManager.LiveTriggers.Values.Contains(rTrigger), 60 * 30, Step), $"the interaction never ended: {rTrigger.CurState} " + mUserData.Errors());
        Assert.Equal(AIMultiInteractTriggerStateType.TriggerComplete, rTrigger.CurState);
        Assert.Equal(nBefore + 20, rIntimacy.IntimacyNum);
        Assert.Equal(rExpBefore.Select(n => n + 10), rCouple.Select(Exp));
        foreach (var rActor in rCouple)
        {
            Assert.False(rActor.IsInMultiInteractState, $"citizen {rActor.Model.CitizenID} keeps the interaction flag");
            Assert.True(rActor.IsVisible);
        }
        Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
    }
}
