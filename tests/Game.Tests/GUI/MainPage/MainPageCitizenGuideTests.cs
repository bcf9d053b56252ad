/*
 * Checks which of two things a click on the citizen list button does: start a citizen guide or
 * open the citizen list dialog. xUnit builds a new instance for each test, so the constructor
 * prepares the process-wide singletons and Dispose puts them back. The shared collection keeps
 * these tests from running beside others that use the same singletons. Views opened are read from
 * the city's game, and guides finished from the bound event.
 */
using Game.Tests.Actors;
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.GUI.MainPage;

/// <summary>The citizen list button: a citizen guide that may start now starts in place of the list.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageCitizenGuideTests : IDisposable
{
    private readonly ProgressionCity mCity = new();
    private readonly ActorManager mActors = new();
    private readonly List<ForceGuideType> mDone = new();

    public MainPageCitizenGuideTests()
    {
        mActors.Initialize(0);
        World.Instance.ActorManager = mActors;
        ForceGuideManager.Instance.Initialize();
        ForceGuideManager.Instance.GuideModel.FinishedForceGuides.Clear();
        // Guides without steps end as soon as they start, so the click can be checked without
        // playing a guide through.
        ForceGuideManager.Instance.SetGuideClass(ForceGuideType.CitizenLevelUp, typeof(Game.Tests.Guide.StepLessGuide));
        ForceGuideManager.Instance.SetGuideClass(ForceGuideType.CitizenTransfer, typeof(Game.Tests.Guide.StepLessGuide));
        EventManager.Instance.Bind(new GameEventForceGuideDone(mDone.Add));
    }

    public void Dispose()
    {
        // The world lets go of the actor manager before that manager is destroyed, and the city,
        // created first, goes last.
        World.Instance.ActorManager = null;
        mActors.Destroy();
        ForceGuideManager.Instance.Initialize();
        mCity.Dispose();
    }

    // A resident whose experience pays its next level.
    private void CitizenWhoCanLevelUp() =>
        Assert.NotNull(mActors.CreateActor(new GameSaveActorDetailInfo
        {
            Index = 1, CitizenID = ProgressionCity.Resident, CityzenInfoID = ProgressionCity.FirstCareer, Level = 0, Experience = 25,
        }, 0, 0, null));

    [Fact]
    public void A_click_that_may_start_the_level_up_guide_starts_it_and_opens_no_list_and_the_next_opens_the_list()
    {
        CitizenWhoCanLevelUp();
        var rPage = new MainPageViewController();
        // The guide starts and ends inside this call, so its type is already in mDone when the
        // asserts run.
        rPage.OnClick_BtnCitizenlist();
        Assert.Empty(mCity.Game.Views);
        Assert.Equal(new[] { ForceGuideType.CitizenLevelUp }, mDone);

        // The guide is over; no citizen stands at its top level for a career change, so the list opens.
        rPage.OnClick_BtnCitizenlist();
        Assert.Equal(("Main", "CitizenPackage", "CitizenListDialog", 3000, 2000), Assert.Single(mCity.Game.Views));
        Assert.Single(mDone);
    }

    [Fact]
    public void While_another_forced_guide_runs_the_click_opens_the_list()
    {
        CitizenWhoCanLevelUp();
        // The flag alone stands for a running guide. The citizen could still level up, so only the
        // flag can turn the click towards the list.
        ForceGuideManager.Instance.IsGuiding = true;
        new MainPageViewController().OnClick_BtnCitizenlist();
        Assert.Equal(("Main", "CitizenPackage", "CitizenListDialog", 3000, 2000), Assert.Single(mCity.Game.Views));
        Assert.Empty(mDone);
    }
}
