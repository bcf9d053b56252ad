namespace Game;

/// <summary>The kind of bonus a decoration item gives (<c>CityDiyBuffTypeConfig.Type</c>).</summary>
public enum DiyBuffType
{
    OffLineEarningAddTime = 1,
}
