namespace Game;

/// <summary>The page of the tap bubble of a multi-citizen interaction.</summary>
public enum MultiInteractBubbleAnimType
{
    Love = 0,
    StopFight = 1,
    BabyCry = 2,
    Bath = 3,
    Meal = 4,
    Quarrel = 5,
}
