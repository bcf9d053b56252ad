using System.Globalization;
using Game.Wisp.CommonPackage;
using Game.Wisp.RoulettePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The pop-up after citizens received experience: "+" the amount, and per citizen its bar, the share of its current
/// level the gain made up and whether it can now level up. It only shows: the callers add the experience first.
/// The background closes it, but only once the opening transition has played.
/// </summary>
public class GetExpDialogViewController : WispViewController
{
    public const string Module = "Roulette";
    public const string Package = "RoulettePackage";
    public const string ViewName = "GetExpDialog";
    public const string OpenSound = "reward_get";
    public const string CloseSound = "button_click";

    private UIGetExpDialog mGetExpDialog;
    private GetExpDialogParams mParams;
    private bool mInputTurnedOff;

    public UIGetExpDialog GetExpDialog => mGetExpDialog;

    /// <summary>The gain as a share of the level's requirement, "F" formatted and capped at 100; "0" when the level needs nothing.</summary>
    public static string GainText(int nAddExp, float fLevelExpMax) =>
        fLevelExpMax <= 0f ? "0" : (Math.Min(nAddExp / fLevelExpMax, 1f) * 100f).ToString("F", CultureInfo.InvariantCulture);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        SoundManager.Instance?.PlayMulti(OpenSound);
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        mGetExpDialog = View?.GObject as UIGetExpDialog;
        mParams = View?.UIParam as GetExpDialogParams;
        if (mGetExpDialog == null) return;
        mGetExpDialog.ExitBg.OnClick.Clear();
        UpdateView();
        var rContent = mGetExpDialog.Content;
        rContent.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_SpeedDialog_CloseBtn_Tips");
        var rDone = new GameTaskCompletionSource<bool>();
        rContent.t0.Stop();
        rContent.t0.Play(() => rDone.TrySetResult(true));
        await rDone.Task;
        if (mIsClosed) return;
        mGetExpDialog.ExitBg.OnClick.Add(OnClick_Close);
    }

    public void UpdateView()
    {
        var rContent = mGetExpDialog.Content;
        int nAddExp = mParams?.AddExp ?? 0;
        rContent.Title.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_GetRewardDialog_Title");
        rContent.Raward.ExpLabel.Text = "+" + nAddExp.ToString(CultureInfo.InvariantCulture);
        rContent.List.RemoveChildrenToPool();
        var rActors = World.Instance.ActorManager?.CitizenIDActors;
        foreach (int nID in mParams?.CitizenIDs ?? new List<int>())
        {
            if (rActors == null || !rActors.TryGetValue(nID, out var rActor) || rActor == null) continue;
            if (rContent.List.AddItemFromPool() is not UIAvatarItem rItem) continue;
            rItem.OnClick.Clear();
            rItem.Head.CitizenLoader.Url = rActor.InfoConfig?.PicMax ?? string.Empty;
            rItem.Bar.Value = rActor.GetExpRate() * 100f;
            rItem.Bar.Title.Text = GainText(nAddExp, rActor.GetCurLevelExpMax()) + "%";
            rItem.IsUpgrade.SelectedIndex = rActor.CheckCanLevelUp() ? 1 : 0;
            rItem.isSelect.SelectedIndex = 0;
            rItem.state.SelectedIndex = UIAvatarItem.RewardPage;
        }
    }

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
        TurnInputOn();
    }

    public override void OnEscape() => OnClick_Close();

    public override void OnClose()
    {
        // A close that did not come through the background (a view manager reset) still gives input back once.
        TurnInputOn();
        mGetExpDialog?.ExitBg.OnClick.Clear();
    }

    private void TurnInputOn()
    {
        if (!mInputTurnedOff) return;
        mInputTurnedOff = false;
        InputManager.Instance.SetEnabled(true);
    }
}
