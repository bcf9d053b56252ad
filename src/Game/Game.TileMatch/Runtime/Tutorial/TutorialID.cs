/*
 * Identifies tutorials; the member names, not the numbers, go into save keys.
 */
namespace Game.TileMatch;

public enum TutorialID
{
    None = 0,
    FirstLevel = 1,
}
