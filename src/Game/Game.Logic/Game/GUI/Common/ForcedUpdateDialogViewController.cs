/*
 * Shows the newer-version notice in a forced or an optional form, chosen by IsForceUpdate, and
 * reports its display and the update and later taps to analytics. OnOpen has to run first: it sets
 * the parameter PromptType reads and the check box OnClick_CheckBtn redraws. The optional form
 * keeps its version and tick on the local player, where opening clears the tick and the check box
 * flips it.
 */
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The notice that a newer version exists. Forced, the player can only go to the store and the dialog stays open;
/// optional, the mask and "later" close it and a tick mutes the notice for this version.
/// </summary>
public class ForcedUpdateDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "ForcedUpdateDialog";
    /// <summary>
    /// These two are the type values sent with each analytics event here, not text for the player.
    /// </summary>
    public const string PromptForced = "强更";
    public const string PromptOptional = "非强更";

    private ForcedUpdateDialogParam mForcedUpdateDialogParam;
    private Platform.UI.Core.UIObject mCheck;

    private string PromptType => mForcedUpdateDialogParam.IsForceUpdate ? PromptForced : PromptOptional;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // Without a usable parameter the notice takes the forced form, and NewVersion stays 0,
        // shown as 0.0.0.
        mForcedUpdateDialogParam = View?.UIParam as ForcedUpdateDialogParam ?? new ForcedUpdateDialogParam { IsForceUpdate = true };
        var rLocal = Model.Instance.LocalPlayer;
        // The version is stored as soon as the optional notice shows, with the tick cleared, so a
        // later tick only has to flip the flag to apply to this version.
        if (!mForcedUpdateDialogParam.IsForceUpdate && rLocal != null)
        {
            rLocal.IsNoTipsNoneForceUpdateOneDay = false;
            rLocal.NoTipsNoneForceUpdateVersion = mForcedUpdateDialogParam.NewVersion;
            GameSaveManager.Instance.SaveRequestLocal();
        }
        TDAnalyticsManager.Instance.TrackEvent_UpdatePrompt(PromptType, "界面展示");

        var rRoot = View?.GObject;
        // With neither child present, the root itself is searched for the labels and buttons.
        var rContent = UIText.Child(rRoot, "content") ?? UIText.Child(rRoot, "Content") ?? rRoot;
        (rContent as Platform.UI.Core.UIComponent)?.GetController("state")?.SetSelectedIndex(mForcedUpdateDialogParam.IsForceUpdate ? 1 : 0);
        var rLanguage = Tessel.Core.LocalizationTool.Instance;
        UIText.Set(UIText.Child(rContent, "TitleLabel"), rLanguage.GetLanguage("UI_ForcedUpdateDialog_Title"));
        UIText.Set(UIText.Child(rContent, "VersionNumberLabel"), string.Format(rLanguage.GetLanguage("UI_ForcedUpdateDialog_VersionNumber") ?? "{0}", FormatVersion(mForcedUpdateDialogParam.NewVersion)));
        UIText.Set(UIText.Child(rContent, "Label"), rLanguage.GetLanguage("UI_ForcedUpdateDialog_ContentLabel"));
        UIText.Set(UIText.Child(rContent, "CheckLabel"), rLanguage.GetLanguage("UI_ForcedUpdateDialog_CheckLabel"));
        // State 1 is the unticked look, the same index OnClick_CheckBtn selects when the flag is
        // false.
        mCheck = UIText.Child(rContent, "Check");
        (mCheck as Platform.UI.Core.UIComponent)?.GetController("state")?.SetSelectedIndex(1);
        Bind(mCheck, OnClick_CheckBtn);
        Bind(UIText.Child(rContent, "UpdateBtn"), OnClick_UpdateBtn, rLanguage.GetLanguage("UI_ForcedUpdateDialog_UpdateBtn"));
        Bind(UIText.Child(rContent, "NextBtn"), OnClick_NextBtn, rLanguage.GetLanguage("UI_ForcedUpdateDialog_NextBtn"));
        var rMask = UIText.Child(rRoot, "Mask");
        // Cleared in both forms, so a close handler left by an earlier optional opening cannot act
        // on a forced one.
        rMask?.OnClick.Clear();
        if (!mForcedUpdateDialogParam.IsForceUpdate) rMask?.OnClick.Add(CloseSelf);
    }

    /// <summary>A version code as "major.minor.patch": 10203 shows 1.2.3.</summary>
    public static string FormatVersion(int nVersion) => $"{nVersion / 10000 % 100}.{nVersion / 100 % 100}.{nVersion % 100}";

    public void OnClick_UpdateBtn()
    {
        TDAnalyticsManager.Instance.TrackEvent_UpdatePrompt(PromptType, "点击前往更新");
        // Opening the store does not close the notice.
        Application.OpenURL(GameConst.ForceUpdateStoreUrl);
    }

    public void OnClick_NextBtn()
    {
        TDAnalyticsManager.Instance.TrackEvent_UpdatePrompt(PromptType, "点击取消");
        CloseSelf();
    }

    /// <summary>
    /// Each tap flips the flag, redraws the box from it and saves at once, so closing has nothing
    /// to store. Without a local player the box keeps its look.
    /// </summary>
    public void OnClick_CheckBtn()
    {
        var rLocal = Model.Instance.LocalPlayer;
        if (rLocal == null) return;
        rLocal.IsNoTipsNoneForceUpdateOneDay = !rLocal.IsNoTipsNoneForceUpdateOneDay;
        (mCheck as Platform.UI.Core.UIComponent)?.GetController("state")?.SetSelectedIndex(rLocal.IsNoTipsNoneForceUpdateOneDay ? 0 : 1);
        GameSaveManager.Instance.SaveRequestLocal();
    }

    /// <summary>The back key does nothing, in both forms.</summary>
    public override void OnEscape() { }

    public override void OnClose()
    {
        base.OnClose();
    }

    private void CloseSelf()
    {
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    /// <summary>
    /// A missing button is passed over. Old handlers are cleared before the new one is added, so
    /// binding twice still runs it once per tap. A null label leaves the caption alone, as for the
    /// check box.
    /// </summary>
    private static void Bind(Platform.UI.Core.UIObject rButton, Action rHandler, string rLabel = null)
    {
        if (rButton == null) return;
        (rButton as Platform.UI.Core.UIComponent)?.GetController("type")?.SetSelectedIndex(0);
        if (rLabel != null) UIText.Set(UIText.Child(rButton, "Label"), rLabel);
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rHandler);
    }
}
