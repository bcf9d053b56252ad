namespace Game;

/// <summary>One car of a wave, ordered and waiting its turn to appear.</summary>
public class TrafficCityCarGenerateRequest
{
    /// <summary>The model of the car to create.</summary>
    public VehicleConfig CarConfig;
    public bool IsCreateStarting;
    public bool IsCreateCompleted;
    /// <summary>Seconds waited.</summary>
    public float CurTime;
    /// <summary>Seconds to wait before the car is created.</summary>
    public float TotalTime;
}
