using Game;
using Tessel.Core;

namespace Game.Wisp.CommonPackage;

/// <summary>
/// One way to get a decoration item: the <c>GetWay</c> row's icon and text, its go button when the row can be
/// followed, and the line under it. A way id without a row leaves the texts empty.
/// </summary>
public partial class UIGetWayItem
{
    public const int OpenPage = 0, LockedPage = 1;

    public int GetWayID { get; private set; }
    public int CityDiyItemID { get; private set; }

    public void InitUIGetWayItem(int nGetWayID, bool bShowBottomLine, int nCityDiyItemID)
    {
        GetWayID = nGetWayID;
        CityDiyItemID = nCityDiyItemID;
        GetWayConfig rWay = null;
        GameConfig.Instance.GetWay?.Table?.TryGetValue(nGetWayID, out rWay);
        IconLoader.Url = rWay?.Icon ?? string.Empty;
        Label.Text = rWay?.Way2Get ?? string.Empty;
        state.SelectedIndex = OpenPage;
        GoBtn.Visible = rWay?.CanGoto == 1;
        GoBtn.Label.Text = LocalizationTool.Instance.GetLanguage("UI_CollectionTipsDialog_Goto");
        n43.Visible = bShowBottomLine;
    }
}
