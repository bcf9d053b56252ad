namespace Game;

// The citizen's hourly pay as the rooms read it, until it moves beside the rest of the citizen's progression.
public partial class Actor
{
    /// <summary>The gold per game hour the citizen pays: its career's salary at its level; 0 past the table.</summary>
    public int GetEarningSpeed()
    {
        var rSalary = mInfoConfig?.AttSalary;
        int nLevel = mModel?.Level ?? -1;
        if (rSalary == null || nLevel < 0 || nLevel >= rSalary.Length)
        {
            Tessel.Core.LogManager.LogError("ActorInfo or ActorModel is null or level is too high.");
            return 0;
        }
        return rSalary[nLevel];
    }
}
