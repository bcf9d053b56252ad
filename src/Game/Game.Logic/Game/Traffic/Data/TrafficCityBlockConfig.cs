namespace Game;

/// <summary>The map block an authored group of road nodes belongs to.</summary>
[Serializable]
public class TrafficCityBlockConfig
{
    public int BlockID;
}
