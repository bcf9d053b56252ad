namespace Game;

// Where a dynamic event of an index stands, as the citizens' waiting node asks. The events do not keep their status
// yet: an index without a running event is None, a running one is Starting.
public partial class DynamicEventManager
{
    public DynamicEventStatusType GetDynamicEventStatus(int nEventIndex) =>
        GetDynamicEventObject(nEventIndex) != null ? DynamicEventStatusType.Starting : DynamicEventStatusType.None;
}
