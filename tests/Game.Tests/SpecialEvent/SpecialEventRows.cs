namespace Game.Tests.SpecialEvent;

/// <summary>
/// The special-event rows of the default content's kinds (one row per kind, id = kind, every kind single, no timed
/// offers and no cool-down groups), for fixtures whose features raise and complete events.
/// </summary>
public static class SpecialEventRows
{
    public static void Add(Support.ConfigScope c)
    {
        foreach (var rType in Enum.GetValues<SpecialEventType>())
        {
            if (rType == SpecialEventType.None) continue;
            var rFunc = rType switch
            {
                SpecialEventType.Gold or SpecialEventType.Demond => SpecialEventFuncType.AdVideo,
                SpecialEventType.ClaimTrainStationReward or SpecialEventType.ClaimTileMatchReward or SpecialEventType.ClaimAirportReward
                    or SpecialEventType.TourGroupReceptionEnd or SpecialEventType.NoTourGroupReception => SpecialEventFuncType.ClaimReward,
                _ => SpecialEventFuncType.LimitTime,
            };
            c.Rows(SpecialEventTown.Row((int)rType, rFunc, rType));
        }
    }

    /// <summary>
    /// An event of the kind is live and not completed. A completed event stays in the list, still found, until the
    /// manager's next frame removes it.
    /// </summary>
    public static bool IsLive(SpecialEventType rType) =>
        SpecialEventManager.Instance.TryGetSpecialEventObject(rType, out var rEvent) && !rEvent.IsExecuted;
}
