/*
 * Fills and animates the success dialog from a param that carries either a recruited or a
 * transferred citizen. OnOpen starts both entrance transitions, attaches a pooled effect and lets
 * UpdateDialogData choose the page; the background tap that closes the view is bound only once
 * both entrances have ended. OnClose gives the effect and the avatar back to their managers,
 * disposes the texture wrapper and unbinds the share event. The recruit callback is guarded by
 * mRecruitDoneRun and reached through mParam, so mParam has to live until the last step of
 * OnClose.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.CitizenPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Rendering;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Celebrates a new resident or a finished career change: the citizen as a live avatar with a star burst, its name,
/// quality, job, earning speed and attributes; a transfer marks each gain in green. For a recruit the close hands
/// control back through <see cref="UICitizenSuccessDialogParam.OnRecruitUIDone"/>, once: the player's close runs it
/// before the view closes, and a close by other code (back to the main page, a reload) runs it from the close, so the
/// recruit's focus page and the city's input are never left waiting.
/// </summary>
public class CitizenSuccessDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "CitizenPackage";
    public const string ViewName = "CitizenSuccessDialog";
    public const string EffectName = "particle_uiStarBoomBlue";
    /// <summary>
    /// Added to the sorting order of the effect's holder, so a holder at 1000 puts the burst at
    /// 1150.
    /// </summary>
    public const int EffectSortingOffset = 150;
    public const string RecruitSound = "actor_recruit";
    public const string TransferSound = "actor_transfer";
    public const string CloseSound = "button_click";
    public const string IdleAnimation = "idle";
    public const float AvatarScale = 4.5f;
    public const string GainColor = "#7aff80";
    public const string InvalidLog = "CitizenSuccessDialog: no success to show";
    /// <summary>
    /// Page indexes of Content.state; they have to match the order of the pages in the UI package.
    /// </summary>
    public const int RecruitPage = 0, TransferPage = 1;

    private UICitizenSuccessDialog mCitizenSuccessDialog;
    private UIController mStateController;
    private UICitizenSuccessDialogParam mParam;
    private SceneObject mEffectGo;
    /// <summary>
    /// Kept from AttachEffect because OnClose passes its negative before it gives the effect back.
    /// </summary>
    private int mEffectSortingOrder;
    private UIAvatarObject mUIAvatarObject;
    /// <summary>
    /// Wraps the avatar's render texture; created in ShowAvatar and disposed in OnClose.
    /// </summary>
    private UITexture mAvatarTexture;
    private GameEventSharePageClose mGameEventSharePageClose;
    // The recruit's callback runs once, whichever close comes first.
    private bool mRecruitDoneRun;

    public UICitizenSuccessDialog CitizenSuccessDialog => mCitizenSuccessDialog;
    public UIAvatarObject Avatar => mUIAvatarObject;
    public SceneObject Effect => mEffectGo;

    /// <summary>
    /// Null until OnOpen has found a view of the expected type, hence the null checks in the
    /// handlers that may run without one.
    /// </summary>
    private UICitizenSuccessDialogContent Content => mCitizenSuccessDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // Reset on opening, or a controller opened a second time would skip the recruit's
        // callback.
        mRecruitDoneRun = false;
        mCitizenSuccessDialog = View?.GObject as UICitizenSuccessDialog;
        if (Content == null) return;
        mStateController = Content.state;
        mCitizenSuccessDialog.t0.Stop();
        mCitizenSuccessDialog.t0.Play();
        Content.t0.Stop();
        Content.t0.Play();
        // Both entrances start here and run side by side while the data is filled in below; they
        // are awaited only at the end.
        var rAnim1 = PlayAnim1();
        var rAnim2 = PlayAnim2();
        AttachEffect();
        mParam = View.UIParam as UICitizenSuccessDialogParam;
        mAvatarTexture = null;
        // The instance is kept in the field because OnClose must unbind the same object that was
        // bound here.
        EventManager.Instance.Bind(mGameEventSharePageClose = new GameEventSharePageClose(OnGameEventSharePageClose));
        Content.ShareBtn.OnClick.Clear();
        Content.ShareBtn.OnClick.Add(OnClick_ShareBtn);
        Content.ShareBtn.Label.Text = Text("UI_SharePage_ShareButtonLabel");
        // False means the view is already closing, so no sound is played and no close handler is
        // bound.
        if (!UpdateDialogData()) return;
        Content.CloseBtn.TipsLabel.Text = Text("UI_CitizenUpgradeDialog_CloseBtn_Tips");
        var rType = mParam.ECitizenSuccessDialog;
        if (rType == ECitizenSuccessDialogType.TransferSuc) SoundManager.Instance?.PlayMulti(TransferSound);
        else if (rType == ECitizenSuccessDialogType.RecruitSuc) SoundManager.Instance?.PlayMulti(RecruitSound);
        // Taps on the background do nothing from here until both entrances have played, so an
        // early tap cannot skip them.
        mCitizenSuccessDialog.ExitBg.OnClick.Clear();
        await rAnim1;
        await rAnim2;
        // The view may have closed during the waits; binding now would put a handler back after
        // OnClose cleared it.
        if (mIsClosed) return;
        if (rType == ECitizenSuccessDialogType.TransferSuc) mCitizenSuccessDialog.ExitBg.OnClick.Add(OnBtnClick_TransferSucCloseView);
        else if (rType == ECitizenSuccessDialogType.RecruitSuc) mCitizenSuccessDialog.ExitBg.OnClick.Add(OnBtnClick_RecruitSucCloseView);
    }

    /// <summary>The dialog's own entrance; completes when it has played once.</summary>
    public GameTask<bool> PlayAnim1() => PlayOnce(mCitizenSuccessDialog?.t0);

    /// <summary>The content's entrance; completes when it has played once.</summary>
    public GameTask<bool> PlayAnim2() => PlayOnce(Content?.t0);

    /// <summary>
    /// Turns a transition's end callback into something awaitable by polling a flag each frame. A
    /// missing transition counts as played, and a closed view ends the wait too, so the caller is
    /// not left hanging if the callback never comes.
    /// </summary>
    private async GameTask<bool> PlayOnce(Platform.UI.Transitions.UITransition rTransition)
    {
        if (rTransition == null) return true;
        bool bDone = false;
        rTransition.Stop();
        rTransition.Play(() => bDone = true);
        while (!bDone && !mIsClosed) await MainThread.NextFrame();
        return true;
    }

    /// <summary>
    /// Takes the burst from the pool and hangs it under the holder at the holder's own origin and
    /// scale. Without an effect the dialog simply opens without a burst, and OnClose skips its
    /// release.
    /// </summary>
    private void AttachEffect()
    {
        var rHolder = Content.Effect;
        mEffectGo = EffectPoolManager.Instance.AllocEffect(EffectName);
        if (mEffectGo == null) return;
        mEffectGo.Transform.SetParent(rHolder.HostObject.Transform, false);
        mEffectGo.Transform.LocalPosition = Vector3.Zero;
        mEffectGo.Transform.LocalScale = Vector3.One;
        mEffectSortingOrder = rHolder.SortingOrder + EffectSortingOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, mEffectSortingOrder, UIRoot.RenderLayerName);
    }

    /// <summary>Fills the page of the success shown; an unknown success is logged and closes the dialog.</summary>
    public bool UpdateDialogData()
    {
        // A missing param yields null here and falls to the default branch, just like an unknown
        // type.
        switch (mParam?.ECitizenSuccessDialog)
        {
            case ECitizenSuccessDialogType.RecruitSuc:
                UpdateRecruitData();
                return true;
            case ECitizenSuccessDialogType.TransferSuc:
                UpdateTransferData();
                return true;
            default:
                LogManager.LogError(InvalidLog);
                CloseView();
                return false;
        }
    }

    /// <summary>
    /// Fills the recruit page. Without a citizen the name and job are empty, the quality is 0 and
    /// the speed reads 0 with its unit; the method then returns before the parts that need the
    /// citizen: buildings, stars, avatar and attributes.
    /// </summary>
    public void UpdateRecruitData()
    {
        var rActor = mParam.RecruitActor;
        mStateController.SelectedIndex = RecruitPage;
        Content.Title.TitleLabel.Text = Text("UICitizenSuccessDialog_RecruitSuc");
        Content.NameLabel.Text = rActor?.Config?.Name ?? string.Empty;
        Content.JobLabel.Text = rActor?.InfoConfig?.CareerName ?? string.Empty;
        SetCaste(Content.Caste, rActor?.InfoConfig?.Quality ?? 0);
        Content.GoldTitleLabel.Text = Text("UICitizenSuccessDialog_RecruitEarningSpeed");
        Content.GoldValueLabel.Text = (rActor?.GetEarningSpeed() ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + Unit;
        Content.CloseBtn.Title = Text("UICitizenSuccessDialog_Close");
        if (rActor == null) return;
        UpdateActorSatisfaction(rActor);
        UpdateActorStartLevel(rActor);
        ShowAvatar(rActor);
        var rValues = AttributeValues(rActor);
        for (int i = 0; i < rValues.Length; i++)
            FillAttribute(i, rValues[i].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Fills the transfer page by setting the figures recorded in the param before the change
    /// against those the citizen has now. The old job and quality come from
    /// BeforeTransferInfoConfig, the new ones from the citizen's present InfoConfig.
    /// </summary>
    public void UpdateTransferData()
    {
        var rActor = mParam.TransferSucActor;
        mStateController.SelectedIndex = TransferPage;
        Content.Title.TitleLabel.Text = Text("UICitizenSuccessDialog_TransferSuc");
        Content.NameLabel.Text = rActor?.Config?.Name ?? string.Empty;
        SetCaste(Content.OriginalCaste, mParam.BeforeTransferInfoConfig?.Quality ?? 0);
        Content.OriginalJobLabel.Text = mParam.BeforeTransferInfoConfig?.CareerName ?? string.Empty;
        SetCaste(Content.TransferCaste, rActor?.InfoConfig?.Quality ?? 0);
        Content.TransferJobLabel.Text = rActor?.InfoConfig?.CareerName ?? string.Empty;
        Content.GoldTitleLabel.Text = Text("UICitizenSuccessDialog_TransferEarningSpeed");
        Content.GoldValueLabel.Text = EarningGainText(mParam.BeforeEarningSpeed, rActor?.GetEarningSpeed() ?? 0, Unit);
        if (rActor != null)
        {
            var rAfter = AttributeValues(rActor);
            // Must keep the order of AttributeValues, since both arrays are read with the same
            // index and a swap would compare different attributes.
            var rBefore = new[] { mParam.BeforeChrNum, mParam.BeforeINTNum, mParam.BeforeVitNum, mParam.BeforeCreNum };
            for (int i = 0; i < rAfter.Length; i++) FillAttribute(i, AttributeGainText(rBefore[i], rAfter[i]));
        }
        Content.CloseBtn.Title = Text("UICitizenSuccessDialog_Close");
        if (rActor != null) ShowAvatar(rActor);
    }

    private static string Unit => Text("UI_BuildingHouseDetailDialog_EarningSpeedUnit");

    /// <summary>A gain shows the old figure with the gain, slash and unit in green; no gain shows the figure, slash and unit.</summary>
    public static string EarningGainText(int nBefore, int nAfter, string rUnit) =>
        nBefore < nAfter
            ? string.Format(CultureInfo.InvariantCulture, "{0}[color=" + GainColor + "]+{1}/{2}[/color]", nBefore, nAfter - nBefore, rUnit)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nAfter, rUnit);

    /// <summary>A gain shows the old value and a green plus; otherwise the value now.</summary>
    public static string AttributeGainText(int nBefore, int nAfter) =>
        nBefore < nAfter
            ? string.Format(CultureInfo.InvariantCulture, "{0}[color=" + GainColor + "]+{1}[/color]", nBefore, nAfter - nBefore)
            : nAfter.ToString(CultureInfo.InvariantCulture);

    // In list order: charm, intelligence, vitality, creativity.
    private static int[] AttributeValues(Actor rActor) => new[] { rActor.GetAttrCHR(), rActor.GetAttrINT(), rActor.GetAttrVIT(), rActor.GetAttrCRE() };

    /// <summary>
    /// Indexed like AttributeValues, so the two orders must change together. The entries are
    /// functions, so GameConst is read when an item is filled and not when this class is
    /// initialised.
    /// </summary>
    private static readonly Func<string>[] sAttributeIcons =
    {
        () => GameConst.ActorAttrCHRIcon, () => GameConst.ActorAttrINTIcon, () => GameConst.ActorAttrVITIcon, () => GameConst.ActorAttrCREIcon,
    };

    private void FillAttribute(int nIndex, string rValue)
    {
        // A list with fewer items than attributes, or an item of another type, is passed over
        // without an error.
        if (nIndex >= Content.AttributeList.NumChildren || Content.AttributeList.GetChildAt(nIndex) is not UIAttributeItem rItem) return;
        rItem.state.SelectedIndex = 1;
        rItem.AttrIconLoader.Url = sAttributeIcons[nIndex]();
        rItem.AttrValueLabel.Text = rValue;
    }

    /// <summary>
    /// Uses the quality as a page index and keeps it within the pages there are: with five pages, 7
    /// selects page 4 and -1 selects page 0. The controller needs at least one page, because
    /// Math.Clamp throws when its upper bound is below its lower one.
    /// </summary>
    private static void SetCaste(UICaste rCaste, int nQuality) =>
        rCaste.state.SelectedIndex = Math.Clamp(nQuality, 0, rCaste.state.PageCount - 1);

    /// <summary>
    /// Rebuilds the list of liked buildings, one pooled item for each entry that is not null. The
    /// old items go back to the pool first, or a second call would append to them. The cast
    /// requires the list's item to be a UIBuildingType.
    /// </summary>
    public void UpdateActorSatisfaction(Actor rActor)
    {
        Content.LikeLabel.Text = Text("UI_CitizenDetailDialog_LikeBuilding");
        Content.List.RemoveChildrenToPool();
        foreach (var rEntry in rActor.SatisfactionDict.Values)
        {
            if (rEntry == null) continue;
            var rItem = (Game.Wisp.BuildingPackage.UIBuildingType)Content.List.AddItemFromPool();
            rItem.color.SelectedIndex = 0;
            rItem.Initialize(rEntry.BuildingFuncType);
        }
    }

    public void UpdateActorStartLevel(Actor rActor)
    {
        var rList = Content.StarList;
        // The number of stars is the MaxLevel configured for the citizen's quality. Without such a
        // row it is the number of stars already in the list, which is why it has to be read before
        // the list is emptied below.
        int nCount = Model.Instance.CitizenQualityRelateInfoConfigDic.TryGetValue(rActor.InfoConfig?.Quality ?? 0, out var rQuality) && rQuality != null
            ? rQuality.MaxLevel
            : rList.NumChildren;
        int nLevel = rActor.Model?.Level ?? 0;
        rList.RemoveChildrenToPool();
        for (int i = 0; i < nCount; i++)
        {
            var rStar = (UILevelStar)rList.AddItemFromPool();
            rStar.Visible = true;
            // Page 0 marks a level reached and page 1 one still open: with MaxLevel 5 and level 2,
            // stars 0 and 1 get page 0 and stars 2 to 4 get page 1.
            rStar.state.SelectedIndex = i < nLevel ? 0 : 1;
        }
    }

    /// <summary>
    /// Borrows a live avatar for the citizen's skin and shows its render texture in the icon
    /// loader. If none is given out, the loader is left as it is. The avatar stays held until
    /// OnClose frees it.
    /// </summary>
    private void ShowAvatar(Actor rActor)
    {
        mUIAvatarObject = UIAvatarManager.Instance.Alloc(rActor.InfoConfig?.RoleSkin);
        if (mUIAvatarObject == null) return;
        // An existing wrapper is kept, so a new one is created only after OnOpen or OnClose has
        // reset the field.
        if (mAvatarTexture == null && mUIAvatarObject.RenderTexture != null) mAvatarTexture = UITexture.FromRenderTexture(mUIAvatarObject.RenderTexture);
        Content.ActorIconLoader.Texture = mAvatarTexture;
        if (mUIAvatarObject.AvatarGo != null) mUIAvatarObject.AvatarGo.Transform.LocalScale = new Vector3(AvatarScale, AvatarScale, AvatarScale);
        mUIAvatarObject.PlayAnim(IdleAnimation, true);
    }

    /// <summary>
    /// Hides both buttons for the length of the sharing; they come back through
    /// OnGameEventSharePageClose. The click handler cannot await, so the task is handed to
    /// AsyncWrap.
    /// </summary>
    public void OnClick_ShareBtn()
    {
        Content.ShareBtn.Visible = false;
        Content.CloseBtn.Visible = false;
        AsyncWrap.WrapErrors(SharePhoto());
    }

    public async GameTask SharePhoto() => await ShareTakePhoneManager.Instance.SharePhoto(ShareScenarioType.TransferSuccess);

    /// <summary>
    /// Brings back what OnClick_ShareBtn hid. If the buttons are visible already, this changes
    /// nothing.
    /// </summary>
    public void OnGameEventSharePageClose()
    {
        if (Content == null) return;
        Content.ShareBtn.Visible = true;
        Content.CloseBtn.Visible = true;
    }

    public void OnBtnClick_RecruitSucCloseView()
    {
        // Runs before CloseView; the call in OnClose then finds the flag set and does nothing.
        RunRecruitDone();
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public void OnBtnClick_TransferSucCloseView()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    /// <summary>
    /// Takes the same path as a background tap for the success shown, but does not wait for the
    /// entrances. Without a known success it does nothing.
    /// </summary>
    public override void OnEscape()
    {
        switch (mParam?.ECitizenSuccessDialog)
        {
            case ECitizenSuccessDialogType.TransferSuc:
                OnBtnClick_TransferSucCloseView();
                break;
            case ECitizenSuccessDialogType.RecruitSuc:
                OnBtnClick_RecruitSucCloseView();
                break;
        }
    }

    private void RunRecruitDone()
    {
        if (mRecruitDoneRun) return;
        // Set before the callback runs, so a callback that itself closes this view does not run a
        // second time.
        mRecruitDoneRun = true;
        if (mParam?.ECitizenSuccessDialog == ECitizenSuccessDialogType.RecruitSuc) mParam.OnRecruitUIDone?.Invoke();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (mEffectGo != null)
        {
            // Passes the negative of the order given in AttachEffect, before the pool takes the
            // effect back.
            EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, -mEffectSortingOrder, UIRoot.RenderLayerName);
            EffectPoolManager.Instance.FreeEffect(EffectName, mEffectGo);
            mEffectGo = null;
        }
        mCitizenSuccessDialog?.ExitBg.OnClick.Clear();
        UIAvatarManager.Instance.Free(mUIAvatarObject);
        mUIAvatarObject = null;
        // The loader lets go of the texture before it is disposed, so it is not left drawing a
        // disposed one.
        if (Content != null) Content.ActorIconLoader.Texture = null;
        mAvatarTexture?.Dispose();
        mAvatarTexture = null;
        if (mGameEventSharePageClose != null) EventManager.Instance.Unbind(mGameEventSharePageClose);
        mGameEventSharePageClose = null;
        // A close by other code still hands the recruit on, or the city would stay without input and guides.
        RunRecruitDone();
        // Cleared last, since RunRecruitDone still reads the success type and the callback from
        // it.
        mParam = null;
    }
}
