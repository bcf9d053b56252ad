using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the staff card of a citizen after a hire, a dispatch or a fire.</summary>
public class StaffHireDialogParamObject : WispViewParam
{
    public Actor Actor;
    /// <summary>The citizen's staff number (1,000,000 to 9,999,999).</summary>
    public int WorkID;
    /// <summary>The workplace shown on the card.</summary>
    public string BuildingName;
}
