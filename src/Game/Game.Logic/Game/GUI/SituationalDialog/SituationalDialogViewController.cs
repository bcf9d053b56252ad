using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The scripted-conversation view: map input is off while it is open; each tap of the full-screen tap area shows
/// the next line's text, and after the last line the view closes, the opening film goes (so the map's light is
/// back), map input comes back and the conversation ends with 0. Portraits, answers and the television step come
/// with the main HUD.
/// </summary>
public class SituationalDialogViewController : WispViewController
{
    private SituationalDialogObject mSituationalDialogObject;
    private UIObject mClickGraph;
    private UIObject mContentRichText;
    private UIObject mNameLabel;
    private UIComponent mContent;
    private bool mIsShowTV;
    private float fTimelineTick;
    private int mSelectedIndex;

    public SituationalDialogObject Dialog => mSituationalDialogObject;
    public UIObject ClickGraph => mClickGraph;
    public UIObject ContentRichText => mContentRichText;

    /// <summary>The conversation ends with the opening film (its first line's tick is above 0).</summary>
    public bool IsShowTV => mIsShowTV;
    public float TimelineTick => fTimelineTick;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mSituationalDialogObject = SituationalDialogManager.Instance.CurSituationalDialog;
        var rRoot = View?.GObject;
        var rContent = Find(rRoot, "Content") ?? rRoot;
        mClickGraph = Find(rContent, "ClickGraph");
        mContentRichText = Find(rContent, "ContentRichText");
        mContent = rContent as UIComponent;
        mNameLabel = Find(Find(rContent, "NameTitleLabel"), "TitleLabel");
        UIText.Set(Find(rContent, "ContinueLabel"), LocalizationTool.Instance.GetLanguage("UI_SituationalDialog_Continue"));
        (rContent as UIComponent)?.GetTransition("show")?.Play();
        mSelectedIndex = 0;
        ShowTrackedDialog();
        var rFirst = mSituationalDialogObject?.DialogList.Count > 0 ? mSituationalDialogObject.DialogList[0] : null;
        fTimelineTick = rFirst?.TVTimelineTick ?? 0f;
        mIsShowTV = fTimelineTick > 0;
        (rContent as UIComponent)?.GetController("openShow")?.SetSelectedIndex(0);
    }

    private static UIObject Find(UIObject rParent, string rName)
    {
        if (rParent is not UIComponent rComponent) return null;
        if (rComponent.GetChild(rName) is { } rChild) return rChild;
        for (int i = 0; i < rComponent.NumChildren; i++)
            if (Find(rComponent.GetChildAt(i), rName) is { } rDeep) return rDeep;
        return null;
    }

    private void ShowTrackedDialog()
    {
        var rLine = mSituationalDialogObject?.GetCurrentDialog();
        if (rLine == null) return;
        UIText.Set(mContentRichText, rLine.Context);
        // The speaker: page 0 and the left citizen's name, or page 2 and the right one's.
        int nSpeaker = rLine.TalkPos == 2 ? rLine.RightCitizen : rLine.TalkPos == 1 ? rLine.LeftCitizen : 0;
        if (nSpeaker != 0)
        {
            mContent?.GetController("type")?.SetSelectedIndex(rLine.TalkPos == 2 ? 2 : 0);
            var rCitizen = GameConfig.Instance.Citizen?.Table is { } rCitizens && rCitizens.TryGetValue(nSpeaker, out var rRow) ? rRow : null;
            UIText.Set(mNameLabel, rCitizen?.Name ?? string.Empty);
        }
        if (mClickGraph != null)
        {
            mClickGraph.OnClick.Clear();
            mClickGraph.OnClick.Add(OnClick_Continue);
        }
    }

    /// <summary>A tap (or the back key): the next line, or the end after the last.</summary>
    public void OnClick_Continue()
    {
        SoundManager.Instance?.PlayMulti("button_click");
        mSituationalDialogObject?.MoveNextDialog();
        OnClickToNextDialog();
    }

    private void OnClickToNextDialog()
    {
        if (mSituationalDialogObject?.GetCurrentDialog() != null)
        {
            ShowTrackedDialog();
            return;
        }
        var rDialog = mSituationalDialogObject;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        rDialog?.Finish(mSelectedIndex);
    }

    public override void OnClose()
    {
        base.OnClose();
        InputManager.Instance.SetEnabled(true);
        mClickGraph?.OnClick.Clear();
        SceneOpenShowManager.Instance.Destroy();
    }

    public override void OnEscape() => OnClick_Continue();
}
