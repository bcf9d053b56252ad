using Game;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.CommonPackage;

/// <summary>
/// One way to get something in the get-way dialog: its icon and text, and a go button that takes the player there
/// when the way is open now (page 0) or a locked look when it is not (page 1). A missing configuration row leaves
/// the row as it is.
/// </summary>
public partial class UIGetWayItem
{
    public const int AvailablePage = 0;
    public const int LockedPage = 1;
    public const int GoCanvasOrder = 2040;
    public const string GoTitleKey = "UI_CollectionTipsDialog_Goto";

    /// <summary>The way this row was filled with.</summary>
    public int WayID { get; private set; }

    public const int TileMatchStartPageOrder = 2010;

    public void ShowBottoms()
    {
        if (n43 != null) n43.Visible = true;
    }

    public void HideBottoms()
    {
        if (n43 != null) n43.Visible = false;
    }

    /// <summary>Fills the row for way <paramref name="nWayID"/> of decoration item <paramref name="nCityDiyItemID"/>.</summary>
    public void InitUIGetWayItem(int nWayID, bool bShowBottom, int nCityDiyItemID)
    {
        WayID = nWayID;
        var rText = LocalizationTool.Instance;
        GoBtn?.OnClick.Clear();
        UIText.Set(GoBtn?.TitleLabel, rText.GetLanguage(GoTitleKey));
        var rRow = GameConfig.Instance.GetWay?.Table is { } rTable && rTable.TryGetValue(nWayID, out var r) ? r : null;
        if (rRow != null)
        {
            if (IconLoader != null) IconLoader.Url = rRow.Icon ?? string.Empty;
            UIText.Set(Label, rRow.Way2Get);
            if (GoBtn != null) GoBtn.Visible = rRow.CanGoto == 1;
        }
        var rPlayer = Model.Instance.Player;
        switch (nWayID)
        {
            case 1:
                SetAvailable((rPlayer?.Level ?? 0) >= GameConst.RouletteLevelLimit,
                    () => Open(RouletteDialogViewController.Module, RouletteDialogViewController.Package, RouletteDialogViewController.ViewName, null));
                break;
            case 2:
                var rCentre = World.Instance.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter);
                SetAvailable(rCentre != null && rCentre.IsValiable(), () => AsyncWrap.WrapErrors(GoLogisticsCenter()));
                break;
            case 3:
                SetAvailable(true, () => Open("Main", "ProsperityPackage", FameRewardDialogViewController.ViewName, null));
                break;
            case 5:
                SetAvailable((rPlayer?.Level ?? 0) >= GameConst.SevenDaysSignLevelLimit,
                    () => Open("SevenDaysSignIn", "SevenDaysSignInPackage", SevenDaysSignInDialogViewController.ViewName, null));
                break;
            case 10:
                // Without a cake event in the world the row stays as filled, bottom line included.
                if (!FillCakeRow(rRow, nCityDiyItemID)) return;
                break;
            case 11:
                SetAvailable(true, () => Open("Iap", "IapPackage", "IapShopPage",
                    new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.DiyBlindBox }));
                break;
        }
        if (bShowBottom) ShowBottoms();
        else HideBottoms();
    }

    private void SetAvailable(bool bAvailable, Action rGo)
    {
        state?.SetSelectedIndex(bAvailable ? AvailablePage : LockedPage);
        if (bAvailable && GoBtn != null) GoBtn.OnClick.Add(rGo);
    }

    // The cake event gives the item while it runs, as one of its free rewards or inside a random pack of them.
    private bool FillCakeRow(GetWayConfig rRow, int nCityDiyItemID)
    {
        var rCake = World.Instance.CakeEventManager;
        if (rCake == null) return false;
        if (GoBtn != null) GoBtn.Visible = false;
        UIText.Set(Label, LocalizationTool.Instance.GetLanguage("UI_GetWay_ActivityNotAvailable"));
        if (rCake.GetCakeEventState() == CakeEventStateType.Close) return true;
        var rRewards = rCake.CakeEventRewardConfigs;
        var rLast = rRewards != null && rRewards.Count > 0 ? rRewards[^1] : null;
        foreach (int nRewardID in rLast?.FreeRewardIDs ?? Array.Empty<int>())
        {
            if (GameConfig.Instance.Reward?.Table is not { } rTable || !rTable.TryGetValue(nRewardID, out var rReward) || rReward == null) continue;
            if (rReward.Type == (int)RewardType.CityDiyItem && rReward.ItemID == nCityDiyItemID)
            {
                ActivateCake(rRow);
                break;
            }
            if (rReward.Type == (int)RewardType.RandCityDiyItem && DiyCityManager.TryGetRewardsByCityDiyPack(rReward.ItemID, out _, out var rPack)
                && rPack != null && rPack.Exists(p => p.DiyCityItemID == nCityDiyItemID))
                ActivateCake(rRow);
        }
        return true;
    }

    private void ActivateCake(GetWayConfig rRow)
    {
        if (GoBtn == null) return;
        GoBtn.Visible = true;
        UIText.Set(Label, rRow?.Way2Get ?? string.Empty);
        GoBtn.OnClick.Clear();
        GoBtn.OnClick.Add(() => Open("CakeEvent", "CakeEventPackage", MainPageViewController.CakePageViewName, null));
    }

    /// <summary>
    /// Back to the main page in one go (every view above it closes, one back-key step each, never the main page
    /// itself), the logistics centre selected, and the tile-match session opened with its start page.
    /// </summary>
    public static async GameTask GoLogisticsCenter()
    {
        BackToMainPage();
        var rMap = World.Instance.SceneLevelMap;
        var rCentre = rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter);
        if (rCentre?.GetFirstRoom() is { } rRoom) rMap.SetSelectBuilding(rRoom, true);
        // The session opens its own start page, here at the get-way dialog's order.
        await TileMatchGameManager.Instance.Initialize(TileMatchStartPageOrder);
    }

    /// <summary>
    /// Passes the back key to the top view until the main page is on top, at most one step fewer than the back-key
    /// stack holds: each call closes one view at once (the back key's own interval is the device key's alone).
    /// </summary>
    public static void BackToMainPage()
    {
        var rViews = WispViewManager.Instance;
        int nSteps = rViews.EscapeCaches.Count - 1;
        for (int i = 0; i < nSteps; i++)
        {
            var rCaches = rViews.EscapeCaches;
            if (rCaches.Count == 0 || rCaches[^1].ViewName == WispViewManager.MainPageViewName) break;
            rViews.EscapeCloseView();
        }
    }

    private static void Open(string rModule, string rPackage, string rView, WispViewParam rParam) =>
        WispViewManager.Instance.Open(rModule, rPackage, rView, (int)WispViewLayer.Popup, GoCanvasOrder, rParam).WrapErrors();
}
