namespace Game;

// Tour groups: the offers of the station dialog's tour-group tab, a reception's plane show and tourists, the
// end of the stay and its reward.
public partial class AirPlaneManager
{
    /// <summary>Whether the plane stands parked at the airport.</summary>
    public enum EPlaneStateStatusType
    {
        Hide = 0,
        Show = 1,
    }

    /// <summary>The tab's list: the drawn extra offers first, then every ordinary group in table order.</summary>
    public List<TourGroup> GetTourGroups() => new();

    /// <summary>The receive button of a group (the tab has charged it already): the plane lands and its tourists walk.</summary>
    public void ReceiveReceptionTourist(int nAirPlaneTouristConfigID) { }

    /// <summary>The claim button after the stay (the tab has paid the reward already): counts it and draws new offers.</summary>
    public void ReceiveReceptionReward() { }

    public EReceptionType GetReceptionType() => EReceptionType.CanReceive;

    /// <summary>A reception exists and its end has not passed.</summary>
    public bool IsReceivingTourist() => false;

    /// <summary>A plane tourist has ended its tour: it leaves the city and the saved list.</summary>
    public void ActorTourDone(Actor rActor) => World.Instance?.ActorManager?.RemovePlaneTourActor(rActor);

    /// <summary>Redraws the tour-group bubble: the countdown while a group is in town, else the tour-group look.</summary>
    public void UpdateTourGroupBubble() { }

    /// <summary>The tour-group bubble's click: selects the airport and opens the station dialog on its tour-group tab.</summary>
    public void OnClick_TourGroupBubble() { }

    /// <summary>Draws the extra offers (at most the special group) after a collected reception or the first build.</summary>
    public void RandomReceptionConfig() { }

    /// <summary>The plane's arrival: the full-screen animation, the camera on the apron, then the landing timeline.</summary>
    public Task PlayAirPlaneEnter() => Task.CompletedTask;

    /// <summary>The take-off timeline.</summary>
    public void PlayAirPlaneLeave() { }

    /// <summary>Puts the plane and the tourists where the saved reception says, at start-up.</summary>
    public Task InitPlaneState() => Task.CompletedTask;
}
