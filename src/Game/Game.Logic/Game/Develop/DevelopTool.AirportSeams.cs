namespace Game;

public partial class DevelopTool
{
    /// <summary>Offers the airport's keyboard test to testers (F1 to F9, see AirPlaneManager.Develop).</summary>
    public static bool IsDebugPlane;
}
