using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The pop-up after a decoration item was got: the item's first-level picture and name, and the universal
/// fragments when surplus copies gave some; a tap anywhere (or the back key) closes it. Opened without its parameter
/// (going back to it from elsewhere) it shows its empty card.
/// </summary>
public class CollectionGetDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "CollectionGetDialog";

    private UICollectionGetDialog mDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mDialog = View?.GObject as UICollectionGetDialog;
        var rParam = View?.UIParam as CollectionGetDialogParam;
        var rContent = mDialog?.Content;
        if (rContent == null) return;
        mDialog.Mask.OnClick.Clear();
        mDialog.Mask.OnClick.Add(OnClick_Close);
        if (rParam == null) return;
        rContent.Title.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_GetRewardDialog_Title");
        rContent.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        var rConfig = GameConfig.Instance;
        if (rConfig.CityDIYItem?.Table is { } rItems && rItems.TryGetValue(rParam.CityDiyItemID, out var rItem) && rItem != null)
        {
            rContent.NameLabel.Text = rItem.Name;
            if (rItem.LevelInfo is { Length: > 0 } && rConfig.CityDIYItemInfo?.Table is { } rInfos
                && rInfos.TryGetValue(rItem.LevelInfo[0], out var rInfo) && rInfo != null)
                rContent.IconLoader.Url = rInfo.Pic;
        }
        else
        {
            LogManager.LogErrorFormat("CollectionGetDialog: no CityDIYItem row {0}", rParam.CityDiyItemID);
        }
        rContent.frag.SelectedIndex = rParam.FragCount > 0 ? 1 : 0;
        rContent.FragLabel.Text = rParam.FragCount > 0 ? "x" + rParam.FragCount : string.Empty;
    }

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public override void OnEscape() => OnClick_Close();
}
