/*
 * Picks the class CameraFollower.Create instantiates; any other value gives null.
 */
namespace Game;

public enum CameraFollowType
{
    Direct = 0,
    Spring = 1,
    FollowTarget = 2,
}
