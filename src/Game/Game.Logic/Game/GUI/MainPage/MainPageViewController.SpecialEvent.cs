namespace Game;

// The special-event strip down the page's left side.
public partial class MainPageViewController
{
    private readonly Dictionary<SpecialEventFuncType, List<MainPageSpecialEventObject>> mSpecialEventObjectDict = new();

    /// <summary>The strip's entries by kind, in the order they were added.</summary>
    public IReadOnlyDictionary<SpecialEventFuncType, List<MainPageSpecialEventObject>> SpecialEventObjectDict => mSpecialEventObjectDict;

    /// <summary>Rebuilds the strip from the live events: limited-time first, then waiting rewards, then ad offers.</summary>
    public void InitializeSpecialEventList() { }

    /// <summary>Adds one event when its kind has room (two ad offers, one of each other kind).</summary>
    public void BuildSpecialEvent(SpecialEventObject rSpecialEventObject) { }

    public void CalculateSpecialEventListHeight() { }

    /// <summary>A tap on a strip button.</summary>
    public void OnClick_SpecialEvent(MainPageSpecialEventObject rEntry) { }

    public void OnGameEvent_SpecialEventAdd(SpecialEventObject rSpecialEventObject) { }

    public void OnGameEvent_SpecialEventRemove(SpecialEventObject rSpecialEventObject) { }

    /// <summary>The first ad offer of the gold gift, or null.</summary>
    public MainPageSpecialEventObject GetGoldEventObject() => null;
}
