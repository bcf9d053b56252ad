using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The go operations of the daily missions (the roulette, a building, a house dialog, the photo and speed-up buttons)
/// and the one pointing finger they share. The configuration names an operation by text; only the five names of
/// <see cref="OperationNames"/> run anything, so a bundle can never make the go button call another member. Any tap
/// hides the finger (the full-screen click layer calls <see cref="HideFinger"/>).
/// </summary>
public class MissionGoManager : TSingleton<MissionGoManager>
{
    public const int FingerSortingOrder = 40000;
    public const int RouletteSortingOrder = 2020;
    public const int HouseDialogSortingOrder = 2000;

    // The fixed map from the names a daily mission's go text may hold to their operations.
    private static readonly Dictionary<string, Action<MissionGoManager>> sOperations = new(StringComparer.Ordinal)
    {
        [nameof(GoRoulette)] = m => m.GoRoulette(),
        [nameof(GoBuilding)] = m => m.GoBuilding(),
        [nameof(GoPhoto)] = m => m.GoPhoto(),
        [nameof(GoSpeedUp)] = m => m.GoSpeedUp(),
        [nameof(GoBuildingInfo)] = m => m.GoBuildingInfo(),
    };

    private UIFinger mFinger;

    private MissionGoManager() { }

    /// <summary>The argument of the next go operation, set by the caller just before it runs; keeps the last value.</summary>
    public int ParamInt { get; set; }

    /// <summary>The finger, kept for reuse once made; none before the first go that showed it.</summary>
    public UIFinger Finger => mFinger is { IsDisposed: false } ? mFinger : null;

    /// <summary>The names a go text may hold.</summary>
    public static IReadOnlyCollection<string> OperationNames => sOperations.Keys;

    public static bool IsOperation(string rName) => rName != null && sOperations.ContainsKey(rName);

    /// <summary>Runs the operation of that name; false, and nothing done, for an empty or unknown name.</summary>
    public bool RunGoOperation(string rName)
    {
        if (rName == null || !sOperations.TryGetValue(rName, out var rOperation)) return false;
        rOperation(this);
        return true;
    }

    public void GoRoulette() { }

    public void GoBuilding() { }

    public void GoPhoto() { }

    public void GoSpeedUp() { }

    public void GoBuildingInfo() { }

    public void HideFinger()
    {
        if (mFinger is { IsDisposed: false }) mFinger.Visible = false;
    }

    public void ShowFinger() { }

    public GameTask ShowBuildingFocusFinger(Building rBuilding) => GameTask.CompletedTask;

    public GameTask ShowBuildingHouseDetailFinger(BuildingRoom rRoom) => GameTask.CompletedTask;
}
