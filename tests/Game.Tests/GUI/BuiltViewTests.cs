using Game.Tests.Support;
using Game.Tests.Wisp;
using Game.Wisp.CommonPackage;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI;

/// <summary>The registry over the packages the content builder made, loaded through the real asset layer.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuiltViewTests : IDisposable
{
    private readonly WispScope mScope = WispScope.OverBuiltBundles(new ViewConfig());
    // The game's required parameters are loaded before any view opens (the main page reads its speed-up window).
    private readonly ConfigScope mConfig = new ConfigScope().RequiredParameters();

    // As at start-up: the per-frame updaters (the play-time dialog registers one) and the event manager (the cloud
    // storage dialog binds game events on open) are up before any view opens.
    public BuiltViewTests()
    {
        Tessel.Core.UpdaterManager.Instance.Initialize();
        Tessel.Core.EventManager.Instance.Initialize();
        // No guide of an earlier test runs or holds guides back while the views open.
        ForceGuideManager.Instance.Initialize();
    }

    public void Dispose()
    {
        mScope.Dispose();
        mConfig.Dispose();
        Tessel.Core.EventManager.Instance.Destroy();
    }

    private WispViewManager Manager => mScope.Manager;

    public static TheoryData<string> Modules()
    {
        var rConfig = new ViewConfig();
        rConfig.OnInitialize();
        var rData = new TheoryData<string>();
        foreach (var rName in rConfig.ViewModuleConfigs.Keys) rData.Add(rName);
        return rData;
    }

    private sealed class RowParam : WispViewParam
    {
        public string Row;
    }

    /// <summary>Views that close themselves at once when opened with another view's parameter (they have nothing to show).</summary>
    private static readonly HashSet<string> ClosesWithoutItsParameter = new() { "CitizenSuccessDialog" };

    // The love page hands on to the house page when it closes, so going back finds the house page, not it.
    private static readonly HashSet<string> HandsOnWhenClosed = new() { LovePageViewController.ViewName };

    [Theory]
    [MemberData(nameof(Modules))]
    public void Every_row_opens_closes_and_goes_back(string rModule)
    {
        // As at start-up: the common module (and with it the common package every dialog frame uses) is preloaded.
        mScope.Run(Manager.PrelaodViewModules("Common"));
        // A player another test left loaded may not have seen the journal yet, and its first open would show the
        // star-level guide over it; that first open has its own tests.
        if (Model.Instance.Player?.CityJournal is { } rJournal) rJournal.IsOpenedCityJournal = true;
        var rRows = Manager.ViewModules[rModule].ModuleConfig.ViewConfigs.Values.Where(r => r.ViewName != "").ToList();
        Assert.NotEmpty(rRows);
        foreach (var rRow in rRows)
        {
            var rParam = new RowParam { Row = rRow.Name };
            var rView = mScope.Run(Manager.Open(rModule, rRow.PackageName, rRow.ViewName, rRow.Layer, 0, rParam));
            Assert.True(rView != null, rRow.Name + " did not open");
            if (ClosesWithoutItsParameter.Contains(rRow.ViewName))
            {
                Assert.Null(Manager.GetView(rRow.ViewName));
                continue;
            }
            Assert.NotNull(rView.GObject.GetChild("Content"));
            Assert.True(rView.IsActive());
            Assert.Equal(rRow.Layer, rView.GObject.SortingOrder);
            Manager.Close(rView.GUID);
            Assert.Null(Manager.GetView(rRow.ViewName));
            if (HandsOnWhenClosed.Contains(rRow.ViewName))
            {
                mScope.StepUntil(() => Manager.GetView(BuildingHouseDetailDialogViewController.ViewName) != null && !Manager.IsOpeningOrLoadingView);
                foreach (var rNext in Manager.CurViews.ToList()) Manager.Close(rNext.GUID);
                continue;
            }

            var rOther = mScope.Run(Manager.Open("Common", "CommonPackage", rRow.ViewName == "TrafficDialog" ? "CommonDialog" : "TrafficDialog", 3000, 2000, null));
            Assert.NotNull(rOther);
            var rBack = mScope.Run(Manager.Back());
            Assert.True(rBack != null, rRow.Name + " did not come back");
            Assert.Same(rParam, rBack.UIParam);
            Assert.Null(Manager.GetView(rOther.ViewConfig.ViewName));
            Manager.Close(rBack.GUID);
        }
        Assert.Empty(Manager.CurViews);
        Assert.DoesNotContain(mScope.Infos, l => l.Contains("失败"));
        // Going back to a rate prompt opens it a second time, which the prompt reports as shown before; the effect
        // bundle is not loaded here, so a pop-up's particle effect is reported missing. The double-get dialog opened
        // with another view's parameter has no reward to show, and says so. The sign-in opened without its table
        // reports each day's missing row; the construction speed-up and the building dialogs opened without a selected
        // building say so, as do the avatar dialog without its record, the journal on a player of no map and the
        // expansion dialog without its two maps; the success dialog opened with another view's parameter has no
        // success to show, nor the station rebuild dialog a next rebuild level.
        Assert.DoesNotContain(mScope.Errors, e => !e.StartsWith("GameSaveRate.SetRateTrigger error", StringComparison.Ordinal)
            && !e.StartsWith("get effect prefab failed:", StringComparison.Ordinal) && e != "RewardConfig is null"
            && e != SpeedDialogViewController.NoSelectionLog
            && e != BuildingCreateDialogViewController.NoSelectionOnOpenLog && e != BuildingDetailDialogViewController.NoSelectionLog
            && !e.StartsWith("SevenDaysSignInConfig not found in SevenDaysSignIn ", StringComparison.Ordinal)
            && e != SevenDaysSignInDialogViewController.MissingDay7RowLog && e != ChangeAvatarDialogViewController.NoRecordLog
            && !e.StartsWith("[CityJournal] no Map row for map ", StringComparison.Ordinal) && e != UrbanExpansionDialogViewController.NoMapsLog
            && e != CitizenSuccessDialogViewController.InvalidLog && e != LovePageViewController.NoIntimacyLog
            && e != BuildingHouseDetailDialogViewController.NoSelectionLog && e != BuildingStationRebuildDialogViewController.NoNextLevelLog);
    }

    [Fact]
    public void Preloading_the_common_module_holds_its_image_packages_and_fifteen_hidden_views()
    {
        mScope.Run(Manager.PrelaodViewModules("Common"));

        var rViews = Manager.ViewModules["Common"].Views;
        Assert.Equal(11, rViews.Keys.Count(k => k.EndsWith("_OnlyBundle")));
        Assert.Equal(15, rViews.Values.Count(v => v != null));
        Assert.All(rViews.Values.Where(v => v != null), v => Assert.False(v.IsActive()));
        Assert.Empty(mScope.Errors);
    }

    [Fact]
    public void Generated_classes_build_the_common_components()
    {
        var rRequest = mScope.Run(WispViewPackageLoader.Instance.LoadPackage("CommonPackage"));
        Assert.NotNull(rRequest.UIPackage);

        var rToast = UIToast.CreateInstance();
        Assert.Equal("ui://u30q3k6lnyn3h5", UIToast.URL);
        Assert.NotNull(rToast.Label);
        Assert.NotNull(rToast.show_ani);
        rToast.Dispose();
    }
}
