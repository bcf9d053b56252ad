using System.Numerics;
using Platform.Engine.Physics;
using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// Turns a tap on the city map into a building action: finds the building (or a dynamic event's find-item spot)
/// under the finger, selects the building so the camera focuses on it, and opens the page of the building's kind
/// or starts one of the two mini-games. The world creates it after the map is loaded; a map switch destroys and
/// initialises it again.
/// </summary>
public class BuildingSelectManager
{
    /// <summary>The colliders under the finger when the current click started (at most two).</summary>
    private List<Collider2D> mSelectCollders;
    private Vector2 mStartPos;

    public void Initialize() { mSelectCollders = new List<Collider2D>(2); }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }

    /// <summary>Records the colliders under the finger and the position where the click started.</summary>
    public void OnTouch0ClickStarted(Vector2 rScreenPos) { }

    /// <summary>Decides and runs the building action when the click ends.</summary>
    public void OnTouch0ClickCanceled(Vector2 rScreenPos) { }

    /// <summary>Starts the tile-match play and opens its start page when the play could start.</summary>
    public GameTask OpenTileMatchGame() => GameTask.CompletedTask;

    /// <summary>The map never treats a position as covered by a UI object of its own; the UI toolkit answers that.</summary>
    public bool IsPointerOverUIObject(Vector2 rScreenPos) => false;
}
