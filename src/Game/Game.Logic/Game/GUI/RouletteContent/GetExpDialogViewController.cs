using Game.Wisp.RoulettePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The pop-up after a citizen-experience reward: the portrait and name of each citizen that got it with "+" the
/// amount; a tap anywhere (or the back key) closes it. Citizens no longer on the map are left out.
/// </summary>
public class GetExpDialogViewController : WispViewController
{
    public const string Module = "Roulette";
    public const string Package = "RoulettePackage";
    public const string ViewName = "GetExpDialog";

    private UIGetExpDialog mDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mDialog = View?.GObject as UIGetExpDialog;
        var rParam = View?.UIParam as GetExpDialogParams ?? new GetExpDialogParams();
        var rContent = mDialog?.Content;
        if (rContent == null) return;
        rContent.Title.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_GetRewardDialog_Title");
        rContent.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        rContent.List.RemoveChildrenToPool();
        var rActors = World.Instance.ActorManager?.CitizenIDActors;
        foreach (int nID in rParam.CitizenIDs ?? new List<int>())
        {
            if (rActors == null || !rActors.TryGetValue(nID, out var rActor) || rActor == null) continue;
            if (rContent.List.AddItemFromPool() is not UIGetExpItem rItem) continue;
            string rPic = rActor.InfoConfig?.Pic;
            rItem.HeadLoader.Url = string.IsNullOrEmpty(rPic) ? null
                : rPic.StartsWith("ui://", StringComparison.Ordinal) ? rPic : "ui://" + BuildingRoom.CitizenIconPackage + "/" + rPic;
            rItem.NameLabel.Text = rActor.Config?.Name ?? string.Empty;
            rItem.ExpLabel.Text = "+" + rParam.AddExp;
        }
        mDialog.Mask.OnClick.Clear();
        mDialog.Mask.OnClick.Add(OnClick_Close);
    }

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public override void OnEscape() => OnClick_Close();
}
