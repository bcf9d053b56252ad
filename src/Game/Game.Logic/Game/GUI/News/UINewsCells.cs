/*
 * Gives each news cell its INews side: Initialize copies an event's title, text and pictures into
 * the cell's controls, and Dispose ends the cell's use. The four mirrored small cells pass their
 * controls to NewsSmallCell, while the others fill themselves. UINewsMiddle, UINewsSmallLeft2 and
 * UINewsSmallRight2 each own a NewsCellAvatars, which their ShowActor feeds and their Dispose
 * gives back. A cell with an avatar holder therefore has to be disposed through INews or its own
 * type for the avatars to be released.
 */
using System.Globalization;
using Game;

namespace Game.Wisp.NewsPackage;

// The ten news cells. Texts are set as plain text: names reach them through the news manager's formatting, so no
// label may read them as markup. The three avatar cells keep their UI object at Dispose (the dialog's view destroys
// it) and give their avatars back; the others dispose themselves.

public partial class UINewsBig : INews
{
    public const string FameBackground = "ui://NewsPackage/fame_bg";
    /// <summary>
    /// These are IDs of config rows, not event types: Initialize switches on Config.ID to choose
    /// the big picture.
    /// </summary>
    public const int MapConfigID = 1, MapBlockConfigID = 2, ProsperityConfigID = 3;

    public void Initialize(CityNewsEvent rEvent)
    {
        var rConfig = rEvent.Config;
        // Without a config the page stays as it was, and the switch below, which then sees null,
        // matches no case.
        if (rConfig != null) type.SelectedIndex = rConfig.UIControllerTypeIndex;
        Subtitle.Text = rEvent.GetTitle();
        Label.Text = TalkLabel.Text = rEvent.GetContent();
        int nHead = rEvent.EventModel?.MayorHeadID ?? 0;
        // A head ID of 0 counts as not stored. An event with MayorHeadID 12 shows head 12; one
        // with 0 shows the avatar the player wears now, and without a player record the ID stays
        // 0.
        if (nHead == 0) nHead = Model.Instance.Player?.HeadAvatar?.CurrentHeadAvatarIconID ?? 0;
        // Both head loaders get the same half-length picture. An ID without a row leaves them
        // untouched, while a row without a picture sets an empty URL.
        if (GameConfig.Instance.HeadAvatarIcon?.Table is { } rHeads && rHeads.TryGetValue(nHead, out var rHead))
            MayorbustLoader.Url = Head.CitizenLoader.Url = rHead.HalfIcon ?? string.Empty;
        switch (rConfig?.ID)
        {
            case ProsperityConfigID:
                Loader.Url = FameBackground;
                // The invariant culture keeps the number the same under any device language: 12500
                // is written as 12500. A missing event model shows 0.
                Fame.Text = (rEvent.EventModel?.ProsperityValue ?? 0).ToString(CultureInfo.InvariantCulture);
                break;
            case MapBlockConfigID: Loader.Url = rEvent.GetMapBlockPic(); break;
            case MapConfigID: Loader.Url = rEvent.GetMapPic(); break;
        }
    }

    /// <summary>
    /// The explicit member cannot be reached by its simple name, so the inner call runs the UI
    /// object's own Dispose and does not recurse.
    /// </summary>
    void INews.Dispose() => Dispose();
}

public partial class UINewsMiddle : INews
{
    private readonly NewsCellAvatars mAvatars = new();

    public NewsCellAvatars Avatars => mAvatars;

    public void Initialize(CityNewsEvent rEvent)
    {
        if (rEvent.Config is { } rConfig) type.SelectedIndex = rConfig.UIControllerTypeIndex;
        Subtitle.Text = rEvent.GetTitle();
        Label.Text = rEvent.GetContent();
        var rModel = rEvent.EventModel;
        switch ((CityNewsEventType)(rEvent.Config?.Type ?? 0))
        {
            case CityNewsEventType.FirstMarriage:
                // No portraits are set before this call, unlike in the small avatar cells. Missing
                // actors are passed as -1.
                ShowActor(NewsCellAvatars.AvatarScale, rModel?.ActorIndex1 ?? -1, rModel?.ActorIndex2 ?? -1, Marry.citizen1, Marry.citizen2, "marry_m", "marry_f");
                break;
            case CityNewsEventType.FirstGetChild:
                Baby.citizen1.Url = rEvent.GetActor1PicMax();
                Baby.citizen2.Url = rEvent.GetActor2PicMax();
                Baby.baby.Url = rEvent.GetChildPicMax();
                break;
            case CityNewsEventType.DynamicEventTrigger:
            case CityNewsEventType.DynamicEventTriggerActor:
                // Config is read without a null check here. That relies on type 0, which stands
                // for a missing config, not being one of these two cases.
                EventLoader.Url = DynamicEventPic(rEvent.Config.ParamDynamicEventID);
                break;
        }
    }

    /// <summary>
    /// Finds the picture in two steps: the event ID gives a DynamicEvent row, and that row's
    /// DynamicEventInfoID gives the info row holding Pic. A missing table, row or picture gives an
    /// empty string, never null.
    /// </summary>
    private static string DynamicEventPic(int nDynamicEventID)
    {
        if (GameConfig.Instance.DynamicEvent?.Table is not { } rEvents || !rEvents.TryGetValue(nDynamicEventID, out var rEvent)) return string.Empty;
        return GameConfig.Instance.DynamicEventInfo?.Table is { } rInfos && rInfos.TryGetValue(rEvent.DynamicEventInfoID, out var rInfo) ? rInfo.Pic ?? string.Empty : string.Empty;
    }

