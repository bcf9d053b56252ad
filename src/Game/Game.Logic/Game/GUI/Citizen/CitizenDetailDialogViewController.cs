/*
 * Fills and refreshes the window for one citizen and keeps its buttons in step with what that
 * citizen can do next. OnOpen caches the view parts, lets SetupPageType choose the citizen and
 * draw it, and only then binds three game events and plays the opening animation. UpdateView is
 * the common redraw: the arrows, the experience and player-level events and a level-up all go
 * through it, and it records the citizen in mCurSwitchActor, which the click handlers read when
 * pressed. OnClose undoes what OnOpen changed outside the window, namely the map input and the
 * event bindings.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.CitizenPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// One recruited citizen: portrait, career, stars, experience, earnings, attributes and liked buildings, with the
/// citizen's next step in the action area (level up, get experience, career transfer, or nothing once at the top) and
/// shortcuts to follow it, to its home and to its work. In switch mode the arrows page through every recruited
/// ordinary citizen. Every refresh reads the citizen's live state; nothing is kept but the switch list and index.
/// </summary>
public partial class CitizenDetailDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "CitizenPackage";
    public const string ViewName = "CitizenDetailDialog";
    public const string CloseSound = "button_click";
    public const string LevelUpSound = "actor_upgrade";
    public const string WorkIconUrl = "ui://CitizenPackage/work_icon";
    /// <summary>
    /// Pages of the Content.state controller; UpdateActionArea selects exactly one of them on each
    /// refresh.
    /// </summary>
    public const int LevelUpPage = 0, TransferPage = 1, BlockedPage = 2, MaxPage = 3;
    /// <summary>
    /// Pages of the type controller on InexperiencedBtn, which serves two cases on BlockedPage:
    /// LockedLook when the player's level is too low for the transfer, BlockedLook when experience
    /// is missing.
    /// </summary>
    public const int LockedLook = 4, BlockedLook = 6;
    /// <summary>
    /// StackedCanvasOrder is for dialogs opened while this one stays open beneath them;
    /// PageCanvasOrder is for the pages that replace it, where the handler also closes this view.
    /// </summary>
    public const int Layer = 3000, StackedCanvasOrder = 2020, PageCanvasOrder = 2000;

    private UICitizenDetailDialog mCitizenDetailDialog;
    /// <summary>
    /// Null when the content list has no child of this type; the tips, attributes and liked
    /// buildings are then skipped while the rest is still drawn.
    /// </summary>
    private UICitizenDetail mCitizenDetail;
    private Platform.UI.Controllers.UIController mCitizenDetailController;
    private CitizenDetailDialogParam mCitizenDetailDialogParam;
    private List<SwitchCitizenInfo> mSwitchCitizenInfoList = new();
    /// <summary>
    /// Position in mSwitchCitizenInfoList, kept within 0 and Count - 1 as long as the list has
    /// entries.
    /// </summary>
    private int mSwitchIndex;
    /// <summary>
    /// The citizen on screen, null until the first UpdateView. Handlers test it for null because
    /// the window can be open with no citizen drawn.
    /// </summary>
    private Actor mCurSwitchActor;
    /// <summary>
    /// The bound event objects are kept because OnClose must hand the same instances to Unbind.
    /// </summary>
    private GameEventActorAddExp mGameEventActorAddExp;
    private GameEventPlayerLevelUp mGameEventPlayerLevelUp;
    private GameEventCloseThisViewCloseCitizenTransferDialog mGameEventCloseThisViewCloseCitizenTransferDialog;
    /// <summary>
    /// Remembers that this view switched map input off, so that OnClose switches it on once and
    /// only in that case.
    /// </summary>
    private bool mInputTurnedOff;

    public UICitizenDetailDialog CitizenDetailDialog => mCitizenDetailDialog;
    public Actor CurrentActor => mCurSwitchActor;
    public IReadOnlyList<SwitchCitizenInfo> SwitchCitizenInfoList => mSwitchCitizenInfoList;

    /// <summary>
    /// Null when the view object is missing or of another type. OnOpen tests it once before
    /// anything is drawn or bound; the drawing methods use it without a test and so rely on that
    /// check having passed.
    /// </summary>
    private UICitizenDetailDialogContent Content => mCitizenDetailDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    /// <summary>
    /// Null without an actor manager. Callers compare with "!= true", so a missing manager counts
    /// as no transfer running for the red dot, and as not able to begin one in OnClick_Transfer.
    /// </summary>
    private static ActorTransferTaskManager TransferTasks => World.Instance.ActorManager?.ActorTransferTaskManager;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CitizenDetailDialog);
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        mCitizenDetailDialog = View?.GObject as UICitizenDetailDialog;
        mCitizenDetailDialogParam = View?.UIParam as CitizenDetailDialogParam;
        // Input is already off here, but the flag is set, so OnClose still restores it; the event
        // fields are still null and are skipped there.
        if (Content == null) return;
        mCitizenDetail = Content.List.NumChildren > 0 ? Content.List.GetChildAt(0) as UICitizenDetail : null;
        mCitizenDetailController = Content.state;
        Content.CloseBtn.TipsLabel.Text = Text("UI_CitizenUpgradeDialog_CloseBtn_Tips");
        // Drawn before the animation is awaited, so the window already shows its citizen while it
        // opens.
        SetupPageType();
        var rEvents = EventManager.Instance;
        rEvents.Bind(mGameEventActorAddExp = new GameEventActorAddExp(OnGameEvent_ActorAddExp));
        rEvents.Bind(mGameEventPlayerLevelUp = new GameEventPlayerLevelUp(OnGameEvent_PlayerLevelUp));
        rEvents.Bind(mGameEventCloseThisViewCloseCitizenTransferDialog = new GameEventCloseThisViewCloseCitizenTransferDialog(CloseWithSound));
        Content.List.ScrollPane?.ScrollTop(false);
        await UIAnimationManager.Instance.PlayAnim2(Content);
        // The view may have been closed while the animation ran. OnClose has then already cleared
        // the mask, and adding a handler now would leave one on a closed view.
        if (mIsClosed) return;
        mCitizenDetailDialog.Mask.OnClick.Clear();
        mCitizenDetailDialog.Mask.OnClick.Add(CloseWithSound);
    }

    /// <summary>
    /// Without a parameter object the switch matches no case: no citizen is drawn and the arrows
    /// get no handlers.
    /// </summary>
    private void SetupPageType()
    {
        Content.LeftBtn.OnClick.Clear();
        Content.RightBtn.OnClick.Clear();
        switch (mCitizenDetailDialogParam?.Type)
        {
            case ECitizenDetailDialogType.SingleCitizenDetail:
                Content.LeftBtn.Visible = Content.RightBtn.Visible = false;
                if (mCitizenDetailDialogParam.Actor != null) UpdateView(mCitizenDetailDialogParam.Actor);
                break;
            case ECitizenDetailDialogType.SwitchCitizenDetail:
                mSwitchCitizenInfoList = SwitchCitizenInfo.BuildList();
                // Matches by the citizen's Index, not by reference. A parameter without a citizen
                // is compared as int.MinValue, and a search without a match gives -1, which the
                // next line turns into 0, the first entry.
                int nIndex = mSwitchCitizenInfoList.FindIndex(i => i.Actor.Index == (mCitizenDetailDialogParam.Actor?.Index ?? int.MinValue));
                mSwitchIndex = Math.Max(nIndex, 0);
                // With an empty list nothing is drawn; the arrows still get their handlers, but
                // Switch returns at once on a count of zero.
                if (mSwitchCitizenInfoList.Count > 0) UpdateView(mSwitchCitizenInfoList[mSwitchIndex].Actor);
                Content.LeftBtn.Visible = Content.RightBtn.Visible = true;
                Content.LeftBtn.OnClick.Add(OnClick_Left);
                Content.RightBtn.OnClick.Add(OnClick_Right);
                break;
        }
    }

    public void OnClick_Left() => Switch(-1);

    public void OnClick_Right() => Switch(1);

    private void Switch(int nStep)
    {
        int nCount = mSwitchCitizenInfoList.Count;
        if (nCount == 0) return;
        // The remainder in C# keeps the sign of the dividend, so the count is added before the
        // second remainder. With 5 citizens, left from 0 gives -1, then 4; right from 4 gives 5 %
        // 5 = 0.
        mSwitchIndex = ((mSwitchIndex + nStep) % nCount + nCount) % nCount;
        UpdateView(mSwitchCitizenInfoList[mSwitchIndex].Actor);
        Content.List.ScrollPane?.ScrollTop(false);
    }

    private void OnGameEvent_ActorAddExp(Actor rActor, int nExp)
    {
        // Experience gained by other citizens is ignored; a match redraws the whole view, since
        // the gain can also change the action area, not only the bar.
        if (rActor != null && mCurSwitchActor != null && rActor.Index == mCurSwitchActor.Index) UpdateView(mCurSwitchActor);
    }

    private void OnGameEvent_PlayerLevelUp(Vector3 rPosition, int nLevel)
    {
        // The player's level decides between the blocked and the transfer page, so a level-up can
        // unlock the transfer while the window is open.
        if (mCurSwitchActor != null) UpdateView(mCurSwitchActor);
    }

    /// <summary>Shows the citizen: every field from its live state.</summary>
    public void UpdateView(Actor rActor)
    {
        // Needs a citizen that is not null. It is stored first so that the buttons set up below
        // act on the citizen being drawn.
        mCurSwitchActor = rActor;
        // Read once and passed on, so that the star, the action area, the earnings and the
        // attributes agree within one refresh.
        bool bReady = rActor.CheckCanLevelUp();
        Content.LevelStar.state.SelectedIndex = bReady ? 0 : 1;
        UpdateActionArea(rActor, bReady);
        var rInfo = rActor.InfoConfig;
        Content.TitleLabel.Text = rActor.Config?.Name ?? string.Empty;
        Content.ActorIconLoader.Url = rInfo?.Pic ?? string.Empty;
        Content.Caste.state.SelectedIndex = rInfo?.Quality ?? 0;
        Content.JobLabel.Text = rInfo?.CareerName ?? string.Empty;
        UpdateStars(rActor);
        if (mCitizenDetail != null) mCitizenDetail.TipsLabel.Text = rActor.Config?.Desc ?? string.Empty;
        Content.GoldTitleLabel.Text = Text("UICitizenSuccessDialog_RecruitEarningSpeed");
        int nEarning = rActor.GetEarningSpeed();
        string rUnit = Text("UI_BuildingHouseDetailDialog_EarningSpeedUnit");
        // A citizen ready to level up also shows the gain, not the next total: earning 120 now and
        // 150 at the next level reads 120 followed by +30 in green.
        Content.GoldValueLabel.Text = bReady
            ? string.Format(CultureInfo.InvariantCulture, "{0}[color=#3AA64C]+{1}/{2}[/color]", nEarning, rActor.GetNextLevelEarningSpeed() - nEarning, rUnit)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nEarning, rUnit);
        UpdateAttributes(rActor, bReady);
        UpdateLikedBuildings(rActor);
        UpdateExpBar(rActor);
        UpdateShortcuts(rActor);
    }

    /// <summary>The action area: the first row of the decision table that matches the citizen.</summary>
    private void UpdateActionArea(Actor rActor, bool bReady)
    {
        // Shown again first because an earlier refresh may have hidden it; the max, locked and
        // transfer branches hide it, the level-up and experience branches leave it.
        Content.LevelStar.Visible = true;
        bool bCanTransfer = rActor.CheckCanTransfer();
        int nNeedLevel = rActor.InfoConfig?.TransferNeedLevel ?? 0;
        // A citizen at its top level that can still transfer must not end here, hence the second
        // condition; it goes on to the two transfer branches.
        if (rActor.IsMaxLevel() && !bCanTransfer)
        {
            mCitizenDetailController.SelectedIndex = MaxPage;
            Content.MaxBtn.Visible = false;
            Content.LevelStar.Visible = false;
        }
        else if (bCanTransfer && (Model.Instance.Player?.Level ?? 0) < nNeedLevel)
        {
            // The transfer is open to the citizen but the player's level is short: with a needed
            // level of 10, a player at 8 lands here and one at 10 goes on to the next branch. A
            // missing player counts as level 0.
            mCitizenDetailController.SelectedIndex = BlockedPage;
            var rBtn = Content.InexperiencedBtn;
            // Takes off the OnClick_GetExp handler that an earlier refresh may have put on this
            // same button; in the locked look a press does nothing.
            rBtn.OnClick.Clear();
            rBtn.type.SelectedIndex = LockedLook;
            rBtn.IconLabel.Text = Text("UICitizenDetailDialog_CityLevelNotEnough");
            rBtn.LevelLabel.Text = nNeedLevel.ToString(CultureInfo.InvariantCulture);
            Content.LevelStar.Visible = false;
        }
        else if (bCanTransfer)
        {
            mCitizenDetailController.SelectedIndex = TransferPage;
            var rBtn = Content.Transfertn;
            // The dot invites a transfer only while no other one is running; the button itself
            // stays, and OnClick_Transfer answers with a toast if the transfer cannot begin.
            rBtn.RedDot.Visible = TransferTasks?.IsTransferIng != true;
            rBtn.Label.Text = Text("UICitizenDetailDialog_CanTransfer");
            rBtn.OnClick.Clear();
            rBtn.OnClick.Add(OnClick_Transfer);
            Content.LevelStar.Visible = false;
        }
        else if (bReady)
        {
            // Reached only when no transfer is possible, so a transfer takes precedence over a
            // level-up.
            mCitizenDetailController.SelectedIndex = LevelUpPage;
            var rBtn = Content.UpgardeBtn;
            rBtn.RedDot.Visible = true;
            rBtn.Label.Text = Text("UICitizenDetailDialog_Upgrade");
            rBtn.OnClick.Clear();
            rBtn.OnClick.Add(OnClick_LevelUp);
        }
        else
        {
            mCitizenDetailController.SelectedIndex = BlockedPage;
            var rBtn = Content.InexperiencedBtn;
            rBtn.type.SelectedIndex = BlockedLook;
            rBtn.OnClick.Clear();
            rBtn.OnClick.Add(OnClick_GetExp);
            rBtn.Label.Text = Text("UICitizenDetailDialog_GetExp");
        }
    }

    private void UpdateStars(Actor rActor)
    {
        var rList = Content.StarList;
        // Counted before the list is emptied, since this number is the fallback when the citizen's
        // quality has no entry in the dictionary.
        int nCount = rList.NumChildren;
        int nQuality = rActor.InfoConfig?.Quality ?? -1;
        if (Model.Instance.CitizenQualityRelateInfoConfigDic.TryGetValue(nQuality, out var rQuality) && rQuality != null) nCount = rQuality.MaxLevel;
        rList.RemoveChildrenToPool();
        int nLevel = rActor.Model?.Level ?? 0;
        for (int i = 0; i < nCount; i++)
        {
            if (rList.AddItemFromPool() is not UILevelStar rStar) continue;
            rStar.Visible = true;
            // Page 0 marks a reached level, page 1 one still to come: level 3 of 5 gives page 0 at
            // i = 0 to 2 and page 1 at 3 and 4.
            rStar.state.SelectedIndex = i < nLevel ? 0 : 1;
        }
    }

    /// <summary>
    /// The row order must match the order of the children in AttributeList, because
    /// UpdateAttributes pairs them by index. Icons are delegates, so they are read at each draw and
    /// not when the type is initialised.
    /// </summary>
    private static readonly (Func<string> Icon, Func<Actor, int> Value, Func<Actor, int> Next)[] Attributes =
    {
        (() => GameConst.ActorAttrCHRIcon, a => a.GetAttrCHR(), a => a.GetNextLevelAttrCHR()),
        (() => GameConst.ActorAttrINTIcon, a => a.GetAttrINT(), a => a.GetNextLevelAttrINT()),
        (() => GameConst.ActorAttrVITIcon, a => a.GetAttrVIT(), a => a.GetNextLevelAttrVIT()),
        (() => GameConst.ActorAttrCREIcon, a => a.GetAttrCRE(), a => a.GetNextLevelAttrCRE()),
    };

    private void UpdateAttributes(Actor rActor, bool bReady)
    {
        if (mCitizenDetail == null) return;
        var rList = mCitizenDetail.AttributeList;
        // Stops at the shorter of table and list, so a layout with fewer items is filled as far as
        // it goes.
        for (int i = 0; i < Attributes.Length && i < rList.NumChildren; i++)
        {
            if (rList.GetChildAt(i) is not UIAttributeItem rItem) continue;
            var rRow = Attributes[i];
            int nValue = rRow.Value(rActor);
            rItem.AttrIconLoader.Url = rRow.Icon();
            rItem.AttrValueLabel.Text = bReady
                ? string.Format(CultureInfo.InvariantCulture, "{0}[color=#3AA64C]+{1}[/color]", nValue, rRow.Next(rActor) - nValue)
                : nValue.ToString(CultureInfo.InvariantCulture);
        }
        // Runs on each refresh; without the clear, handlers would pile up and one tap would open
        // the explanation several times.
        rList.OnClickItem.Clear();
        rList.OnClickItem.Add(_ => OpenAttributeExplanation());
    }

    private static void OpenAttributeExplanation() =>
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "ExplanationAttributeDialog", Layer, StackedCanvasOrder,
            new ExplanationAttributeDialogParam { BottomTips = Text("UI_ExplanationAttributeDialog_Tips1") });

    private void UpdateLikedBuildings(Actor rActor)
    {
        if (mCitizenDetail == null) return;
        mCitizenDetail.LikeLabel.Text = Text("UI_CitizenDetailDialog_LikeBuilding");
        var rList = mCitizenDetail.List;
        rList.RemoveChildrenToPool();
        // Stands for no workplace when any link of the chain is missing, so that no tag is marked
        // as the current work.
        int nWorkFunc = rActor.WorkBuildingRoom?.Building?.BuildingConfig?.FuncType ?? int.MinValue;
        // A new list per refresh, captured by the click handler below, which is replaced together
        // with it.
        var rKeys = new List<int>();
        foreach (var (nFunc, rSatisfaction) in rActor.mSatisfactionDict)
        {
            // Added before the null check, so the explanation dialog also receives types whose
            // entry is null and which get no tag here.
            rKeys.Add(nFunc);
            if (rSatisfaction == null) continue;
            if (rList.AddItemFromPool() is not Game.Wisp.BuildingPackage.UIBuildingType rTag) continue;
            int nType = rSatisfaction.BuildingFuncType;
            rTag.color.SetSelectedIndex(nType == nWorkFunc ? 1 : 0);
            string rPage = nType.ToString(CultureInfo.InvariantCulture);
            // The controller's pages are named after the building type number; a type without such
            // a page is not selected.
            if (rTag.type.HasPage(rPage)) rTag.type.SetSelectedPage(rPage);
        }
        rList.OnClickItem.Clear();
        rList.OnClickItem.Add(_ => Model.Instance.OpenViewWithParam("Common", "CommonPackage", "ExplanationBuildingDialog", Layer, StackedCanvasOrder,
            new ExplanationBuildingDialogParam { BuildingFuncTypeList = rKeys }));
    }

    /// <summary>The experience share in whole percent, clamped to 0 … 100.</summary>
    public static int ExpPercent(float fRate) => Math.Clamp((int)(fRate * 100f), 0, 100);

    private void UpdateExpBar(Actor rActor)
    {
        // ExpPercent cuts off the fraction, so 0.999 shows 99% and the full bar appears only from
        // a rate of 1; a rate of 1.3 is held at 100.
        int nPercent = ExpPercent(rActor.GetExpRate());
        Content.EXpBar.Value = nPercent;
        Content.EXpBar.Title.Text = nPercent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// The buttons are matched by position. The work button takes look 1 unless the citizen has
    /// both a room and a position, the same test by which OnClick_Work chooses the citizen's own
    /// workplace.
    /// </summary>
    private void UpdateShortcuts(Actor rActor)
    {
        var rList = Content.BtnList;
        (string Url, Action Tap, int Look)[] rButtons =
        {
            (GameConst.FocusActorIconUrl, OnClick_Focus, 0),
            (GameConst.FocusHomeIconUrl, OnClick_Home, 0),
            (WorkIconUrl, OnClick_Work, rActor.WorkBuildingRoom != null && rActor.BuildingWorkPos != null ? 0 : 1),
        };
        for (int i = 0; i < rButtons.Length && i < rList.NumChildren; i++)
        {
            if (rList.GetChildAt(i) is not UIFunctionBtn rBtn) continue;
            rBtn.Loader.Url = rButtons[i].Url;
            rBtn.type.SelectedIndex = rButtons[i].Look;
            rBtn.OnClick.Clear();
            rBtn.OnClick.Add(rButtons[i].Tap);
        }
    }

    public override void OnEscape() => CloseWithSound();

    /// <summary>Closes through the mask, the back key and the transfer dialog's lead-on event, with the click sound.</summary>
    public void CloseWithSound()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnClose()
    {
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        mInputTurnedOff = false;
        var rEvents = EventManager.Instance;
        // Each field is tested because OnOpen can end before the bindings are made; clearing them
        // afterwards keeps a repeated close from unbinding twice.
        if (mGameEventActorAddExp != null) rEvents.Unbind(mGameEventActorAddExp);
        if (mGameEventPlayerLevelUp != null) rEvents.Unbind(mGameEventPlayerLevelUp);
        if (mGameEventCloseThisViewCloseCitizenTransferDialog != null) rEvents.Unbind(mGameEventCloseThisViewCloseCitizenTransferDialog);
        mGameEventActorAddExp = null;
        mGameEventPlayerLevelUp = null;
        mGameEventCloseThisViewCloseCitizenTransferDialog = null;
        mCitizenDetailDialog?.Mask.OnClick.Clear();
    }
}
