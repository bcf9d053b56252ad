namespace Game;

/// <summary>How an integer blackboard value is compared.</summary>
public enum BBKeyIntValueCompareType
{
    Equal = 0,
    NotEqual = 1,
    GreaterThan = 2,
    GreaterThanOrEqual = 3,
    LessThan = 4,
    LessThanOrEqual = 5,
}
