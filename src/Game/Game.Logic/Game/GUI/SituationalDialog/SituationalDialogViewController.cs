using Platform.Engine.Threading;
using Platform.UI.Core;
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
