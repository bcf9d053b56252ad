namespace Game;

/// <summary>The phase of the cake event, read from its record and the real server time.</summary>
public enum CakeEventStateType
{
    Open = 1,
    Claim = 2,
    Close = 3,
}
