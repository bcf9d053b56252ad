/*
 * Checks the game's built bundles against the names that code relies on. The first test loads the
 * packages, runs the generated binders by reflection, then creates the listed views and gathers
 * mismatches into one list, so a single run reports them together. The second test creates some
 * shared components through their generated classes and checks their named members. In both,
 * packages are added and binders run before any object is created, and teardown clears the
 * toolkit's static tables.
 */
using System.Reflection;
using Integration.Tests.Content;

namespace Integration.Tests.UiPackages;

/// <summary>What the view registry needs of the built packages of the game: every row's package, every view's component with its "Content", every binder.</summary>
[Collection(UiToolkitCollection.Name)]
public sealed class ViewRegistryPackageTests : IDisposable
{
    /// <summary>The registry's rows by package: views, or none for a package-only row.</summary>
    public static readonly (string Package, string Views)[] Rows =
    {
        ("CommonPackage", "SpeedDialog SituationalDialog CommonDialog EarningsDialog SpeedAllDialog GetRewardDialog SpecialEventDialog GuidePage ForcedUpdateDialog TrafficDialog GetWayDialog RewardProbabilityDialog ExplanationAttributeDialog ExplanationBuildingDialog ExplanationIconDialog StarLevelUpGuideDialog"),
        ("ImageGameResource", ""), ("ImageCitizenIconPackage", ""), ("ImageBuildingIconPackage", ""), ("ImageBuildingTypeIconPackage", ""),
        ("ImageBabyIconPackage", ""), ("ImageLoveGiftPackage", ""), ("IapResourcePackage", ""), ("ImageAvatar", ""), ("ImageMapTips", ""), ("ImageBanner", ""),
        ("MainPackage", "MainPage"),
        ("BuildingPackage", "BuildingStatusPage MapBlockStatusPage BuildingCreateDialog BuildingListDialog BuildingDetailDialog BuildingHouseDetailDialog MapBlockUnlockDialog StaffListDialog ApplauseRateDialog MoveHouseDialog MoveHouseAniDialog RebuildTipsDialog StaffHireDialog BuildingStationDetailDialog BuildingStationRebuildDialog"),
        ("CitizenPackage", "CitizenListDialog CitizenSuccessDialog CitizenDetailDialog CitizenTransferDialog FocusPage"),
        ("ProsperityPackage", "ProsperityPage EventDialog ChoiceEventDialog EventUpDialog RenameDialog ChangeAvatarDialog FamePage FameRewardDialog CollectionPage CollectionGetDialog CollectionDetailDialog DressUpDialog SpecialCityEventDialog NewsPaperDialog"),
        ("MissionPackage", "MissionDialog DoubleGetDialog GetMoreDialog TipsDialog"),
        ("TileMatchPackage", "TileMatchGameDialog TileMatchGameStartPage TileMatchExplanationDialog TileMatchVictoryDialog TileMatchPowerUpDialog TileMatchBubblePage TileLoadingPage"),
        ("CityJournalPackage", "CityJournalPage UrbanExpansionDialog ExpansionProgressPage"),
        ("MarryPackage", "LovePage WeddingSettlementDialog GetChildDialog LoveGuideDialog"),
        ("CeremonyPackage", "CeremonyPage CardMatchGamePage CeremonyGuideDialog SettlementDialog TicketDialog"),
        ("SharePackage", "ShareLogoAppPage SharePage"),
        ("SettingPackage", "SettingDialog SignInDialog CloudStorageDialog CloudStorageUpDialog LanguageDialog"),
        ("RatePackage", "RateDialog FeedbackDialog"),
        ("IapPackage", "IapShopPage RechargeResDialog LotteryBlindBoxDialog ContinuousLotteryBlindboxDialog"),
        ("SevenDaysSignInPackage", "SevenDaysSignInDialog"),
        ("CakeEventPackage", "CakeEventPage CakeGuideDialog CakeTipsDialog"),
        ("RoulettePackage", "RouletteDialog GetExpDialog"),
        ("RankingListPackage", "RankingListDialog"),
        ("NewsPackage", "NewsDialog NewsExtraDialog"),
        ("RealNamePackage", "AgeDialog LoginDialog RealNameDialog PreventAddictionDialog"),
    };

    /// <summary>
    /// Packages whose generated binder must run, each name giving a type Game.Wisp.X.XBinder. These
    /// are the same 20 packages that have views in Rows; when a package with views is added there
    /// it belongs here too, or its views fail the class check.
    /// </summary>
    public static readonly string[] Binders =
    {
        "CommonPackage", "MainPackage", "BuildingPackage", "CitizenPackage", "ProsperityPackage", "TileMatchPackage", "CityJournalPackage",
        "MissionPackage", "MarryPackage", "CeremonyPackage", "SharePackage", "SettingPackage", "RatePackage", "IapPackage",
        "SevenDaysSignInPackage", "CakeEventPackage", "RoulettePackage", "RankingListPackage", "NewsPackage", "RealNamePackage",
    };

    /// <summary>
    /// The packages and class registrations are static and would otherwise stay for the next test
    /// in the collection, where the same packages are added again.
    /// </summary>
    public void Dispose()
    {
        UIPackage.RemoveAllPackages();
        UIObjectFactory.ClearExtensions();
    }

