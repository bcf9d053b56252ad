using System.Globalization;
using Game;
using EBuildingType = Game.BuildingType;
using Tessel.Core;

namespace Game.Wisp.BuildingPackage;

// The header of the panel by building kind: the power gauge of a producer, the figures of the train station and the
// airport, and a public building's experience and gold per visit with their event modifiers and its type tag.
public partial class UIUnitDetails
{
    public const string ProsperityPageModule = "Main";
    public const string ProsperityPagePackage = "ProsperityPackage";
    public const string ProsperityPageName = "ProsperityPage";
    public const int ProsperityPageCanvasOrder = 2010;
    public const string ExplanationBuildingDialogName = "ExplanationBuildingDialog";
    public const int ExplanationCanvasOrder = 2020;
    public const string ExpAttName = "CitizenExpPerInteract";
    public const string GoldAttName = "GoldPerInteract";
    /// <summary>A use above this share of the city's supply marks the gauge as high.</summary>
    public const int HighPowerUse = 80;

    private void InitializeHeader()
    {
        var rLanguage = LocalizationTool.Instance;
        var rBuilding = RoomBuilding;
        switch (FuncType)
        {
            case BuildingFuncType.WaterEnergy:
                building_type.SelectedIndex = 2;
                Power.type.SelectedIndex = 1;
                Power.Label.Text = rLanguage.GetLanguage("UI_Power_Label_Water");
                UpdateEnergyBuildingInfo();
                return;
            case BuildingFuncType.ElectricEnergy:
                building_type.SelectedIndex = 2;
                Power.type.SelectedIndex = 0;
                Power.Label.Text = rLanguage.GetLanguage("UI_Power_Label_Electric");
                UpdateEnergyBuildingInfo();
                return;
            case BuildingFuncType.House:
                building_type.SelectedIndex = 0;
                return;
        }
        if (IsStation)
        {
            bool bTrain = BuildingKind == EBuildingType.TrainStation;
            building_type.SelectedIndex = bTrain ? 3 : 4;
            StationTips.type.SelectedIndex = bTrain ? 0 : 1;
            StationNameLabel.Text = rBuilding?.GetBuildingName() ?? string.Empty;
            StationLevelLabel.Text = LevelWord + (rBuilding?.MapSlotModel?.BuildingRebuildCount ?? 0).ToString(CultureInfo.InvariantCulture);
            if (bTrain) UpdateTrainStationBuildingInfo();
            else UpdateAirportBuildingInfo();
            return;
        }
        building_type.SelectedIndex = 1;
        // The panel picks the tag's page by the function type's number; the tag's own Initialize picks by index.
        string rPage = ((int)FuncType).ToString(CultureInfo.InvariantCulture);
        if (BuildingType.type.HasPage(rPage)) BuildingType.type.SetSelectedPage(rPage);
        BuildingType.OnClick.Clear();
        BuildingType.OnClick.Add(OnClickBuildingType);
        UpdatePublicBuildingInfo(false);
    }

    private BuildingAtt TotalAtt => mSelectBuildingRoom?.AttManager.GetTotalBuildingAtt(true) ?? new BuildingAtt();

    /// <summary>The share of the city's supply in use, in whole percent with halves to the even neighbour.</summary>
    public static int PowerUse(long nStock, long nTotal) =>
        nTotal <= 0 ? 0 : (int)Math.Round((nTotal - nStock) * 100m / nTotal, MidpointRounding.ToEven);

    /// <summary>Fills the power gauge of a water or electricity producer.</summary>
    public void UpdateEnergyBuildingInfo()
    {
        var rKind = FuncType == BuildingFuncType.WaterEnergy ? ResourceItemType.Water : ResourceItemType.Electric;
        long nStock = Model.Instance.GetRes(rKind);
        int nUse = PowerUse(nStock, Model.Instance.GetResTotal(rKind));
        Power.Number.Text = nStock.ToString("N0", CultureInfo.CurrentCulture);
        Power.Consume.Text = nUse.ToString(CultureInfo.InvariantCulture) + "%";
        Power.Pointer.Rotation = nUse * 180f / 100f - 90f;
        var rPulse = Power.Transitions[0];
        if (nUse > HighPowerUse)
        {
            Power.state.SelectedIndex = 1;
            if (!rPulse.IsPlaying) rPulse.Play(-1);
        }
        else
        {
            Power.state.SelectedIndex = 0;
            rPulse.Stop();
        }
    }

