using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The citizens' experience pop-up: who got experience and how much each.</summary>
public class GetExpDialogParams : WispViewParam
{
    public int AddExp;
    public List<int> CitizenIDs;
}
