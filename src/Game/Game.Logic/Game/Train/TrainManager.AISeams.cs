namespace Game;

// What the tourists' trees read of the trains.
public partial class TrainManager
{
    /// <summary>Server seconds at which the city-promotion tourists arrived; 0 until the trains bring any.</summary>
    public long CityPromotionArriveTime => 0;
}
