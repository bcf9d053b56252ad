namespace Game;

public partial class DevelopTool
{
    /// <summary>Logs decoration draw tables and offers the decoration shortcuts to testers.</summary>
    public static bool IsDebugDiyCity;
}
