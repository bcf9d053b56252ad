/*
 * Drives the decoration collection through its views in the running game, capturing pictures and
 * writing what each view showed into a text report. Prepare gives the player three lamps, TakeAll
 * walks the same route once per language, and LevelUpAndSave finishes with the changes that are
 * meant to last. The helpers OpenCollectionPage and TapCell tap their way to a view and use Opened
 * to wait for its controller, which the steps then read directly. Missing views stop the scene
 * with an exception, while most displayed values are recorded in mReport for reading afterwards.
 */
using Game;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The decoration collection in the game's window (scene "collection"), from the real start over the mission city
/// raised to level 10: lamp 11 owned at level 1 with the duplicates its level-up costs, lamp 12 owned and new, lamp
/// 13 owned with every duplicate it can use. Reached by synthetic taps from the main page's prosperity button and the
/// mayor page's collection row: the page with owned, new, upgradable and locked cells; the detail of the upgradable
/// lamp and of an item not owned; the get dialog at full duplicates with its fragment line; the city in dress-up
/// mode on the lamp tab with lamp 12 tried. Each in English and in Simplified Chinese; a report says what each showed.
/// </summary>
public sealed class CollectionScene : GameScene
{
    public const string SceneName = "collection";
    public const string ReportFile = "collection.txt";
    /// <summary>
    /// The number of frames Opened polls for a view before it gives up.
    /// </summary>
    public const int WaitFrames = 600;
    /// <summary>
    /// The first three are item IDs, used as keys of the item table and of the player's owned
    /// items. LampType is a decoration type instead, the key under which the current, tried and new
    /// lamps are looked up.
    /// </summary>
    public const int UpgradableLamp = 11, SecondLamp = 12, FullLamp = 13, LampType = 1;

    /// <summary>The pictures of one language; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures = { "collection-page", "collection-detail", "collection-detail-locked", "collection-get", "collection-dressup" };

    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    public override string Name => SceneName;
    public override string Summary => "the mission city's decoration collection: page, detail of an upgradable and a locked item, get dialog at full duplicates, dress-up with a tried lamp; English and Chinese";

    /// <summary>
    /// Filled by the steps in the order they run and read through a delegate by the closing Report
    /// call, so lines added by any earlier step are included.
    /// </summary>
    private readonly List<string> mReport = new();

    /// <summary>
    /// LevelUpAndSave has to stay last: it spends lamp 11's duplicates and saves lamp 12 as the
    /// current lamp, whereas both language passes expect lamp 11 ready for its level-up and the
    /// default lamp in place.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("level 10, three lamps owned", _ => Prepare(mReport))
        .Step("English", c => TakeAll(c, MultiLanguageType.English, mReport))
        .Step("Simplified Chinese", c => TakeAll(c, MultiLanguageType.ChineseSimplified, mReport))
        .Step("a level-up from the detail, then a pick saved from its dress-up button", c => LevelUpAndSave(c, mReport))
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Gives the player an item at its first level, replacing any record already held under that
    /// ID. A negative nRepeat asks for as many duplicates as the item can still use; zero or more
    /// is taken as the count itself, so 0 means no duplicates.
    /// </summary>
    private static void Own(GameSaveDiyCity rDiy, int nItemID, int nRepeat)
    {
        var rItem = GameConfig.Instance.CityDIYItem.Table[nItemID];
        rDiy.CityDiyItems[nItemID] = new GameSaveCityDiyItem { CityDiyItemID = nItemID, CityDiyItemInfoID = rItem.LevelInfo[0], TotalGetTime = 2 };
        // The remaining cost is asked of the new record itself, which is why the record is created
        // with its level information before its repeat count is set.
        rDiy.CityDiyItems[nItemID].ItemRepeatCount = nRepeat < 0 ? rDiy.CityDiyItems[nItemID].GetRemainingLevelUpCost() : nRepeat;
    }

