using System.Numerics;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

/// <summary>
/// Taps on special citizens visiting the city. Each visit a visitor can be tapped once: it stops, dances and the
/// bar over its head fills by one step; once the taps reach its row's <c>SpCitizenInteraCountUnLock</c> it becomes
/// recruitable and its recruitment conversation starts. The map creates and initialises it before the building
/// selection, so its release handler runs first and can keep a tap on a visitor from selecting the building behind.
/// </summary>
public class SpActorInteractiveManager
{
    public const string CitizenLayerName = "Citizen";
    public const string TouristBarPackage = "BuildingPackage";
    public const float RayDistance = 1000f;
    public const int TouristBarSortingOrder = 4000;
    /// <summary>How long one step of the bar is on screen, in milliseconds of frame time.</summary>
    public const int TourBarAnimDuration = 1000;

    private UITouristBar mTrainTouristBar;
    private Collider2D mSelectCollider;
    private List<FocusArrowController> mFocusLists;
    private Action<Vector2> mOnStarted;
    private Action<Vector2> mOnCanceled;
    private readonly RaycastHit2D[] mHitBuffer = new RaycastHit2D[1];

    // The manager listening to the map input; a map made again without destroying the old one must not tap twice.
    private static SpActorInteractiveManager sListening;

    public bool IsInitialized { get; private set; }

    public SpActorInteractiveManager() { }

    /// <summary>The shared bar over the tapped visitor; hidden when no tap is animating.</summary>
    public UITouristBar TouristBar => mTrainTouristBar;

    /// <summary>The collider under the finger when the current touch began.</summary>
    public Collider2D SelectCollider => mSelectCollider;

    public IReadOnlyList<FocusArrowController> FocusLists => mFocusLists;

    /// <summary>Creates the bar (hidden) in the world-UI container and listens to the first touch's start and release.</summary>
    public void Initialize()
    {
        CreateTouristBar();
        if (sListening != null && sListening != this) sListening.Unsubscribe();
        Unsubscribe();
        mOnStarted ??= OnTouch0ClickStarted;
        mOnCanceled ??= OnTouch0ClickCanceled;
        var rInput = InputManager.Instance;
        rInput.OnTouch0ClickStartedAction += mOnStarted;
        rInput.OnTouch0ClickCanceledAction += mOnCanceled;
        sListening = this;
        IsInitialized = true;
    }

    public void Destroy()
    {
        mSelectCollider = null;
        if (mTrainTouristBar != null)
        {
            GlobalGRootUIManager.Instance.RemoveNode(mTrainTouristBar);
            OverlayPlacement.Dispose(ref mTrainTouristBar);
        }
        Unsubscribe();
        IsInitialized = false;
    }

    private void Unsubscribe()
    {
        var rInput = InputManager.Instance;
        if (mOnStarted != null) rInput.OnTouch0ClickStartedAction -= mOnStarted;
        if (mOnCanceled != null) rInput.OnTouch0ClickCanceledAction -= mOnCanceled;
        if (sListening == this) sListening = null;
    }

    /// <summary>Moves the focus arrows and forgets those whose citizen or figure is gone.</summary>
    public void Update(float fDeltaTime)
    {
        if (mFocusLists == null) return;
        foreach (var rFocus in mFocusLists) rFocus?.Update();
        for (int i = mFocusLists.Count - 1; i >= 0; i--)
        {
            var rFocus = mFocusLists[i];
            var rActor = rFocus?.SpActor;
            if (rFocus == null || rActor == null || rActor.AvatarManager == null || rActor.AvatarManager.AvatarGo == null)
            {
                rFocus?.Destroy();
                mFocusLists.RemoveAt(i);
            }
        }
    }

    /// <summary>No arrow is shown over special citizens yet.</summary>
    public void AddSpActorFocus(Actor rSpActor) { }

    private void CreateTouristBar()
    {
        if (mTrainTouristBar is { IsDisposed: false }) return;
        // A map run without the UI (no root, or the building package not loaded) counts taps without the bar.
        if (UIRoot.Instance == null || UIPackage.GetByName(TouristBarPackage) == null) return;
        mTrainTouristBar = UITouristBar.CreateInstance();
        GlobalGRootUIManager.Instance.AddNode(mTrainTouristBar, TouristBarSortingOrder);
        mTrainTouristBar.Visible = false;
    }

    /// <summary>Remembers the citizen collider under the finger; a touch on the UI keeps the earlier one.</summary>
    public void OnTouch0ClickStarted(Vector2 rScreenPos)
    {
        if (InputManager.Instance.IsTouchOnUI()) return;
        mSelectCollider = HitTest(rScreenPos);
    }

    /// <summary>A release on the same citizen collider the touch began on taps that citizen and consumes the release.</summary>
    public void OnTouch0ClickCanceled(Vector2 rScreenPos)
    {
        var rInput = InputManager.Instance;
        if (rInput.IsTouchOnUI() || rInput.GetDiyModeEnable()) return;
        var rCollider = HitTest(rScreenPos);
        if (rCollider == null || !ReferenceEquals(rCollider, mSelectCollider)) return;
        var rParent = rCollider.Transform.Parent;
        if (rParent == null) return;
        AsyncWrap.WrapErrors(SpCitizenInteractive(rParent.SceneObject.GetComponent<ActorContainer>()));
        rInput.IsTouch0PressOnceProcess = true;
    }