    [Fact]
    public void Every_registry_row_finds_its_package_and_every_view_its_component_with_a_Content_child_in_the_built_bundles()
    {
        // AddBuiltPackages throws DirectoryNotFoundException when no built folder is found, so the
        // game's content has to be built before this test runs. The names go into a set for the
        // lookups per row.
        var rLoaded = UiFixture.AddBuiltPackages(ContentPaths.GameStreamingRoot).Select(p => p.Name).ToHashSet();
        Assert.Contains("LoadingPackage", rLoaded);
        // 31 and the card match's picture package.
        Assert.Equal(32, rLoaded.Count);
        // Any type from the game logic assembly would do to reach it; the binders are then found
        // by name. A missing binder type throws at once instead of being added to the list.
        // Binding has to precede CreateObject, because the class is chosen when the object is
        // created.
        var rGameLogic = typeof(Game.Wisp.CommonPackage.CommonPackageBinder).Assembly;
        foreach (string rBinder in Binders)
            rGameLogic.GetType($"Game.Wisp.{rBinder}.{rBinder}Binder", true)!.GetMethod("BindAll", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);

        // Counts registry rows, not loaded packages, so that a row dropped from the table by
        // accident is noticed at the end.
        int nRows = 0;
        var rMissing = new List<string>();
        // The root stays alive while the views are created and is disposed when the method ends,
        // before the class's Dispose removes the packages.
        using var rUiRoot = new UIRoot(1080, 1920);
        foreach (var (rPackage, rViews) in Rows)
        {
            // A missing package does not stop the loop; its views are then reported as well, each
            // as having no component.
            if (!rLoaded.Contains(rPackage)) rMissing.Add(rPackage + ": package missing");
            // Splitting an empty string without RemoveEmptyEntries would give one empty name, and
            // a package-only row would then look for a nameless view.
            var rNames = rViews.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A row without views counts as 1. CommonPackage and RealNamePackage have a
            // package-only row besides their views, so they count 16 + 1 = 17 and 4 + 1 = 5, while
            // MainPackage counts 1.
            nRows += rNames.Length == 0 ? 1 : rNames.Length + (rPackage is "CommonPackage" or "RealNamePackage" ? 1 : 0);
            foreach (string rView in rNames)
            {
                // The item is looked up first so that an absent view is recorded and skipped,
                // rather than ending the test in CreateObject or the cast.
                if (UIPackage.GetByName(rPackage)?.GetItemByName(rView) == null) { rMissing.Add($"{rPackage}/{rView}: no component"); continue; }
                var rObject = (UIComponent)UIPackage.CreateObject(rPackage, rView);
                if (rObject.GetChild("Content") == null) rMissing.Add($"{rPackage}/{rView}: no child Content");
                // The binder gave the view its generated class.
                if (rObject.GetType().FullName != $"Game.Wisp.{rPackage}.UI{rView}") rMissing.Add($"{rPackage}/{rView}: built as {rObject.GetType().FullName}");
                // Released before the next view is created, so the views do not pile up under the
                // toolkit during the loop.
                rObject.Dispose();
            }
        }
        // Comes before the row count so that a failure shows the names of the missing pieces
        // first.
        Assert.Empty(rMissing);
        // 100 views and 12 package-only rows (CommonPackage, the ten image packages, RealNamePackage).
        Assert.Equal(112, nRows);
    }

    /// <summary>
    /// Goes deeper than the registry test for a few shared components: besides the class, the
    /// members that code reads by name must be present and carry the expected names, pages and
    /// text.
    /// </summary>
    [Fact]
    public void The_common_core_components_of_the_built_bundles_fill_the_generated_classes_the_view_layer_uses()
    {
        UiFixture.AddBuiltPackages(ContentPaths.GameStreamingRoot);
        // Only this one binder is needed, since the components created below are all from
        // CommonPackage. It must run before the first CreateInstance.
        Game.Wisp.CommonPackage.CommonPackageBinder.BindAll();
        using var rUiRoot = new UIRoot(1080, 1920);

        Assert.Equal("ui://u30q3k6lnyn3h5", Game.Wisp.CommonPackage.UIToast.URL);
        var rToast = Game.Wisp.CommonPackage.UIToast.CreateInstance();
        // Reading Name fails on a null member, so this covers both that the child and the
        // transition were found and that they are the right ones.
        Assert.Equal(("Label", "show_ani"), (rToast.Label.Name, rToast.show_ani.Name));
        var rButton = Game.Wisp.CommonPackage.UIButton.CreateInstance();
        // The comparison includes order, so a page that is added, renamed or moved fails here;
        // code that selects pages by index depends on that order.
        Assert.Equal(new[] { "up", "down", "over", "selectedOver" }, rButton.button.PageNames);
        // Fifteen pages named "0" to "14", each name equal to its index.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i.ToString()), rButton.type.PageNames);
        Assert.Equal(("title", "icon", "button_click"), (rButton.title.Name, rButton.icon.Name, rButton.Sound));
        var rFinger = Game.Wisp.CommonPackage.UIFinger.CreateInstance();
        Assert.Equal(("FingerIcon", "click"), (rFinger.FingerIcon.Name, rFinger.click.Name));
        Assert.NotNull(Game.Wisp.CommonPackage.UIClickAni.CreateInstance().show_ani);
        Assert.NotNull(Game.Wisp.CommonPackage.UILoading.CreateInstance().Spinner);
        // The text is what the package itself supplies, as nothing has set it since the component
        // was created.
        Assert.Equal("0", Game.Wisp.CommonPackage.UIGoldInfo.CreateInstance().NumberLabel.Text);
        Assert.NotNull(Game.Wisp.CommonPackage.UIResInfo.CreateInstance().IconLoader);
    }
}