    private static void Prepare(List<string> rReport)
    {
        var rPlayer = Model.Instance.Player;
        // Raises the level without ever lowering it: a player at level 3 goes to 10, and one at 12
        // stays at 12.
        rPlayer.Level = Math.Max(rPlayer.Level, 10);
        var rDiy = rPlayer.DiyCityModel ?? throw new SceneCheckException("the save has no decoration record");
        // Follows lamp 11 to the ID of its first level entry and takes that entry's LevelUpCost,
        // so the duplicates match the price of exactly one level-up from level 1 even if the
        // configuration changes.
        Own(rDiy, UpgradableLamp, GameConfig.Instance.CityDIYItemInfo.Table[GameConfig.Instance.CityDIYItem.Table[UpgradableLamp].LevelInfo[0]].LevelUpCost);
        Own(rDiy, SecondLamp, 0);
        Own(rDiy, FullLamp, -1);
        rDiy.GetProsperity();
        rReport.Add($"start: level {rPlayer.Level}, owned {string.Join(",", rDiy.CityDiyItems.Keys.OrderBy(k => k))}, current lamp {rDiy.CurrentDiyDic[LampType]}");
    }

    /// <summary>
    /// Runs the whole tour in one language: page, two details, get dialog and dress-up. Each view
    /// is closed before the next is opened, and the dress-up pick is reverted, so that the second
    /// language can start from the same state.
    /// </summary>
    private static async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        rLocalization.CurrentLanguage = rLanguageType;
        var rDiy = Model.Instance.Player.DiyCityModel;
        try
        {
            ShotSteps.CloseDialogs();
            // Each language starts with lamp 12 new and the saved lamp the default again.
            rDiy.GetNewDiyItems.Add(SecondLamp);
            (rDiy.GetNewDiyItemDic.TryGetValue(LampType, out var rNew) ? rNew : rDiy.GetNewDiyItemDic[LampType] = new List<int>()).Add(SecondLamp);
            await MainThread.Frames(10);
            var rPage = await OpenCollectionPage(c);
            await MainThread.Frames(40);
            // Rows without an item list are skipped and the remaining lists are joined in page
            // order. The same list later supplies the locked item.
            var rCells = rPage.Rows.Where(r => r.UIDiyItemInfoList != null).SelectMany(r => r.UIDiyItemInfoList).ToList();
            // A cell that has no drawn item yet is reported with its ID and nothing after the
            // colon, as in "12:", instead of failing.
            rReport.Add($"page {rLanguageType}: \"{rPage.CollectionPage.Content.CollectionBar.Title.Text}\", prosperity {rPage.CollectionPage.Content.ProsperityNumber.Text}, " +
                        "cells " + string.Join(" ", rCells.Take(6).Select(i => $"{i.CityDiyItemConfig.ID}:{i.Item?.state.SelectedIndex}")));
            await c.Capture(File("collection-page", rLanguageType));

            var rDetail = await TapCell(c, rPage, UpgradableLamp);
            rReport.Add($"detail {rLanguageType} {UpgradableLamp}: state {rDetail.Dialog.Content.state.SelectedIndex}, button {rDetail.Dialog.Content.ResourceBtn.type.SelectedIndex} \"{rDetail.Dialog.Content.ResourceBtn.IconLabel.Text}\"");
            await c.Capture(File("collection-detail", rLanguageType));
            // The detail must be gone before another cell is tapped. Opened accepts a view that is
            // already open, so a leftover dialog would be returned with the previous item still in
            // it.
            CloseView(CollectionDetailDialogViewController.ViewName);
            await MainThread.Frames(20);

            // The locked item is found by its state, so no fixed ID has to be kept in step with
            // the save. With nothing locked, First throws and the pass ends.
            int nLocked = rCells.First(i => !i.IsUnlock).CityDiyItemConfig.ID;
            var rLockedDetail = await TapCell(c, rPage, nLocked);
            rReport.Add($"detail {rLanguageType} {nLocked}: state {rLockedDetail.Dialog.Content.state.SelectedIndex}, get-way rows {rLockedDetail.Dialog.Content.List.NumChildren}");
            await c.Capture(File("collection-detail-locked", rLanguageType));
            CloseView(CollectionDetailDialogViewController.ViewName);
            await MainThread.Frames(20);

            // This dialog is opened directly with a made-up gain of lamp 13, since no tap in this
            // tour obtains an item. Opened is still needed afterwards to get the typed controller.
            await WispViewManager.Instance.Open(CollectionGetDialogViewController.Module, CollectionGetDialogViewController.Package, CollectionGetDialogViewController.ViewName,
                3000, 2020, new CollectionGetDialogParam { CityDiyItemID = FullLamp, GetTotalCount = 1, FragCount = 3 });
            var rGet = await Opened<CollectionGetDialogViewController>(CollectionGetDialogViewController.ViewName);
            await MainThread.Frames(30);
            rReport.Add($"get {rLanguageType}: state {rGet.Dialog.Content.state.SelectedIndex}, bar \"{rGet.Dialog.Content.CollectionBar.Title.Text}\", max \"{rGet.Dialog.Content.MaxLabel.Text}\"");
            await c.Capture(File("collection-get", rLanguageType));
            CloseView(CollectionGetDialogViewController.ViewName);
            await MainThread.Frames(20);

            ShotSteps.TapOrClick(c, rPage.CollectionPage.Content.DressUpBtn);
            var rDress = await Opened<DressUpDialogViewController>(DressUpDialogViewController.ViewName);
            await MainThread.Frames(30);
            // OnClick_Item takes a position in ShownItems, not an item ID. If the dialog listed
            // 11, 12 and 13, lamp 12 would give 1; IndexOf gives -1 for a missing lamp, which is
            // turned into an exception.
            int nIndex = rDress.ShownItems.Select(i => i.CityDiyItemConfig.ID).ToList().IndexOf(SecondLamp);
            if (nIndex < 0) throw new SceneCheckException("the dress-up dialog does not list lamp " + SecondLamp);
            rDress.OnClick_Item(nIndex);
            await MainThread.Frames(60);
            // Recorded while lamp 12 is merely tried: the value comes from DecoModeTypeDic,
            // whereas the line written after Revert reads the saved lamp from CurrentDiyDic.
            // Comparing the two shows whether trying a lamp touched the save.
            rReport.Add($"dress-up {rLanguageType}: tab {rDress.CurrentDiyTab?.CityDiyTypeConfig.ID}, collection page open {WispViewManager.Instance.GetView(CollectionPageViewController.ViewName) != null}, " +
                        $"tried {rDress.DecoModeTypeDic[LampType]}, save shown {rDress.Dialog.Content.SaveBtn.Visible}");
            await c.Capture(File("collection-dressup", rLanguageType));
            rDress.Revert();
            await MainThread.Frames(20);
            rReport.Add($"after leaving {rLanguageType}: saved lamp {rDiy.CurrentDiyDic[LampType]}, decoration mode {InputManager.Instance.GetDiyModeEnable()}");
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
        }
        finally
        {
            // Restores the language even when a check above throws, so whatever runs next is not
            // left in this pass's language.
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    /// <summary>
    /// Spends lamp 11's duplicates through the detail's button, then picks lamp 12 in dress-up mode
    /// and saves it. The outcomes are written to the report as before and after values; the step
    /// itself does not compare them.
    /// </summary>
    private static async GameTask LevelUpAndSave(SceneContext c, List<string> rReport)
    {
        ShotSteps.CloseDialogs();
        await MainThread.Frames(10);
        var rDiy = Model.Instance.Player.DiyCityModel;
        var rPage = await OpenCollectionPage(c);
        await MainThread.Frames(30);
        var rDetail = await TapCell(c, rPage, UpgradableLamp);
        // Fame and prosperity are read before the tap because the level-up may change both.
        // Without a FameManager the fame is reported as 0.
        int nFame = World.Instance.FameManager?.GetFameValue() ?? 0;
        string rBefore = rPage.CollectionPage.Content.ProsperityNumber.Text;
        ShotSteps.TapOrClick(c, rDetail.Dialog.Content.ResourceBtn);
        await MainThread.Frames(30);
        rReport.Add($"level-up: lamp {UpgradableLamp} level {rDiy.CityDiyItems[UpgradableLamp].CityDiyItemLevel}, prosperity {rBefore} -> {rPage.CollectionPage.Content.ProsperityNumber.Text}, " +
                    $"fame {nFame} -> {World.Instance.FameManager?.GetFameValue() ?? 0}");
        CloseView(CollectionDetailDialogViewController.ViewName);
        await MainThread.Frames(20);

        // Reaches the dress-up dialog from lamp 12's detail, where TakeAll enters it from the
        // collection page, so both entrances are exercised.
        rDetail = await TapCell(c, rPage, SecondLamp);
        ShotSteps.TapOrClick(c, rDetail.Dialog.Content.DressUpBtn);
        var rDress = await Opened<DressUpDialogViewController>(DressUpDialogViewController.ViewName);
        await MainThread.Frames(30);
        rDress.OnClick_Item(rDress.ShownItems.Select(i => i.CityDiyItemConfig.ID).ToList().IndexOf(SecondLamp));
        await MainThread.Frames(10);
        ShotSteps.TapOrClick(c, rDress.Dialog.Content.SaveBtn);
        await MainThread.Frames(10);
        ShotSteps.TapOrClick(c, rDress.Dialog.Content.ExitBtn);
        await MainThread.Frames(20);
        // Taken after the exit button was tapped: "dialog open" tells whether the dress-up dialog
        // remained, and "asked" whether a common dialog is showing at that moment.
        rReport.Add($"saved pick: tab {rDress.CurrentDiyTab?.CityDiyTypeConfig.ID}, saved lamp {rDiy.CurrentDiyDic[LampType]}, dialog open {WispViewManager.Instance.GetView(DressUpDialogViewController.ViewName) != null}, " +
                    $"asked {WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null}, decoration mode {InputManager.Instance.GetDiyModeEnable()}");
    }

    /// <summary>
    /// Takes the player's route: prosperity button, mayor page, collection row. The main page must
    /// be showing, and a missing page, content or button along the null-conditional chain ends in
    /// the same exception.
    /// </summary>
    private static async GameTask<CollectionPageViewController> OpenCollectionPage(SceneContext c)
    {
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        var rButton = (rMain?.GetChild("Content") as UIComponent)?.GetChild("ProsperityBtn") ?? throw new SceneCheckException("the main page has no ProsperityBtn");
        ShotSteps.TapOrClick(c, rButton);
        var rFame = await Opened<FamePageViewController>(FamePageViewController.ViewName);
        await MainThread.Frames(30);
        // The row is addressed by its position in the list, so the wait before this line matters:
        // the list needs its children by the time GetChildAt is called.
        ShotSteps.TapOrClick(c, rFame.FamePage.Content.List.GetChildAt(FamePageViewController.CollectionRow));
        return await Opened<CollectionPageViewController>(CollectionPageViewController.ViewName);
    }

    /// <summary>
    /// Opens an item's detail and returns its controller after a pause for the dialog to settle.
    /// The item must be among the page's rows, otherwise First throws, and no other detail may be
    /// open.
    /// </summary>
    private static async GameTask<CollectionDetailDialogViewController> TapCell(SceneContext c, CollectionPageViewController rPage, int nItemID)
    {
        var rInfo = rPage.Rows.Where(r => r.UIDiyItemInfoList != null).SelectMany(r => r.UIDiyItemInfoList).First(i => i.CityDiyItemConfig.ID == nItemID);
        // A cell the virtual list has not drawn is tapped through its handler.
        if (rInfo.Item is { } rCell && rCell.OnStage) ShotSteps.TapOrClick(c, rCell);
        else rPage.OnClick_Item(rInfo);
        var rDetail = await Opened<CollectionDetailDialogViewController>(CollectionDetailDialogViewController.ViewName);
        await MainThread.Frames(40);
        return rDetail;
    }

    /// <summary>
    /// Looks the view up by name and closes it by its GUID; when no such view is open it does
    /// nothing.
    /// </summary>
    private static void CloseView(string rView)
    {
        if (WispViewManager.Instance.GetView(rView) is { } rOpen) WispViewManager.Instance.Close(rOpen.GUID);
    }

    /// <summary>
    /// Checks once per frame and returns in the same frame if the view is already there. A view
    /// whose controller is of another type counts as not open, so a wrong T ends in the exception
    /// after WaitFrames frames.
    /// </summary>
    private static async GameTask<T> Opened<T>(string rView) where T : WispViewController
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(rView)?.ViewController is T rController) return rController;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException($"{rView} did not open");
    }
}
