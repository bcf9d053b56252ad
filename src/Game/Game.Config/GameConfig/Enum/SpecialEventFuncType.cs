namespace Game;

/// <summary>How a special event comes and goes (<c>SpecialEvent.FuncType</c>): scheduled ad offers, timed notices and waiting rewards.</summary>
public enum SpecialEventFuncType
{
    AdVideo = 1,
    LimitTime = 2,
    ClaimReward = 3,
}
