namespace Game;

/// <summary>Where cake-event items come from.</summary>
public enum UpdateCakeItemPathType
{
    InnerStructLevelUp = 0,
    Ad = 1,
}
