using Game;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The first two forced guides of a new game through the real start, headless on the default content, played by the
/// start driver as a player would: what they leave built and given back, that a finished guide never comes again,
/// and that a guide cut off by the end of the process picks up its step at the next start.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class ForcedGuideStartTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-forced-guide-tests");

    public void Dispose() => mUserData.Dispose();

    private static ForceGuideManager Guides => ForceGuideManager.Instance;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    private static bool BothFinished() =>
        Guides.CheckIsGuideFinished(ForceGuideType.Build) && Guides.CheckIsGuideFinished(ForceGuideType.Restaurant) && !Guides.IsGuiding;

    private static bool PageAt(ForceGuideType rType, int nStep) =>
        Guides.GuideModel.CurrentForceGuide == rType && Guides.GuideModel.ForceGuideStep == nStep
        && WispViewManager.Instance.GetView(BaseForceGuide.GuidePageView)?.ViewController is GuidePageViewController { IsClosed: false };

    [Fact]
    public void A_new_game_plays_the_first_building_and_restaurant_guides_once_and_gives_the_city_back()
    {
        using var rServer = GameStartRun.Server();
        using (var rRun = new GameStartRun())
        {
            Assert.True(rRun.Until(BothFinished, 180), $"the guides did not end (guide {Guides.GuideModel.CurrentForceGuide} step {Guides.GuideModel.ForceGuideStep}): " + mUserData.Errors());
            Assert.Contains(rRun.Driver.Log, l => l.StartsWith("guide Build step 0", StringComparison.Ordinal));
            Assert.Contains(rRun.Driver.Log, l => l.StartsWith("guide Restaurant step 0", StringComparison.Ordinal));
            // The first guide's house and the second's restaurant stand; the game is the player's again.
            Assert.Equal(MapSlotStatusType.Normal, Map.GetBuilding(GameConst.MapFirstCanBuildSlotTypeID).MapSlotModel.Status);
            Assert.Equal(MapSlotStatusType.Normal, Map.GetBuilding(GameConst.MapFirstRestaurantSlotTypeID).MapSlotModel.Status);
            Assert.Equal(0, (int)Guides.GuideModel.CurrentForceGuide);
            // Read the moment the second guide ended: a later guide (the gold gift's) may take the game over in its turn.
            Assert.True(InputManager.Instance.IsEnabled);
            Assert.False(TimeManager.Instance.TimeStop);
            Assert.False(Guides.GuideRoot is { Visible: true, Opaque: true }, "the guide root still catches the touches");
        }

        using (var rRun = new GameStartRun())
        {
            bool bGuided = false;
            Assert.True(rRun.Until(() =>
            {
                // Another guide (the gold gift's) may start in its turn; the first two must not come again.
                bGuided |= Guides.IsGuiding && Guides.GuideModel.CurrentForceGuide is ForceGuideType.Build or ForceGuideType.Restaurant;
                return GameStartRun.WorldRuns() && LoginPopUIOrderManager.Instance.HasInitializePopAllViews;
            }), "the second start did not reach the city: " + mUserData.Errors());
            rRun.DismissPopUps();
            Assert.False(bGuided, "a finished guide ran again");
            Assert.DoesNotContain(rRun.Driver.Log, l => l.StartsWith("guide Build ", StringComparison.Ordinal) || l.StartsWith("guide Restaurant ", StringComparison.Ordinal));
            Assert.True(BothFinished());
        }
    }

    [Fact]
    public void A_guide_cut_off_by_the_end_of_the_process_repeats_its_step_at_the_next_start_and_then_ends()
    {
        const int CutStep = 3;
        using var rServer = GameStartRun.Server();
        using (var rRun = new GameStartRun())
        {
            rRun.Driver.Hold = () => PageAt(ForceGuideType.Build, CutStep);
            Assert.True(rRun.Until(() => PageAt(ForceGuideType.Build, CutStep)), "the first guide did not reach its step: " + mUserData.Errors());
            rRun.Host.RunFrames(10);
            // The window closes on the guide page.
        }

        using (var rRun = new GameStartRun())
        {
            rRun.Driver.Hold = () => PageAt(ForceGuideType.Build, CutStep);
            Assert.True(rRun.Until(() => PageAt(ForceGuideType.Build, CutStep)), $"the guide did not pick up its step (guide {Guides.GuideModel.CurrentForceGuide} step {Guides.GuideModel.ForceGuideStep}): " + mUserData.Errors());
            Assert.True(Guides.IsGuiding);
            // The earlier steps are not played again: the driver tapped nothing of the guide before the step came back.
            Assert.DoesNotContain(rRun.Driver.Log, l => l.StartsWith("guide ", StringComparison.Ordinal));
            // The pop-ups after login wait behind the guide.
            Assert.False(LoginPopUIOrderManager.Instance.HasInitializePopAllViews);
            rRun.Driver.Hold = null;
            Assert.True(rRun.Until(BothFinished, 180), $"the guides did not end after the resume (guide {Guides.GuideModel.CurrentForceGuide} step {Guides.GuideModel.ForceGuideStep}): " + mUserData.Errors());
            Assert.DoesNotContain(rRun.Driver.Log, l => l.StartsWith($"guide Build step {CutStep - 1} ", StringComparison.Ordinal));
            Assert.Contains(rRun.Driver.Log, l => l.StartsWith($"guide Build step {CutStep} ", StringComparison.Ordinal));
        }
    }
}