    /// <summary>The nearest collider on the "Citizen" layer under a screen position; none without a map.</summary>
    public Collider2D HitTest(Vector2 rScreenPos)
    {
        var rMap = World.Instance.SceneLevelMap;
        if (rMap == null) return null;
        var rRay = rMap.CameraScreenPointToRay(rScreenPos);
        int nMask = 1 << Layers.NameToLayer(CitizenLayerName);
        var rOrigin = new Vector2(rRay.Origin.X, rRay.Origin.Y);
        var rDirection = new Vector2(rRay.Direction.X, rRay.Direction.Y);
        int nCount = Physics2D.Raycast(rOrigin, rDirection, RayDistance, nMask, Physics2D.QueriesHitTriggers, mHitBuffer, 1);
        return nCount > 0 ? mHitBuffer[0].Collider : null;
    }

    /// <summary>Whether a tap on this citizen counts now: a special citizen on a visit, not yet tapped during it.</summary>
    public static bool IsTappable(Actor rActor)
    {
        if (rActor == null) return false;
        var rConfig = rActor.GetCitizenConfig();
        if (rConfig == null || rConfig.Type != (int)ActorCitizenType.SpCitizen) return false;
        // A special citizen made from a saved record rather than brought by a train or a plane has no visit to tap.
        var rTourist = rActor.TouristActorInfo;
        return rTourist != null && !rTourist.IsInteractive;
    }

    /// <summary>One tap on a citizen: counts it, dances, fills the bar and, at the last step, makes the citizen recruitable.</summary>
    public async GameTask SpCitizenInteractive(ActorContainer rActorContainer)
    {
        var rActor = rActorContainer?.Actor;
        if (!IsTappable(rActor)) return;
        var rConfig = rActor.GetCitizenConfig();

        rActor.StopSpeakingAround();
        rActor.SetOutlineVisible(false);

        rActor.TouristActorInfo.IsInteractive = true;
        var rCalInfo = rActor.SpActorInteractiveCalInfo ?? GetOrCreateCalInfo(rConfig.ID);
        rActor.SetSpActorInteractiveCalInfo(rCalInfo);
        rCalInfo.InteractiveCal += 1;
        GameSaveManager.Instance.SaveRequest();

        if (!rActor.IsInInteractAnimation)
        {
            rActor.PathFinderPause();
            rActor.AnimationManager?.MarkDirty();
            rActor.StateManager?.SwitchState(ActorStateType.Idle);
            rActor.SetDirection(ActorAnimationDirectionType.Right);
            rActor.ForceStartTaskAITree(GameConst.TrainActorDanceTaskName);
        }

        int nCount = rCalInfo.InteractiveCal;
        int nNeed = rConfig.SpCitizenInteraCountUnLock;
        float fFrom = nNeed > 0 ? (nCount - 1) * 100f / nNeed : 100f;
        float fTo = nNeed > 0 ? nCount * 100f / nNeed : 100f;
        await InteractiveProgress(rActor, fFrom, fTo);

        rActor.PathFinderResume();

        if (nCount >= nNeed)
        {
            Model.Instance.AddSpActorCanRecruitInfo(rConfig.ID);
            AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(rConfig.RecruitDialog, null));
        }
    }

    private static SpActorInteractiveCalInfo GetOrCreateCalInfo(int nCitizenID)
    {
        var rPlayer = Model.Instance.Player;
        var rInfo = new SpActorInteractiveCalInfo { CitizenID = nCitizenID };
        if (rPlayer == null) return rInfo;
        rPlayer.SpActorInteractiveCalInfos ??= new();
        if (rPlayer.SpActorInteractiveCalInfos.TryGetValue(nCitizenID, out var rSaved) && rSaved != null) return rSaved;
        rPlayer.SpActorInteractiveCalInfos[nCitizenID] = rInfo;
        return rInfo;
    }

    /// <summary>Fills the bar over the citizen from one percentage to another.</summary>
    public async GameTask InteractiveProgress(Actor rActor, float nOriCount, float nTargetCount)
    {
        CreateTouristBar();
        await PlayTourBarAnim(rActor, nOriCount, nTargetCount, TourBarAnimDuration);
    }

    /// <summary>
    /// Shows the bar over the citizen's head, moves it from <paramref name="fOriNum"/> to <paramref name="fTargetNum"/>
    /// over the duration less a tenth of a second, waits the whole duration and hides the bar. A later tap takes the
    /// bar over; whichever ends first hides it.
    /// </summary>
    public async GameTask PlayTourBarAnim(Actor rActor, float fOriNum, float fTargetNum, int fDuration)
    {
        var rBar = mTrainTouristBar;
        if (rBar == null || rBar.IsDisposed) return;
        rBar.Visible = true;
        float fSeconds = Math.Max(0, fDuration - 100) / 1000f;
        void Apply(float fValue)
        {
            if (rBar.IsDisposed) return;
            rBar.Value = fValue;
            var rHead = rActor?.AvatarManager?.GetHeadPointWorldPos() ?? ActorAvatarManager.NoHeadPointPos;
            var rPos = GlobalGRootUIManager.Instance.GetPosition(rHead);
            rBar.SetXY(rPos.X - rBar.Width / 2f, rPos.Y - rBar.Height);
        }
        Apply(fOriNum);
        // Not awaited: the bar is hidden after the whole duration below, not when the shorter fill ends, and a
        // tween whose bar is gone stops on its own.
        _ = Tween.Float(fOriNum, fTargetNum, fSeconds, Apply, Ease.Linear, DelayClock.Scaled, TweenStage.AfterLateUpdate)
            .SetTarget(() => !rBar.IsDisposed);
        await MainThread.Delay(fDuration, DelayClock.Scaled);
        if (!rBar.IsDisposed) rBar.Visible = false;
    }
}
