/*
 * Loads a view from the built bundles and walks down a slash-separated path of child names, one
 * theory row per child, so a change in the UI packages that breaks a lookup shows up here and not
 * in a running guide. The constructor brings up the managers and preloads the Common and Main
 * modules before a test loads its view. A second test checks the guide page's controllers and its
 * built size, on which the scaling of tip positions rests.
 */
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.UI.Core;

namespace Game.Tests.Guide;

/// <summary>
/// The children the guides reach by name, looked up in the built packages by their exact paths below the view: a
/// renamed or moved child would leave a guide pointing at nothing and its page closing on a tap anywhere.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GuideChildrenTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the bundles and config are in place
    /// when the managers start and the preloads run.
    /// </summary>
    private readonly WispScope mScope = WispScope.OverBuiltBundles(new ViewConfig());
    private readonly ConfigScope mConfig = new ConfigScope().RequiredParameters();

    public GuideChildrenTests()
    {
        Tessel.Core.UpdaterManager.Instance.Initialize();
        Tessel.Core.EventManager.Instance.Initialize();
        mScope.Run(mScope.Manager.PrelaodViewModules("Common"));
        // The citizen dialogs draw pictures of the building package, which the main module loads with them.
        mScope.Run(mScope.Manager.PrelaodViewModules("Main"));
    }

    public void Dispose()
    {
        mScope.Dispose();
        mConfig.Dispose();
        // Its bindings are process-wide and must not carry over to later tests.
        Tessel.Core.EventManager.Instance.Destroy();
    }

    /// <summary>
    /// A row holds module, package, view and path. The names have to match the packages letter for
    /// letter, so spellings such as UpgardeBtn and Transfertn stay as they are. A guide that
    /// reaches for another child needs its own row here to be covered.
    /// </summary>
    [Theory]
    // The guide page's parts.
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Mask/Mask")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Mask/Bg")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Npc/NameTitleLabel/TitleLabel")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Npc/LeftLoader")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Npc/ContentRichText")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Npc/ContinueLabel")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Tip/Label")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/Finger")]
    [InlineData("Common", "CommonPackage", "GuidePage", "Content/GuideClick")]
    // The first-building and restaurant guides.
    [InlineData("Main", "BuildingPackage", "BuildingCreateDialog", "Content/BuildBtn")]
    [InlineData("Main", "BuildingPackage", "BuildingDetailDialog", "Content/UnitDetails/ResourceBtn")]
    [InlineData("Main", "BuildingPackage", "BuildingDetailDialog", "Content/ExitBtn")]
    [InlineData("Main", "MainPackage", "MainPage", "Content/PlayerAvatar")]
    [InlineData("Main", "MainPackage", "MainPage", "Content/TaskBtn")]
    // The block-unlock guide's button.
    [InlineData("Main", "BuildingPackage", "MapBlockUnlockDialog", "Content/UnlockBtn")]
    // The later guides: tile match, gold event, ceremony, dispatch, dynamic event and fame page.
    [InlineData("TileMatch", "TileMatchPackage", "TileMatchGameStartPage", "Content/Btn")]
    [InlineData("Common", "CommonPackage", "SpecialEventDialog", "Content/VideoBtn")]
    [InlineData("Ceremony", "CeremonyPackage", "CeremonyPage", "Content/Streamer")]
    [InlineData("Ceremony", "CeremonyPackage", "CeremonyPage", "Content/Participants")]
    [InlineData("Ceremony", "CeremonyPackage", "CeremonyPage", "Content/HelpBtn")]
    [InlineData("Main", "BuildingPackage", "BuildingDetailDialog", "Content/TabList")]
    [InlineData("Main", "BuildingPackage", "BuildingDetailDialog", "Content/CitizenList")]
    [InlineData("Main", "BuildingPackage", "StaffListDialog", "Content/CitizenList")]
    [InlineData("Main", "MainPackage", "MainPage", "Content/EventBtn")]
    [InlineData("Main", "MainPackage", "MainPage", "Content/ProsperityBtn")]
    [InlineData("Main", "ProsperityPackage", "SpecialCityEventDialog", "Content/EventList")]
    [InlineData("News", "NewsPackage", "NewsDialog", "Mask")]
    [InlineData("Main", "ProsperityPackage", "FamePage", "Content/FameValueLabel")]
    [InlineData("Main", "ProsperityPackage", "FamePage", "Content/NextFameLabel")]
    [InlineData("Main", "ProsperityPackage", "FamePage", "Content/List")]
    // The citizen level-up and transfer guides: the list they point into and the buttons they press.
    [InlineData("Main", "CitizenPackage", "CitizenListDialog", "Content/CitizenList")]
    [InlineData("Main", "CitizenPackage", "CitizenDetailDialog", "Content/UpgardeBtn")]
    [InlineData("Main", "CitizenPackage", "CitizenDetailDialog", "Content/Transfertn")]
    [InlineData("Main", "CitizenPackage", "CitizenTransferDialog", "Content/n72")]
    [InlineData("Main", "CitizenPackage", "CitizenTransferDialog", "Content/StartTransferBtn")]
    // The star level-up guide dialog's parts its controller fills.
    [InlineData("CityJournal", "CommonPackage", "StarLevelUpGuideDialog", "Mask")]
    [InlineData("CityJournal", "CommonPackage", "StarLevelUpGuideDialog", "Content/CloseBtn/TipsLabel")]
    [InlineData("CityJournal", "CommonPackage", "StarLevelUpGuideDialog", "Content/G/Label")]
    [InlineData("CityJournal", "CommonPackage", "StarLevelUpGuideDialog", "Content/UpgardeBtn/Label")]
    [InlineData("CityJournal", "CommonPackage", "StarLevelUpGuideDialog", "Content/Tips3Label")]
    public void A_child_a_guide_names_stands_at_its_path(string rModule, string rPackage, string rView, string rPath)
    {
        // Loads without opening, so the view is given no parameter object and its layout is looked
        // at as built.
        var rLoaded = mScope.Run(mScope.Manager.LoadView(rModule, rPackage, rView));
        Assert.NotNull(rLoaded);
        // Typed as the base class because the last name on a path may be a plain object with no
        // children of its own.
        UIObject rNode = rLoaded.GObject;
        foreach (var rName in rPath.Split('/'))
        {
            // Content/Tip/Label takes three rounds: Content from the view, Tip from Content, Label
            // from Tip. A node that is not a component has no children to ask, so the cast gives
            // null and the next line reports it instead of an exception.
            rNode = (rNode as UIComponent)?.GetChild(rName);
            // Checked in each round, so the message names the first part that is missing.
            Assert.True(rNode != null, $"{rView} has no {rName} on the path {rPath}");
        }
    }

    [Fact]
    public void The_guide_page_has_a_page_per_mode_and_the_conversation_layouts()
    {
        var rPage = mScope.Run(mScope.Manager.LoadView("Common", "CommonPackage", "GuidePage")).GObject.GetChild("Content") as UIComponent;
        Assert.NotNull(rPage);
        // A mode is shown through a page of this controller, so the package and the code have to
        // change together when a mode is added.
        Assert.Equal(6, rPage.GetController("type").PageCount);
        Assert.Equal(2, ((UIComponent)rPage.GetChild("Npc")).GetController("eventChoice").PageCount);
        // The page divides its size by these constants to scale tip positions; a package built at
        // another size would shift them.
        Assert.Equal(new System.Numerics.Vector2(GuidePageViewController.DesignWidth, GuidePageViewController.DesignHeight),
            new System.Numerics.Vector2(rPage.InitWidth, rPage.InitHeight));
    }
}
