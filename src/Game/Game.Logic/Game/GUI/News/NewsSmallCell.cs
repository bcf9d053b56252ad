/*
 * Fills the small icon and avatar cells from a city news event. Each cell hands over its own
 * controls, so both mirrored forms run the same code. Both entry points first set the layout page,
 * title and text through FillHead, then choose pictures by the event's config type, where an event
 * without config counts as type 0. Citizens that show live are started through the callback the
 * cell passes in, so the cell keeps hold of them.
 */
using Game.Wisp.CommonPackage;
using Game.Wisp.NewsPackage;
using Platform.UI.Controllers;
using Platform.UI.Widgets;

namespace Game;

/// <summary>What the small left and right cells share: each pair is one layout in two mirrored forms.</summary>
public static class NewsSmallCell
{
    /// <summary>
    /// An unused second slot arrives as index -1, a null loader and an empty animation name, as the
    /// MoveHouse case does, so an implementation has to accept these.
    /// </summary>
    public delegate void ShowActorAction(float fScale, int nActorIndex1, int nActorIndex2, UILoader rLoader1, UILoader rLoader2, string rAnim1, string rAnim2);

    private static void FillHead(CityNewsEvent rEvent, UIController rType, UINewsSmallTitle rTitle, UITextField rLabel)
    {
        // The page comes from the table row found by the config's ID. Without a config, table or
        // row the controller keeps the page it had.
        if (rEvent.Config != null && GameConfig.Instance.CityNewsEvent?.Table is { } rRows && rRows.TryGetValue(rEvent.Config.ID, out var rRow))
            rType.SelectedIndex = rRow.UIControllerTypeIndex;
        rTitle.Title.Text = rEvent.GetTitle();
        rLabel.Text = rEvent.GetContent();
    }

    public static void FillIconCell(CityNewsEvent rEvent, UIController rType, UINewsSmallTitle rTitle, UITextField rLabel, UIHead1 rHead, UILoader rBuildingIcon)
    {
        FillHead(rEvent, rType, rTitle, rLabel);
        // Recruiting and transfer use the head, the two building types the icon; other types set
        // neither loader.
        switch ((CityNewsEventType)(rEvent.Config?.Type ?? 0))
        {
            case CityNewsEventType.RecruitActor:
            case CityNewsEventType.TransferActor:
                rHead.CitizenLoader.Url = rEvent.GetActor1PicMax();
                break;
            case CityNewsEventType.BuildBuilding: rBuildingIcon.Url = rEvent.GetBuildingInitPic(); break;
            case CityNewsEventType.UpgradeBuilding: rBuildingIcon.Url = rEvent.GetBuildingPic(); break;
        }
    }

    /// <summary>The portraits are set first; each citizen that exists then shows live in its loader instead.</summary>
    public static void FillAvatarCell(CityNewsEvent rEvent, UIController rType, UINewsSmallTitle rTitle, UITextField rLabel,
        UINewsItemMove rMove, UINewsItemLove rLove, UINewsItemMarry rMarry, UINewsItemBaby rBaby, ShowActorAction rShowActor)
    {
        FillHead(rEvent, rType, rTitle, rLabel);
        // Without an event model both indices become -1, and the cases below still pass them on to
        // rShowActor.
        int n1 = rEvent.EventModel?.ActorIndex1 ?? -1, n2 = rEvent.EventModel?.ActorIndex2 ?? -1;
        float f = NewsCellAvatars.AvatarScale;
        switch ((CityNewsEventType)(rEvent.Config?.Type ?? 0))
        {
            case CityNewsEventType.ProposeMarriageSuccess:
                Portraits(rEvent, rLove.citizen1, rLove.citizen2);
                rShowActor(f, n1, n2, rLove.citizen1, rLove.citizen2, "marry_m_flower", "facinated");
                break;
            // Shares the Love layout with the accepted proposal; only the two animations differ.
            case CityNewsEventType.ProposeMarriageFailure:
                Portraits(rEvent, rLove.citizen1, rLove.citizen2);
                rShowActor(f, n1, n2, rLove.citizen1, rLove.citizen2, "fail", "IDLE");
                break;
            case CityNewsEventType.Marriage:
                Portraits(rEvent, rMarry.citizen1, rMarry.citizen2);
                rShowActor(f, n1, n2, rMarry.citizen1, rMarry.citizen2, "marry_m", "marry_f");
                break;
            case CityNewsEventType.GetChild:
                // A birth shows still pictures only: rShowActor is not called in this case.
                Portraits(rEvent, rBaby.citizen1, rBaby.citizen2);
                rBaby.baby.Url = rEvent.GetChildPicMax();
                break;
            case CityNewsEventType.MoveHouse:
                // The layout's citizen2 loader takes the event's first actor here.
                rMove.citizen2.Url = rEvent.GetActor1PicMax();
                rShowActor(f, n1, -1, rMove.citizen2, null, "sweep", string.Empty);
                break;
        }
    }

    private static void Portraits(CityNewsEvent rEvent, UILoader r1, UILoader r2)
    {
        r1.Url = rEvent.GetActor1PicMax();
        r2.Url = rEvent.GetActor2PicMax();
    }
}
