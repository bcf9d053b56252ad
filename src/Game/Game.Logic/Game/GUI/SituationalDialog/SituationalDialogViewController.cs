using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The scripted-conversation view: two portraits, the speaker's name plate and one line at a time; a tap (or the
/// back key) moves on, a line with answers moves on only by an answer and branches the script. A conversation whose
/// first line asks for it ends with the opening show played into its television, which skip or the show's own pause
/// fades out. Map input is off from open to close; the conversation finishes with the last answer chosen.
/// </summary>
public class SituationalDialogViewController : WispViewController
{
    public const int LeftSpeakerPage = 0;
    public const int RightSpeakerPage = 2;
    public const int ShowPage = 4;
    public const int AnswerLinePage = 0;
    public const int PlainLinePage = 1;
    /// <summary>The television turns on this long after the last line, so the dialog's change of page is seen first.</summary>
    public const int TelevisionDelayMilliseconds = 333;
    public const string MayorFormatMissingLog = "对话配置中没有配格式串 {0}, 无法使用参数的形式";
    public const string MayorPortraitMissingLog = "没有配市长头像 {0}";

    private UISituationalDialogContent mSituationalDialog;
    private SituationalDialogObject mSituationalDialogObject;
    private bool mIsShowTV;
    private float fTimelineTick;
    private int mSelectedIndex;
    private bool mIsShowPlaying;

    public SituationalDialogObject Dialog => mSituationalDialogObject;
    public UISituationalDialogContent SituationalDialog => mSituationalDialog;
    public UIObject ClickGraph => mSituationalDialog?.ClickGraph;
    public UIObject ContentRichText => mSituationalDialog?.ContentRichText;

    /// <summary>The conversation ends with the opening show (its first line's tick is above 0).</summary>
    public bool IsShowTV => mIsShowTV;
    public float TimelineTick => fTimelineTick;
    public int SelectedIndex => mSelectedIndex;

