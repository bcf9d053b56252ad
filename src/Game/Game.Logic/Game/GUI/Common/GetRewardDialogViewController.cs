using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The get-reward dialog. Opened with rewards not yet claimed, it grants them at once (reward rows through the reward
/// manager, items through the model, each with the parameter's cause) and then calls the after-grant callback; the
/// text above shows in the dialog's title. The mask, the close button and the back key close it, which runs the close
/// callback. This form lists no reward pictures.
/// </summary>
public class GetRewardDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "GetRewardDialog";

    private GetRewardDialogParamObject mParam;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParam = View?.UIParam as GetRewardDialogParamObject;
        var rRoot = View?.GObject;
        var rContent = UIText.Child(rRoot, "Content");
        UIText.Set(rContent, mParam?.TopText ?? string.Empty);
        foreach (var rClose in new[] { UIText.Child(rRoot, "Mask"), UIText.Child(rContent, "CloseBtn") })
        {
            if (rClose == null) continue;
            rClose.OnClick.Clear();
            rClose.OnClick.Add(OnClick_Close);
        }
        if (mParam == null || mParam.IsClaimed) return;
        Grant(mParam);
        mParam.IsClaimed = true;
        mParam.OnGetRewardCallback?.Invoke();
    }

    /// <summary>Grants what the parameter holds, with its cause.</summary>
    public static void Grant(GetRewardDialogParamObject rParam)
    {
        foreach (var rSet in rParam.RewardSets ?? Enumerable.Empty<RewardSet>())
            if (rSet != null) RewardManager.Instance.GetReward(rSet.RewardIDs, rParam.ResUpdatePathType, rSet.RewardCount);
        foreach (var rItem in rParam.ItemSets ?? Enumerable.Empty<ItemSet>())
            if (rItem != null) Model.Instance.UpdateRes(rItem.ItemID, rItem.ItemCount, rParam.ResUpdatePathType);
    }

    public void OnClick_Close()
    {
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public override void OnEscape() => OnClick_Close();

    public override void OnClose()
    {
        base.OnClose();
        mParam?.CloseCallback?.Invoke();
    }
}
