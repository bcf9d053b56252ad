namespace Game;

/// <summary>Where the airport stands with its tour groups.</summary>
public enum EReceptionType
{
    /// <summary>No group is in town: the tab offers groups.</summary>
    CanReceive = 1,
    /// <summary>A group is in town.</summary>
    Receiving = 2,
    /// <summary>The stay is over and its reward waits to be collected.</summary>
    ReceiveEnd = 3,
}
