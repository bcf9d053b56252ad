namespace Game.TileMatch;

/// <summary>Whether the game skips its tutorials: it never does.</summary>
public static class TutorialHelper
{
    public static bool IsTutorialSkipped() => false;
}
