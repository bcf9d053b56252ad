using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Game;

// What the station shows around the day: the train's timelines and resting pose, the countdown and the arrival
// bubble's bar, the clock face of map tiles, the train's lights, the ribbons and the overlays' zoom.
public partial class TrainManager
{
    /// <summary>Breadth-first search by name from <paramref name="rParent"/> itself, giving up after 100 transforms.</summary>
    public static Transform FindDeepChild(Transform rParent, string rName) => rParent?.FindBreadthFirst(rName, 100);

    public void InitTrainTileEffects() { }

    public void GetTrainPosition() { }

    public void RevertTrainPosition() { }

    public void ShowTrainArriveCountDown(int[] rRemaining) { }

    public void UpdateTrainStationBubbleBarCountDown() { }

    public void TrainClockTileChange() { }

    public void UpdateTrainLight() { }

    /// <summary>Plays the train's timeline of that name from its start; unless forced, only with a built station.</summary>
    public void PlayTimeline(string rTimeLineAssetsName, bool bForcePlay) { }

    public void OnTimelineStopped(PlayableDirector rDirector) { }

    public void BindTrackTargets(TimelineAsset rAsset) { }

    public void RibbonAppear() { }

    public void RibbonDisappear() { }

    public void PlayRibbonEffect() { }

    public void LateUpdate(float fDeltaTime) { }

    public void CalGComponentScale(UIComponent rComponent, System.Numerics.Vector3 rWorldPos, float fScale, bool bIsNeedFixHeight) { }
}
