namespace Game;

/// <summary>One time quantum of the car generator: the game hours it covers and the rhythm of its waves.</summary>
public class TrafficCityCarGenerateTimeQuantum
{
    /// <summary>The game hours 0 … 23 the quantum covers.</summary>
    public List<int> TimeQuantum = new();
    public VehicleCarGenerateConfig Config;

    /// <summary>
    /// A quantum of rConfig: the hours from its first to its last, both included, wrapping past midnight when the
    /// first is later than the last.
    /// </summary>
    public static TrafficCityCarGenerateTimeQuantum Create(VehicleCarGenerateConfig rConfig)
    {
        var rQuantum = new TrafficCityCarGenerateTimeQuantum { Config = rConfig };
        if (rConfig?.TimeQuantum is not { Length: 2 } rRange) return rQuantum;
        int s = rRange[0], e = rRange[1];
        if (s <= e)
            for (int h = s; h <= e; h++) rQuantum.TimeQuantum.Add(h);
        else
        {
            for (int h = s; h <= 23; h++) rQuantum.TimeQuantum.Add(h);
            for (int h = 0; h <= e; h++) rQuantum.TimeQuantum.Add(h);
        }
        return rQuantum;
    }
}