    /// <summary>Fills the train station's three figures and its earning per train.</summary>
    public void UpdateTrainStationBuildingInfo()
    {
        var rAtt = TotalAtt;
        var rItems = StationTips.AttList;
        UpdateAttItem((UIStationAttItem)rItems.GetChildAt(0), nameof(BuildingAtt.TouristEarning), rAtt.TouristEarning.ToString(CultureInfo.InvariantCulture));
        UpdateAttItem((UIStationAttItem)rItems.GetChildAt(1), nameof(BuildingAtt.TouristNum), rAtt.TouristNum.ToString(CultureInfo.InvariantCulture));
        UpdateAttItem((UIStationAttItem)rItems.GetChildAt(2), nameof(BuildingAtt.MaxTouristEarning), rAtt.MaxTouristEarning.ToString(CultureInfo.InvariantCulture));
        StationTips.DescLabel.Text = LocalizationTool.Instance.GetLanguage("UI_TrainStationBuildingInfo_Desc");
        StationTips.EarningLabel.Text = ((long)rAtt.TouristEarning * rAtt.TouristNum).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the airport's gold per visit and its longest earning time.</summary>
    public void UpdateAirportBuildingInfo()
    {
        var rAtt = TotalAtt;
        StationTips.EarningLabel.Text = LogicTool.FormatNumberLittle(rAtt.GoldPerInteract) + "/2分钟";
        StationTips.NumLabel.Text = rAtt.MaxEarningTime.ToString(CultureInfo.InvariantCulture) + "分钟";
    }

    public static void UpdateAttItem(UIStationAttItem rItem, string rAttributeName, string rValue)
    {
        if (rItem.state.HasPage(rAttributeName)) rItem.state.SetSelectedPage(rAttributeName);
        rItem.InitialLabel.Text = rValue;
    }

    /// <summary>
    /// Fills a public building's experience and gold items: the state follows the modifier's sign, and a pulse that
    /// leads to the prosperity page runs while the modifier is negative or some bonus of the function is not up. After a
    /// purchase the items the bought level improves shake once first.
    /// </summary>
    public void UpdatePublicBuildingInfo(bool bIsInnerStructLevelUp)
    {
        var rAtt = TotalAtt;
        var rEffect = mSelectBuildingRoom?.AttManager.BuildingAttEffect ?? new BuildingAttEffect();
        var rProsperity = World.Instance.ProsperityManager;
        int nFunc = (int)FuncType;
        bool bExpUp = rProsperity?.CheckIsAllBuildingCitizenExpEventUp(nFunc) ?? false;
        bool bGoldUp = rProsperity?.CheckIsAllBuildingGoldEventUp(nFunc) ?? false;
        FillPublicItem(CitizenExpItem, rAtt.CitizenExpPerInteract, rEffect.CitizenExpPerInteract, bExpUp, ExpAttName);
        FillPublicItem(MoneyItem, rAtt.GoldPerInteract, rEffect.GoldPerInteract, bGoldUp, GoldAttName);
        if (!bIsInnerStructLevelUp || mSelectInnerStruct == null) return;
        var rRow = AttRow(mSelectInnerStruct.InnerStruct.InnerStructInfoConfig?.BuildingAttID ?? 0);
        if (rRow == null) return;
        if (rRow.CitizenExpPerInteract > 0) Shake(CitizenExpItem, rEffect.CitizenExpPerInteract < 0 || !bExpUp, ExpAttName);
        if (rRow.GoldPerInteract > 0) Shake(MoneyItem, rEffect.GoldPerInteract < 0 || !bGoldUp, GoldAttName);
    }

    /// <summary>Whether an item pulses: a negative modifier, or a positive one while some bonus of the function is not up.</summary>
    public static bool PublicItemPulses(decimal fModifier, bool bAllBonusUp) => fModifier < 0 || (fModifier > 0 && !bAllBonusUp);

    /// <summary>The item's state by the modifier's sign: 0 none, 1 raised, 2 lowered.</summary>
    public static int PublicItemState(decimal fModifier) => fModifier == 0 ? 0 : fModifier > 0 ? 1 : 2;

    private void FillPublicItem(UIAttItem rItem, int nTotal, decimal fModifier, bool bAllBonusUp, string rSolveName)
    {
        rItem.NumLabel.Text = nTotal.ToString(CultureInfo.InvariantCulture);
        rItem.state.SelectedIndex = PublicItemState(fModifier);
        rItem.OnClick.Clear();
        if (!PublicItemPulses(fModifier, bAllBonusUp))
        {
            rItem.ani_State.Stop();
            return;
        }
        rItem.ani_State.Play(-1);
        rItem.OnClick.Add(() => OnClick_Solve(rSolveName));
    }

    private void Shake(UIAttItem rItem, bool bPulseAfter, string rSolveName)
    {
        rItem.ani_State.Stop();
        rItem.ani_shake.Stop();
        rItem.ani_shake.Play(() =>
        {
            if (!bPulseAfter) return;
            rItem.ani_State.Play(-1);
            rItem.OnClick.Clear();
            rItem.OnClick.Add(() => OnClick_Solve(rSolveName));
        });
    }

    private void StopPublicPulses()
    {
        CitizenExpItem.ani_State.Stop();
        CitizenExpItem.ani_shake.Stop();
        MoneyItem.ani_State.Stop();
        MoneyItem.ani_shake.Stop();
        CitizenExpItem.OnClick.Clear();
        MoneyItem.OnClick.Clear();
    }

    private static BuildingAttConfig AttRow(int nID) =>
        GameConfig.Instance.BuildingAtt?.Table is { } rRows && rRows.TryGetValue(nID, out var rRow) ? rRow : null;

    private void RefreshHeaderAfterPurchase()
    {
        if (FuncType is BuildingFuncType.WaterEnergy or BuildingFuncType.ElectricEnergy) UpdateEnergyBuildingInfo();
        else if (BuildingKind == EBuildingType.Airport) UpdateAirportBuildingInfo();
        else if (BuildingKind == EBuildingType.TrainStation) UpdateTrainStationBuildingInfo();
        else if (FuncType != BuildingFuncType.House) UpdatePublicBuildingInfo(true);
    }

    /// <summary>Closes the host and opens the prosperity page on the attribute for the building's function.</summary>
    public void OnClick_Solve(string rAttributeName)
    {
        int nFunc = (int)FuncType;
        CloseHost();
        Model.Instance.OpenViewWithParam(ProsperityPageModule, ProsperityPagePackage, ProsperityPageName, BuildingCreateDialogViewController.Layer,
            ProsperityPageCanvasOrder, new ProsperityPageParamObject { BuildingAttName = rAttributeName, FuncType = nFunc });
    }

    /// <summary>Opens the building explanation over the host.</summary>
    public void OnClickBuildingType() =>
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", ExplanationBuildingDialogName, BuildingCreateDialogViewController.Layer, ExplanationCanvasOrder,
            new ExplanationBuildingDialogParam { BuildingFuncTypeList = { (int)FuncType } });
}
