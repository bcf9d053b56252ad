/*
 * Fills the dialog either from the issue in its parameter or from localised sample texts, then
 * lets the opening transition finish before the mask can close it. OnOpen picks the view, and the
 * normal path records each created cell in mNewsList, the list OnClose later walks. Closing by tap
 * or back key only asks the view manager; the marking, disposal and close event sit in OnClose.
 */
using Game.Wisp.NewsPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The daily paper of one issue, one cell per news event; or, for the fame-page guide, a fixed sample page that only
/// the guide closes. Every close, whoever closes, marks the issue displayed, disposes the cells (their avatars go back
/// to the pool) and tells the main page.
/// </summary>
public class NewsDialogViewController : WispViewController
{
    public const string Module = "News";
    public const string Package = "NewsPackage";
    public const string ViewName = "NewsDialog";
    public const int Layer = 3000;
    public const string SamplePicture = "ui://NewsPackage/map1";

    private UINewsDialog mNewsDialog;
    private NewsParam mParam;
    private readonly List<INews> mNewsList;

    public NewsDialogViewController() => mNewsList = new List<INews>();

    /// <summary>The dialog's component; the fame-page guide reaches its children through it.</summary>
    public UINewsDialog NewsDialog => mNewsDialog;
    public IReadOnlyList<INews> Cells => mNewsList;
    /// <summary>
    /// A missing parameter counts as the normal view, which then returns early and leaves the
    /// content unfilled.
    /// </summary>
    private bool IsGuideView => mParam is { DialogType: NewsDialogType.FamePageForceGuide };
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mNewsList.Clear();
        mNewsDialog = View?.GObject as UINewsDialog;
        mParam = View?.UIParam as NewsParam;
        if (mNewsDialog == null) return;
        mNewsDialog.Mask.Visible = true;
        // Handlers go before the transition starts, so a tap on the mask during the animation
        // closes nothing.
        mNewsDialog.Mask.OnClick.Clear();
        if (IsGuideView) UpdateForceGuideView();
        else UpdateNormalView();
        // The transition starts here but is awaited only after the tips text is set, so the text
        // is in place while it plays.
        var rAnim = PlayAnim();
        mNewsDialog.Content.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        await rAnim;
        // The back key or outside code may close the dialog during the await; the guide view
        // leaves the mask without a handler.
        if (IsClosed || IsGuideView) return;
        mNewsDialog.Mask.OnClick.Set(OnClick_Close);
    }

    private void UpdateNormalView()
    {
        var rModel = mParam?.News?.Model;
        if (rModel == null) return;
        var rContent = mNewsDialog.Content;
        NewsCells.Clear(rContent.List);
        rContent.Title.Text = Text("UI_NewsDialog_DailyCity");
        // The pattern matches only while the flag is unset, so a save is requested just for the
        // change from false to true.
        if (Model.Instance.Player?.CityNews is { HasBigNewsShowed: false } rCityNews)
        {
            rCityNews.HasBigNewsShowed = true;
            GameSaveManager.Instance.SaveRequest();
        }
        var rDate = NewsCells.UtcDate(rModel.TriggerTime);
        rContent.Year.Text = NewsCells.Year(rDate);
        rContent.Day.Text = NewsCells.Day(rDate);
        if (rModel.Events == null)
        {
            rContent.List.Height = 0;
            return;
        }
        var rEvents = mParam.News.EventList ?? new List<CityNewsEvent>();
        float fHeight = 0;
        foreach (var rEvent in rEvents)
        {
            if (CreateNewsObj(rEvent) is not { } rCell) continue;
            // Recorded before Initialize, so OnClose still disposes the cell if filling it throws.
            mNewsList.Add(rCell);
            rCell.Initialize(rEvent);
            // INews does not expose the display object, so each class made by NewsCells.Create
            // must also be a UIObject or this cast throws.
            var rObject = (UIObject)rCell;
            rContent.List.AddChild(rObject);
            fHeight += rObject.Height;
        }
        // The gap under a lone event depends on the number of events, not of cells made.
        rContent.List.Height = fHeight + (rEvents.Count == 1 ? NewsCells.ListGap : 0);
    }

    private void UpdateForceGuideView()
    {
        var rContent = mNewsDialog.Content;
        rContent.Title.Text = Text("UI_NewsDialog_DailyCity");
        var rDate = NewsCells.UtcDate(TimeManager.Instance.GetRealServerTimeUTCSeconds());
        rContent.Year.Text = NewsCells.Year(rDate);
        rContent.Day.Text = NewsCells.Day(rDate);
        NewsCells.Clear(rContent.List);
        // The sample is not added to mNewsList, so Cells stays empty in the guide view.
        var rSample = UINewsBig.CreateInstance();
        rContent.List.AddChild(rSample);
        rSample.Event.Text = Text("UI_NewsDialog_Event");
        rSample.Subtitle.Text = Text("UI_NewsDialog_SubTitle");
        rSample.Label.Text = Text("UI_NewsDialog_Label");
        rSample.Loader.Url = SamplePicture;
    }

    public static INews CreateNewsObj(CityNewsEvent rEvent) => NewsCells.CreateNewsObj(rEvent);

    /// <summary>
    /// Turns the transition's end callback into an awaitable task; TrySetResult tolerates a
    /// repeated callback.
    /// </summary>
    private GameTask<bool> PlayAnim()
    {
        var rDone = new GameTaskCompletionSource<bool>();
        var rTransition = mNewsDialog.t0;
        rTransition.Stop();
        rTransition.Play(() => rDone.TrySetResult(true));
        return rDone.Task;
    }

    public void OnClick_Close()
    {
        if (View != null && !IsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    public override void OnEscape()
    {
        if (IsGuideView) return;
        OnClick_Close();
    }

    /// <summary>
    /// Cells are disposed before the list is cleared, and the event goes out last, so its listeners
    /// find the issue marked and the list empty.
    /// </summary>
    public override void OnClose()
    {
        if (mParam?.News?.Model is { } rModel) rModel.HasDisplayImmediately = true;
        foreach (var rCell in mNewsList) rCell.Dispose();
        mNewsList.Clear();
        EventManager.Instance.Distribute(typeof(GameEventNewsDialogClose));
    }
}
