namespace Game;

/// <summary>The integer comparisons of the blackboard decorators.</summary>
public static class BBKeyIntValueCompare
{
    /// <summary>Whether <paramref name="nLeft"/> stands in that relation to <paramref name="nRight"/>; false for an unknown type.</summary>
    public static bool Holds(int nLeft, BBKeyIntValueCompareType rCompareType, int nRight) => rCompareType switch
    {
        BBKeyIntValueCompareType.Equal => nLeft == nRight,
        BBKeyIntValueCompareType.NotEqual => nLeft != nRight,
        BBKeyIntValueCompareType.GreaterThan => nLeft > nRight,
        BBKeyIntValueCompareType.GreaterThanOrEqual => nLeft >= nRight,
        BBKeyIntValueCompareType.LessThan => nLeft < nRight,
        BBKeyIntValueCompareType.LessThanOrEqual => nLeft <= nRight,
        _ => false,
    };
}
