namespace Game;

public partial class DevelopTool
{
    /// <summary>Orders no city cars: the car generator's waves stay empty.</summary>
    public static bool IsDebugNoCarVehicle;
}
