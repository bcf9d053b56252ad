namespace Game;

/// <summary>The city's fame: what the player's standing raises, starting with the gold limit.</summary>
public class FameManager
{
    /// <summary>The most gold the player may hold: the fame rewards' extension on top of the base limit.</summary>
    public void Initialize() { }

    public long GetGoldLimit() => (Model.Instance.Player?.FameInfo?.GoldLimit ?? 0) + GameConst.GoldMaxLimit;
}
