using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The expansion progress page's parameter: the nominal length of the whole bar in seconds.</summary>
public class ExpansionProgressPageParam : WispViewParam
{
    public float LoadingTime = 10f;
}
