namespace Game;

/// <summary>One route variant of a bus or truck line, and whether a line has taken it (never given back while the map lives).</summary>
public class BusTrafficLineConfigObject
{
    public BusTrafficLineConfig Config;
    public bool IsUsed;

    public BusTrafficLineConfigObject() { }

    public BusTrafficLineConfigObject(BusTrafficLineConfig rConfig) => Config = rConfig;
}
