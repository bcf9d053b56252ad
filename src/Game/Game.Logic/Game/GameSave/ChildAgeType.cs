namespace Game;

/// <summary>The age class of a child.</summary>
public enum ChildAgeType
{
    Baby = 1,
}