    public void ShowActor(float fScale, int rActorIndex1, int rActorIndex2, Platform.UI.Widgets.UILoader rLoader1, Platform.UI.Widgets.UILoader rLoader2,
        string rActor1AnimName, string rActor2AnimName) =>
        mAvatars.ShowActor(fScale, rActorIndex1, rActorIndex2, rLoader1, rLoader2, rActor1AnimName, rActor2AnimName, false);

    /// <summary>
    /// Hides the UI object's Dispose and also serves as INews.Dispose. A call through a base UI
    /// type does not come here, so it would not give the avatars back.
    /// </summary>
    public new void Dispose() => mAvatars.Dispose();
}

public partial class UINewsSmallHeadText : INews
{
    public void Initialize(CityNewsEvent rEvent)
    {
        Title.Text = rEvent.GetTitle();
        Label.Text = rEvent.GetContent();
        Head.CitizenLoader.Url = rEvent.GetActor1PicMax();
    }

    void INews.Dispose() => Dispose();
}

public partial class UINewsSmallLeft1 : INews
{
    /// <summary>
    /// The right form makes the same call with its own controls; what differs between the two lies
    /// in their layouts, not in code.
    /// </summary>
    public void Initialize(CityNewsEvent rEvent) => NewsSmallCell.FillIconCell(rEvent, type, Title, Label, Head, BuildingIconLoader);

    void INews.Dispose() => Dispose();
}

public partial class UINewsSmallRight1 : INews
{
    public void Initialize(CityNewsEvent rEvent) => NewsSmallCell.FillIconCell(rEvent, type, Title, Label, Head, BuildingIconLoader);

    void INews.Dispose() => Dispose();
}

public partial class UINewsSmallLeft2 : INews
{
    private readonly NewsCellAvatars mAvatars = new();

    public NewsCellAvatars Avatars => mAvatars;

    /// <summary>
    /// The cell's own ShowActor goes along as the callback, so the citizens that FillAvatarCell
    /// starts end up in this cell's mAvatars and its Dispose can return them.
    /// </summary>
    public void Initialize(CityNewsEvent rEvent) => NewsSmallCell.FillAvatarCell(rEvent, type, Title, Label, Move, Love, Marry, Baby, ShowActor);

    public void ShowActor(float fScale, int rActorIndex1, int rActorIndex2, Platform.UI.Widgets.UILoader rLoader1, Platform.UI.Widgets.UILoader rLoader2,
        string rActor1AnimName, string rActor2AnimName) =>
        mAvatars.ShowActor(fScale, rActorIndex1, rActorIndex2, rLoader1, rLoader2, rActor1AnimName, rActor2AnimName, true);

    public new void Dispose() => mAvatars.Dispose();
}

public partial class UINewsSmallRight2 : INews
{
    private readonly NewsCellAvatars mAvatars = new();

    public NewsCellAvatars Avatars => mAvatars;

    public void Initialize(CityNewsEvent rEvent) => NewsSmallCell.FillAvatarCell(rEvent, type, Title, Label, Move, Love, Marry, Baby, ShowActor);

    public void ShowActor(float fScale, int rActorIndex1, int rActorIndex2, Platform.UI.Widgets.UILoader rLoader1, Platform.UI.Widgets.UILoader rLoader2,
        string rActor1AnimName, string rActor2AnimName) =>
        mAvatars.ShowActor(fScale, rActorIndex1, rActorIndex2, rLoader1, rLoader2, rActor1AnimName, rActor2AnimName, true);

    public new void Dispose() => mAvatars.Dispose();
}

public partial class UINewsSmallTalkDouble : INews
{
    public void Initialize(CityNewsEvent rEvent)
    {
        // Both speech labels carry the same text. The portraits come from the plain Pic getters,
        // not the PicMax ones used elsewhere in these cells.
        Label1.Text = Label2.Text = rEvent.GetContent();
        Citizen1.CitizenLoader.Url = rEvent.GetActor1Pic();
        Citizen2.CitizenLoader.Url = rEvent.GetActor2Pic();
    }

    void INews.Dispose() => Dispose();
}

public partial class UINewsSmallTalkSingle : INews
{
    public void Initialize(CityNewsEvent rEvent)
    {
        Label.Text = rEvent.GetContent();
        var rParams = rEvent.ContentConfig?.ParamIndices;
        // The head belongs to the first actor only if the content's parameters include
        // ParamActorName or 8. Otherwise, also when there are no parameters, the reporter's
        // picture is used, and an empty URL if the reporter has no row or picture.
        bool bNamesCitizen = rParams != null && (rParams.Contains(CityNewsEvent.ParamActorName) || rParams.Contains(8));
        Head.CitizenLoader.Url = bNamesCitizen ? rEvent.GetActor1PicMax()
            : GameConfig.Instance.CitizenInfo?.Table is { } rInfos && rInfos.TryGetValue(GameConst.ReporterID, out var rReporter) ? rReporter.PicMax ?? string.Empty : string.Empty;
    }

    void INews.Dispose() => Dispose();
}

public partial class UINewsSmallText : INews
{
    public void Initialize(CityNewsEvent rEvent)
    {
        Title.Title.Text = rEvent.GetTitle();
        Label.Text = rEvent.GetContent();
    }

    void INews.Dispose() => Dispose();
}
