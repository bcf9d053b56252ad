using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Logging;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Game;

// What the station shows around the day: the train's timelines and resting pose, the countdown and the arrival
// bubble's bar, the clock face of map tiles, the train's lights, the ribbons and the overlays' zoom.
public partial class TrainManager
{
    public const string TrainRibbonTag = "TrainRibbon";
    public const string TrainClockTag = "TrainClock";
    public const string RibbonAppearTrigger = "Appear";
    public const string RibbonDisappearTrigger = "DisAppear";
    public const string RibbonSoundName = "effect_ribbon_2";
    public const int RibbonDisappearDelayMs = 2500;
    public const int FindDeepChildLimit = 100;
    public const float MaxOverlayZoom = 1.5f;

    /// <summary>Breadth-first search by name from <paramref name="rParent"/> itself, giving up after 100 transforms.</summary>
    public static Transform FindDeepChild(Transform rParent, string rName) => rParent?.FindBreadthFirst(rName, FindDeepChildLimit);

    /// <summary>Collects the station's clock faces and ribbons from its first room's inner structures.</summary>
    public void InitTrainTileEffects()
    {
        mTrainClockConfigs.Clear();
        if (GameConfig.Instance.TrainClock?.Table is { } rTable) mTrainClockConfigs.AddRange(rTable.Values.Where(r => r != null));
        mTrainRibbonAnimators.Clear();
        mTrainRibbonParticleSystems.Clear();
        mTrainRibbonSoundPlayers.Clear();
        mTrainClockGoDic.Clear();
        var rRoom = StationRoom;
        if (rRoom?.InnerStructs is not { Count: > 0 }) return;
        foreach (var rInnerStruct in rRoom.InnerStructs.Values)
        {
            var rGo = rInnerStruct?.TileInstantiatedGo;
            if (rGo == null || !rGo.Exists) continue;
            if (rGo.CompareTag(TrainRibbonTag))
            {
                mTrainRibbonAnimators.AddRange(rGo.GetComponentsInChildren<Animator>(false));
                mTrainRibbonParticleSystems.AddRange(rGo.GetComponentsInChildren<ParticleSystem>(false));
                mTrainRibbonSoundPlayers.AddRange(rGo.GetComponentsInChildren<SoundPlayer>(true));
                foreach (var rAnimator in mTrainRibbonAnimators) rAnimator.SceneObject.SetActive(false);
                break;
            }
            if (rGo.CompareTag(TrainClockTag))
            {
                foreach (var rChild in rGo.Transform.Children)
                {
                    if (mTrainClockGoDic.ContainsKey(rChild.Name)) continue;
                    mTrainClockGoDic[rChild.Name] = rChild.SceneObject;
                    rChild.SceneObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>Records the show root's pose and each direct child's by name (a repeated name keeps its first record).</summary>
    public void GetTrainPosition()
    {
        if (mTrainShowRootGo == null) return;
        var rRoot = mTrainShowRootGo.Transform;
        mTrainOriPos = rRoot.Position;
        mTrainOriQuaternion = rRoot.LocalRotation;
        foreach (var rChild in rRoot.Children)
        {
            if (mTrainChildrenOriPos.ContainsKey(rChild.Name)) continue;
            mTrainChildrenOriPos[rChild.Name] = rChild.LocalPosition;
            mTrainChildrenOriQuaternion[rChild.Name] = rChild.LocalRotation;
            mTrainChildrenOriScale[rChild.Name] = rChild.LocalScale;
        }
    }

    /// <summary>Puts the show back in its recorded resting pose: the train at the platform.</summary>
    public void RevertTrainPosition()
    {
        if (mTrainShowRootGo == null) return;
        var rRoot = mTrainShowRootGo.Transform;
        rRoot.Position = mTrainOriPos;
        rRoot.LocalRotation = mTrainOriQuaternion;
        foreach (var rChild in rRoot.Children)
        {
            if (!mTrainChildrenOriPos.TryGetValue(rChild.Name, out var rPos)) continue;
            rChild.LocalPosition = rPos;
            rChild.LocalRotation = mTrainChildrenOriQuaternion[rChild.Name];
            rChild.LocalScale = mTrainChildrenOriScale[rChild.Name];
        }
    }

    /// <summary>
    /// The countdown to the next train: hidden while trains are locked; on the unlock day it shows all day; from
    /// then on only in the night before the arrival, and while the train rolls in.
    /// </summary>
    public void ShowTrainArriveCountDown(int[] rRemaining)
    {
        if (mTrainCountDown is not { IsDisposed: false }) return;
        if (UnlockTime == 0)
        {
            mTrainCountDown.Visible = false;
            return;
        }
        if (UnlockTime == -1 || CheckUnlockCrossGameDay())
        {
            if (!IsTimeInRange(GameConst.NoTrainTime, GameConst.TrainArriveTime))
            {
                mTrainCountDown.Visible = false;
                return;
            }
            if (mTrainShowRootGo is { ActiveSelf: true }
                && (mTrainPlayableDirector?.PlayableAsset == null || mTrainPlayableDirector.PlayableAsset.Name != mTrainEnterTimelineAssetName))
            {
                mTrainCountDown.Visible = false;
                return;
            }
        }
        mTrainCountDown.Visible = true;
        if (rRemaining is { Length: 2 } && mTrainCountDown.TimeLabel != null) mTrainCountDown.TimeLabel.Text = FormatTime(rRemaining[0], rRemaining[1]);
    }

    /// <summary>The arrival bubble's bar: 100 at the arrival, falling to 0 at the forced get-off.</summary>
    public void UpdateTrainStationBubbleBarCountDown()
    {
        if (mTrainStationBubble is not { IsDisposed: false, Visible: true }) return;
        var rBar = mTrainStationBubble.GetContent()?.Bar;
        if (rBar == null) return;
        rBar.Value = ArrivalBarValue();
    }

    /// <summary>Minutes left until the forced get-off over the waiting's length, in percent.</summary>
    public float ArrivalBarValue()
    {
        var rLeft = CalculateTimeDifference(GameConst.ForceTriggerTime);
        var rWait = CalculateTimeDifference(GameConst.TrainArriveTime, GameConst.ForceTriggerTime);
        float fWait = rWait[0] * 60 + rWait[1];
        return fWait <= 0f ? 0f : (rLeft[0] * 60 + rLeft[1]) / fWait * 100f;
    }

    /// <summary>Shows the clock face of the time of day: each row from its time until the next row's, the last until the first's.</summary>
    public void TrainClockTileChange()
    {
        int nCount = mTrainClockConfigs.Count;
        if (nCount < 2 || mTrainBuilding == null) return;
        int nIndex = -1;
        for (int i = 0; i < nCount - 1; i++)
            if (IsTimeInRange(mTrainClockConfigs[i].Time, mTrainClockConfigs[i + 1].Time)) nIndex = i;
        if (IsTimeInRange(mTrainClockConfigs[nCount - 1].Time, mTrainClockConfigs[0].Time)) nIndex = nCount - 1;
        if (nIndex == mCurrentTrainClockID) return;
        if (mCurrentTrainClockID >= 0 && mCurrentTrainClockID < nCount
            && mTrainClockGoDic.TryGetValue(mTrainClockConfigs[mCurrentTrainClockID].TileAssetName ?? string.Empty, out var rOld))
            rOld?.SetActive(false);
        if (nIndex >= 0 && mTrainClockGoDic.TryGetValue(mTrainClockConfigs[nIndex].TileAssetName ?? string.Empty, out var rNew) && rNew != null)
        {
            rNew.SetActive(true);
            mCurrentTrainClockID = nIndex;
        }
    }

    /// <summary>The train's lights follow the map's: the first light object stands for the whole list.</summary>
    public void UpdateTrainLight()
    {
        var rLights = mSound3DSource?.LightGos;
        if (rLights is not { Count: > 0 } || rLights[0] == null) return;
        bool bLightOn = Map?.IsLightOn() == true;
        if (bLightOn == rLights[0].ActiveSelf) return;
        foreach (var rLight in rLights) rLight?.SetActive(bLightOn);
    }

    /// <summary>Plays the train's timeline of that name from its start; unless forced, only with a built station.</summary>
    public void PlayTimeline(string rTimeLineAssetsName, bool bForcePlay)
    {
        if (!CheckCanplay() && !bForcePlay) return;
        var rAsset = string.IsNullOrEmpty(rTimeLineAssetsName) ? null : TimelineAssetLoader.Instance.GetAsset(rTimeLineAssetsName);
        if (rAsset == null)
        {
            PlatformLog.Error("[火车表演]:Loader中没有" + rTimeLineAssetsName + "资源");
            return;
        }
        if (mTrainPlayableDirector == null || mTrainShowRootGo == null) return;
        // Stopping a leave run hides the root through the stopped notice, so the root is shown after the stop.
        if (mTrainPlayableDirector.PlayableAsset != null) mTrainPlayableDirector.Stop();
        mTrainShowRootGo.SetActive(true);
        mTrainPlayableDirector.PlayableAsset = rAsset;
        mTrainPlayableDirector.RebuildGraph();
        BindTrackTargets(rAsset);
        mTrainPlayableDirector.Play(rAsset);
        if (mSound3DSource != null) mSound3DSource.Enabled = true;
    }

    /// <summary>Each control track drives the show root's descendant of its name, through every control clip's source.</summary>
    public void BindTrackTargets(TimelineAsset rAsset)
    {
        if (rAsset == null || mTrainPlayableDirector == null || mTrainShowRootGo == null) return;
        foreach (var rTrack in rAsset.GetOutputTracks())
        {
            if (!rTrack.IsControlTrack) continue;
            var rTarget = FindDeepChild(mTrainShowRootGo.Transform, rTrack.Name);
            if (rTarget == null) continue;
            foreach (var rClip in rTrack.GetClips())
                if (rClip.IsControlClip) mTrainPlayableDirector.SetReferenceValue(rClip.SourceObject, rTarget.SceneObject);
        }
    }

    /// <summary>The show ended: after the enter timeline the train stays, after the leave timeline it is hidden.</summary>
    public void OnTimelineStopped(PlayableDirector rDirector)
    {
        var rAsset = rDirector?.PlayableAsset;
        if (rAsset == null) return;
        if (rAsset.Name == mTrainLeaveTimelineAssetName && rAsset.Name != mTrainEnterTimelineAssetName) mTrainShowRootGo?.SetActive(false);
        else if (rAsset.Name == mTrainEnterTimelineAssetName) mTrainShowRootGo?.SetActive(true);
        if (mSound3DSource != null) mSound3DSource.Enabled = false;
        rDirector.PlayableAsset = null;
    }

    public void RibbonAppear()
    {
        foreach (var rAnimator in mTrainRibbonAnimators)
        {
            if (rAnimator == null) continue;
            rAnimator.SceneObject.SetActive(true);
            rAnimator.SetTrigger(RibbonAppearTrigger);
        }
    }

    /// <summary>The ribbons' sound now, and their leaving trigger 2.5 s later.</summary>
    public void RibbonDisappear() => AsyncWrap.WrapErrors(RibbonDisappearAsync());

    private async GameTask RibbonDisappearAsync()
    {
        SoundManager.Instance?.PlayMulti(RibbonSoundName);
        await MainThread.Delay(RibbonDisappearDelayMs, DelayClock.Scaled);
        foreach (var rAnimator in mTrainRibbonAnimators)
            if (rAnimator is { IsDestroyed: false }) rAnimator.SetTrigger(RibbonDisappearTrigger);
    }

    /// <summary>The confetti anew, and each ribbon sound player restarted a frame later.</summary>
    public void PlayRibbonEffect() => AsyncWrap.WrapErrors(PlayRibbonEffectAsync());

    private async GameTask PlayRibbonEffectAsync()
    {
        foreach (var rParticles in mTrainRibbonParticleSystems)
        {
            if (rParticles == null) continue;
            rParticles.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            rParticles.Clear();
            rParticles.Play();
        }
        var rPlayers = mTrainRibbonSoundPlayers.Where(p => p != null).ToList();
        foreach (var rPlayer in rPlayers) rPlayer.SceneObject.SetActive(false);
        await MainThread.NextFrame();
        foreach (var rPlayer in rPlayers)
            if (rPlayer.SceneObject.Exists) rPlayer.SceneObject.SetActive(true);
    }

    /// <summary>Scales and places the station's overlays as the camera zooms, each frame after all updates.</summary>
    public void LateUpdate(float fDeltaTime)
    {
        if (mTrainBuilding == null) return;
        CalGComponentScale(mEarningBubble, HeadWorldPosition(), 1.5f, true);
        CalGComponentScale(mTrainCountDown, mTrainHUDOriPos, 0.5f, false);
        CalGComponentScale(mTrainStationBubble, mTrainHUDOriPos, 1.5f, false);
        CalGComponentScale(mTrainTouristBar, Vector3.Zero, 0.5f, false);
    }

    /// <summary>
    /// An overlay's zoom: the reference camera size over the current one, at most 1.5, times its own factor; placed
    /// at a world point (none at the zero vector), raised by half its scaled height with the height fix.
    /// </summary>
    public void CalGComponentScale(UIComponent rComponent, Vector3 rWorldPos, float fScale, bool bIsNeedFixHeight)
    {
        if (rComponent == null || rComponent.IsDisposed) return;
        float fSize = Map?.GetCameraOrthographicSize() ?? GameConst.CameraDefaultScale;
        float fFactor = Math.Min(fSize > 0f ? mFirstEnterCameraOrthoSize / fSize : MaxOverlayZoom, MaxOverlayZoom) * fScale;
        rComponent.ScaleX = fFactor;
        rComponent.ScaleY = fFactor;
        if (rWorldPos == Vector3.Zero) return;
        var rPos = GlobalGRootUIManager.Instance.GetPosition(rWorldPos);
        float fY = rPos.Y;
        if (bIsNeedFixHeight) fY += rComponent.Height * rComponent.ScaleY * -0.5f;
        rComponent.SetXY(rPos.X, fY);
    }
}
