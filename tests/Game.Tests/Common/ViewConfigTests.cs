/*
 * Pins down the view registry that ViewConfig builds: how many rows and modules it has, where
 * given keys sit, and in which order the package binders run. One registry is built when the class
 * is first used and is only read afterwards, through the flattened Rows. The rebuild test makes an
 * instance of its own, so the shared one stays as Initialize left it.
 */
using Game.Tests.Support;
using Game.Tests.Wisp;
using Tessel.Framework.Wisp;

namespace Game.Tests.Common;

[Collection(ProcessStaticsCollection.Name)]

public sealed class ViewConfigTests
{
    private static readonly ViewConfig sConfig = Built();

    private static ViewConfig Built()
    {
        var rConfig = new ViewConfig();
        rConfig.Initialize();
        return rConfig;
    }

    /// <summary>
    /// Flattens modules and their views into one sequence in registry order. The query runs again
    /// at each use, and Module is the module's own Name rather than the key it is stored under.
    /// </summary>
    private static IEnumerable<(string Module, string Key, WispViewConfig Row)> Rows =>
        sConfig.ViewModuleConfigs.Values.SelectMany(m => m.ViewConfigs.Select(p => (m.Name, p.Key, p.Value)));

    [Fact]
    public void The_registry_holds_112_rows_in_17_fixed_modules_with_every_view_once()
    {
        Assert.Equal(17, sConfig.ViewModuleConfigs.Count);
        Assert.Equal(112, Rows.Count());
        Assert.All(sConfig.ViewModuleConfigs.Values, m => Assert.Equal(WispViewState.Fixed, m.ViewState));
        // Rows with an empty view name are left out, since two of them would count as a duplicate.
        var rViews = Rows.Where(r => r.Row.ViewName != "").Select(r => r.Row.ViewName).ToList();
        Assert.Equal(rViews.Count, rViews.Distinct().Count());
        Assert.Equal(15, Rows.Count(r => r.Row.IsUseSafeArea));
        // The comparison is by position, so moving one of these rows past another in the registry
        // fails too.
        Assert.Equal(new[] { "BuildingStatusPage", "MapBlockStatusPage", "TileMatchBubblePage" },
            Rows.Where(r => r.Row.IsEscapeIgnore).Select(r => r.Row.ViewName));
        Assert.All(Rows, r => Assert.Equal(System.Numerics.Vector2.One, r.Row.Adaptation));
    }

    [Theory]
    [InlineData("Common", "CommonPackage/GetWayDialog", 3000, true)]
    [InlineData("CityJournal", "CommonPackage/StarLevelUpGuideDialog", 3000, false)]
    [InlineData("News", "ProsperityPackage/NewsPaperDialog", 3000, true)]
    [InlineData("Common", "CommonPackage/GuidePage", 10000, false)]
    [InlineData("Main", "MainPackage/MainPage", 1000, true)]
    [InlineData("Common", "ImageBanner", 3000, false)]
    [InlineData("Common", "ImageGameResource", 1000, false)]
    [InlineData("RealName", "RealNamePackage", 1000, false)]
    public void Rows_sit_in_their_module_under_their_key(string rModule, string rKey, int nLayer, bool bSafeArea)
    {
        var rRow = sConfig.ViewModuleConfigs[rModule].ViewConfigs[rKey];
        Assert.Equal(nLayer, rRow.Layer);
        Assert.Equal(bSafeArea, rRow.IsUseSafeArea);
        // The key has to be unique across the whole registry, not just inside its module.
        Assert.Single(Rows, r => r.Key == rKey);
    }

    [Fact]
    public void The_package_binders_run_in_the_registry_order()
    {
        Assert.Equal(new[]
        {
            "CommonPackage", "MainPackage", "BuildingPackage", "CitizenPackage", "ProsperityPackage", "TileMatchPackage",
            "CityJournalPackage", "MissionPackage", "MarryPackage", "CeremonyPackage", "SharePackage", "SettingPackage",
            "RatePackage", "IapPackage", "SevenDaysSignInPackage", "CakeEventPackage", "RoulettePackage", "RankingListPackage",
            "NewsPackage", "RealNamePackage",
        }, ViewConfig.Binders.Select(b => b.Package));
    }

    [Fact]
    public void Rebuilding_the_registry_gives_the_same_rows()
    {
        var rAgain = new ViewConfig();
        rAgain.Initialize();
        // A second initialization of the same instance must neither double rows nor reorder them.
        // Only module names and keys are compared here, not layers or flags.
        rAgain.OnInitialize();
        Assert.Equal(Rows.Select(r => r.Module + ":" + r.Key),
            rAgain.ViewModuleConfigs.Values.SelectMany(m => m.ViewConfigs.Keys.Select(k => m.Name + ":" + k)));
    }
}