    /// <summary>The show plays in the television; only skip or the show's pause ends it.</summary>
    public bool IsShowPlaying => mIsShowPlaying;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mIsClosed = false;
        mSituationalDialogObject = SituationalDialogManager.Instance.CurSituationalDialog;
        mSituationalDialog = (View?.GObject as UISituationalDialog)?.Content;
        mSituationalDialog?.show?.Play();
        mSelectedIndex = 0;
        ShowTrackedDialog();
        var rFirst = mSituationalDialogObject?.DialogList.Count > 0 ? mSituationalDialogObject.DialogList[0] : null;
        fTimelineTick = rFirst?.TVTimelineTick ?? 0f;
        mIsShowTV = fTimelineTick > 0;
        mSituationalDialog?.openShow?.SetSelectedIndex(0);
    }

    private void ShowTrackedDialog()
    {
        var rLine = mSituationalDialogObject?.GetCurrentDialog();
        if (rLine == null) return;
        UpdateDialogPanel(rLine);
        if (mSituationalDialogObject.Config?.ID == GameConst.FirstSituationDialogID)
            TDAnalyticsManager.Instance.TrackEvent_OpeningPlot(rLine.ID);
    }

    private void UpdateDialogPanel(DialogConfig rLine)
    {
        var rLeft = CitizenRow(rLine.LeftCitizen);
        var rRight = CitizenRow(rLine.RightCitizen);
        var rLeftInfo = FirstCareerRow(rLine.LeftCitizen);
        var rRightInfo = FirstCareerRow(rLine.RightCitizen);
        CitizenConfig rParam = null;
        CitizenInfoConfig rParamInfo = null;
        if (rLine.IsNeedParamHeadIcon == 1)
        {
            rParam = CitizenRow(mSituationalDialogObject.ParamHeadIconCitizenID);
            rParamInfo = GameConfig.Instance.CitizenInfo?.Table is { } rInfos
                && rInfos.TryGetValue(mSituationalDialogObject.ParamHeadIconCitizenInfoID, out var rInfo) ? rInfo : null;
        }
        if (!string.IsNullOrEmpty(rLine.Audio)) SoundManager.Instance?.PlaySingle(rLine.Audio);

        var rContent = mSituationalDialog;
        if (rContent == null) return;
        int nMayor = GameConst.MayorCitizenID;
        if (rLine.TalkPos == 2)
        {
            rContent.type?.SetSelectedIndex(RightSpeakerPage);
            UIText.Set(rContent.NameTitleLabel?.TitleLabel, rParam != null && rLine.RightCitizen != nMayor ? rParam.Name : rRight?.Name ?? string.Empty);
        }
        else if (rLine.TalkPos == 1)
        {
            rContent.type?.SetSelectedIndex(LeftSpeakerPage);
            UIText.Set(rContent.NameTitleLabel?.TitleLabel, rParam != null && rLine.LeftCitizen != nMayor ? rParam.Name : rLeft?.Name ?? string.Empty);
        }

        if (rLine.IsNeedMayorHeadIcon == 1)
        {
            SetLoader(rContent.LeftLoader, PortraitOf(rLine.LeftCitizen, rLeftInfo, rParamInfo));
            SetLoader(rContent.RightLoader, PortraitOf(rLine.RightCitizen, rRightInfo, rParamInfo));
        }
        else
        {
            SetLoader(rContent.RightLoader, rRightInfo?.PicMax);
            SetLoader(rContent.LeftLoader, rLeftInfo?.PicMax);
        }

        var rText = LocalizationTool.Instance;
        UIText.Set(rContent.ContinueLabel, rText.GetLanguage("UI_SituationalDialog_Continue"));
        UIText.Set(rContent.SkipBtn?.Label, rText.GetLanguage("UI_SituationalDialog_Skip"));

        string rContext = LineText(rLine);
        if (rLine.EventChoice != 0)
        {
            rContent.eventChoice?.SetSelectedIndex(AnswerLinePage);
            UIText.Set(rContent.ContentEventText, rContext);
            BindAnswer(rContent.Choose1Btn, rLine.EventName1, OnClick_Choose1);
            BindAnswer(rContent.Choose2Btn, rLine.EventName2, OnClick_Choose2);
            rContent.ClickGraph?.OnClick.Clear();
        }
        else
        {
            rContent.eventChoice?.SetSelectedIndex(PlainLinePage);
            UIText.Set(rContent.ContentRichText, rContext);
            if (rContent.ClickGraph != null)
            {
                rContent.ClickGraph.OnClick.Clear();
                rContent.ClickGraph.OnClick.Add(OnClick_Continue);
            }
        }
    }

    /// <summary>
    /// The line's text; a line that names the player gets the name as its first argument. A translation whose format
    /// is broken (a "{1}", a stray brace) shows unformatted, so the conversation, and whoever waits for its end, goes on.
    /// </summary>
    public static string LineText(DialogConfig rLine)
    {
        string rContext = rLine.Context ?? string.Empty;
        if (rLine.IsNeedMayorName != 1) return rContext;
        if (!LogicTool.IsFormatString(rContext))
        {
            LogManager.LogWarning(string.Format(MayorFormatMissingLog, rLine.ID));
            return rContext;
        }
        try
        {
            return string.Format(rContext, Model.Instance.Player?.PlayerName ?? string.Empty);
        }
        catch (FormatException e)
        {
            LogManager.LogError($"SituationalDialog: the text of line {rLine.ID} is not a valid format ({e.Message}); shown as written");
            return rContext;
        }
    }

    // The citizens' rows through the world's citizen manager, which logs a missing row; a conversation shown without a
    // world (a viewer, a test) reads the same rows from the table.
    private static CitizenConfig CitizenRow(int nCitizenID) => World.Instance.ActorManager is { } rActors
        ? rActors.GetInitialActorConfig(nCitizenID)
        : GameConfig.Instance.Citizen?.Table is { } rTable && rTable.TryGetValue(nCitizenID, out var rRow) ? rRow : null;

    private static CitizenInfoConfig FirstCareerRow(int nCitizenID)
    {
        if (World.Instance.ActorManager is { } rActors) return rActors.GetInitialActorInfoConfig(nCitizenID);
        return CitizenRow(nCitizenID)?.CitizenInfo is { Length: > 0 } rCareers && GameConfig.Instance.CitizenInfo?.Table is { } rInfos
            && rInfos.TryGetValue(rCareers[0], out var rInfo) ? rInfo : null;
    }

    // The mayor stands for the player and wears the player's head avatar; a citizen the caller named shows instead of the side's own.
    private static string PortraitOf(int nCitizenID, CitizenInfoConfig rOwn, CitizenInfoConfig rParamInfo)
    {
        if (nCitizenID == GameConst.MayorCitizenID)
        {
            int nAvatar = Model.Instance.Player?.HeadAvatar?.CurrentHeadAvatarIconID ?? 0;
            if (GameConfig.Instance.HeadAvatarIcon?.Table is { } rIcons && rIcons.TryGetValue(nAvatar, out var rIcon) && rIcon != null)
                return rIcon.HalfIcon;
            LogManager.LogWarning(string.Format(MayorPortraitMissingLog, nAvatar));
            return rOwn?.PicMax;
        }
        return rParamInfo != null ? rParamInfo.PicMax : rOwn?.PicMax;
    }

    private static void SetLoader(UILoader rLoader, string rUrl)
    {
        if (rLoader != null) rLoader.Url = rUrl ?? string.Empty;
    }

    private static void BindAnswer(UISituationalChooseButton rButton, string rLabel, Action rClick)
    {
        if (rButton == null) return;
        rButton.type?.SetSelectedIndex(0);
        UIText.Set(rButton.Label, rLabel ?? string.Empty);
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rClick);
    }

    /// <summary>A tap (or the back key): the next line, or the end after the last.</summary>
    public void OnClick_Continue()
    {
        SoundManager.Instance?.PlayMulti("button_click");
        mSituationalDialogObject?.MoveNextDialog();
        OnClickToNextDialog();
    }

    /// <summary>
    /// The first answer: the script puts the first answer's line right after its target and the second answer's line
    /// after that, so the first answer steps over one line more than the second.
    /// </summary>
    public void OnClick_Choose1()
    {
        mSelectedIndex = 0;
        mSituationalDialogObject?.MoveNextBranchDialog(0);
        OnClickToNextDialog();
        if (mSituationalDialogObject?.GetCurrentDialog() != null) mSituationalDialogObject.MoveNextDialog();
    }

    public void OnClick_Choose2()
    {
        mSelectedIndex = 1;
        mSituationalDialogObject?.MoveNextBranchDialog(1);
        OnClickToNextDialog();
    }

    private void OnClickToNextDialog()
    {
        if (mSituationalDialogObject?.GetCurrentDialog() != null)
        {
            ShowTrackedDialog();
            return;
        }
        if (mIsShowTV)
        {
            if (!mIsShowPlaying) AsyncWrap.WrapErrors(PlayTVShow());
            return;
        }
        CloseAndFinish();
    }

    private void CloseAndFinish()
    {
        if (mIsClosed) return;
        var rDialog = mSituationalDialogObject;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        rDialog?.Finish(mSelectedIndex);
    }

    /// <summary>The closing show: the television page, then the film into the television up to the first line's tick.</summary>
    public async GameTask PlayTVShow()
    {
        var rContent = mSituationalDialog;
        if (rContent == null || mIsClosed)
        {
            CloseAndFinish();
            return;
        }
        mIsShowPlaying = true;
        rContent.ClickGraph?.OnClick.Clear();
        rContent.ani_tvShow?.Play();
        rContent.type?.SetSelectedIndex(ShowPage);
        rContent.openShow?.SetSelectedIndex(1);
        if (rContent.SkipBtn != null)
        {
            rContent.SkipBtn.OnClick.Clear();
            rContent.SkipBtn.OnClick.Add(OnClick_Skip);
        }
        var rShow = SceneOpenShowManager.Instance;
        rShow.OnOpenShowPause -= OnOpenShowPause;
        rShow.OnOpenShowPause += OnOpenShowPause;
        rShow.OnOpenShowResume -= OnOpenShowResume;
        rShow.OnOpenShowResume += OnOpenShowResume;
        await MainThread.Delay(TelevisionDelayMilliseconds, DelayClock.Unscaled);
        if (mIsClosed) return;
        if (rContent.n13 != null) rContent.n13.Visible = false;
        if (rContent.OpenShowLoader != null) rContent.OpenShowLoader.Visible = true;
        rShow.StartPlay(rContent.OpenShowLoader, fTimelineTick);
        // Without a loaded film there is nothing to wait for: the show ends at once.
        if (rShow.PlayableDirector == null) OnClick_Skip();
    }

    private void OnOpenShowPause() => OnClick_Skip();

    private void OnOpenShowResume() => mSituationalDialog?.openShowStop?.SetSelectedIndex(0);

    /// <summary>Skip (and the show's pause): the television fades out, then the dialog closes and the conversation finishes.</summary>
    public void OnClick_Skip()
    {
        var rContent = mSituationalDialog;
        if (!mIsShowPlaying || mIsClosed || rContent == null) return;
        mIsShowPlaying = false;
        if (rContent.OpenShowLoader != null) rContent.OpenShowLoader.Visible = false;
        rContent.openShowStop?.SetSelectedIndex(0);
        rContent.ClickGraph?.OnClick.Clear();
        rContent.SkipBtn?.OnClick.Clear();
        rContent.ani_tvShow?.Stop();
        if (rContent.ani_tvFade != null) rContent.ani_tvFade.Play(CloseAndFinish);
        else CloseAndFinish();
    }

    public override void OnClose()
    {
        base.OnClose();
        mIsClosed = true;
        mIsShowPlaying = false;
        InputManager.Instance.SetEnabled(true);
        mSituationalDialog?.ClickGraph?.OnClick.Clear();
        mSituationalDialog?.SkipBtn?.OnClick.Clear();
        var rShow = SceneOpenShowManager.Instance;
        rShow.OnOpenShowPause -= OnOpenShowPause;
        rShow.OnOpenShowResume -= OnOpenShowResume;
        if (mIsShowTV) mSituationalDialog?.ani_tvShow?.Stop();
        // The film was loaded for this conversation; without it the map's light must come back all the same.
        rShow.Destroy();
    }

    /// <summary>The back key advances like a tap, also on a line with answers; it does nothing while the show plays.</summary>
    public override void OnEscape()
    {
        if (mIsShowPlaying || mIsClosed) return;
        OnClick_Continue();
    }
}
