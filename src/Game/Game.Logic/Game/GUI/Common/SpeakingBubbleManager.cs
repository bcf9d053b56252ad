/*
 * Initialize must run first, because CreateBubble does nothing until the pool and the dictionary
 * exist. CreateBubble then starts or restarts a citizen's line, and Update, given the elapsed
 * time, moves, scales and expires the bubbles. The dictionary holds one bubble per citizen,
 * visible or hidden, until Update finds the citizen destroyed or Destroy empties it.
 */
using System.Numerics;
using Game.Wisp.CommonPackage;
using Tessel.Core;

namespace Game;

/// <summary>
/// One speech bubble above each talking citizen, kept on the citizen's head every frame and scaled
/// down when the camera zooms out past its zoom range. A citizen keeps its bubble between lines; a
/// citizen that has left the map gives its bubble back.
/// </summary>
public class SpeakingBubbleManager : TSingleton<SpeakingBubbleManager>
{
    private UIComponent mParentComp;
    private TObjectPool<SpeakingBubbleObject> mBubblePool;
    /// <summary>
    /// Holds the upper zoom bound from GameConst, not a measured camera size; Update divides by it
    /// to scale bubbles.
    /// </summary>
    private float mFirstEnterCameraOrthoSize;
    private Dictionary<Actor, SpeakingBubbleObject> mActorBubbleDict;
    /// <summary>
    /// Filled and emptied within one Update, so that entries are removed only after the loop over
    /// the dictionary has ended.
    /// </summary>
    private readonly List<Actor> mGoneActors = new();

    private SpeakingBubbleManager() { }

    public IReadOnlyDictionary<Actor, SpeakingBubbleObject> ActorBubbles => mActorBubbleDict;

    public void Initialize(UIComponent rParentComp)
    {
        mParentComp = rParentComp;
        mBubblePool = new TObjectPool<SpeakingBubbleObject>(
            () => new SpeakingBubbleObject { BubbleComp = UISpeakingBubble.CreateInstance() },
            rObj => rObj.BubbleComp.Visible = false,
            rObj =>
            {
                OverlayPlacement.Dispose(ref rObj.BubbleComp);
            });
        mActorBubbleDict = new Dictionary<Actor, SpeakingBubbleObject>();
        mFirstEnterCameraOrthoSize = GameConst.CameraZoomRange.Y;
    }

    /// <summary>
    /// A new line for a citizen that already has a bubble replaces the text and restarts the timer,
    /// so lines never queue. Null text shows as empty.
    /// </summary>
    public void CreateBubble(Actor rActor, string rSpeakText, float fContinueTime)
    {
        if (mActorBubbleDict == null || mBubblePool == null || rActor == null) return;
        if (mActorBubbleDict.TryGetValue(rActor, out var rBubble)) rBubble.BubbleComp.Label.Text = rSpeakText ?? string.Empty;
        else
        {
            rBubble = AllocBubble(rActor, rSpeakText);
            mActorBubbleDict.Add(rActor, rBubble);
        }
        rBubble.BubbleComp.Touchable = false;
        rBubble.BubbleComp.Visible = true;
        rBubble.TotalTime = fContinueTime;
        rBubble.CurTime = 0f;
    }

    private SpeakingBubbleObject AllocBubble(Actor rActor, string rSpeakText)
    {
        var rBubble = mBubblePool.Alloc();
        var rComp = rBubble.BubbleComp;
        mParentComp.AddChild(rComp);
        rComp.Visible = true;
        rComp.SortingOrder = mParentComp.SortingOrder + 1;
        Place(rBubble, rActor);
        rComp.SetScale(1f, 1f);
        rComp.Label.Text = rSpeakText ?? string.Empty;
        rBubble.Actor = rActor;
        return rBubble;
    }

    /// <summary>
    /// Subtracts half the scaled height from the head's Y: a height of 40 at scale 0.5 gives an
    /// offset of 10.
    /// </summary>
    private void Place(SpeakingBubbleObject rBubble, Actor rActor)
    {
        var rComp = rBubble.BubbleComp;
        var rPos = LogicTool.GetUIPos(rActor.ActorAvatarManager.GetHeadPointWorldPos(), mParentComp);
        rComp.SetXY(rPos.X, rPos.Y - rComp.Height * 0.5f * rComp.ScaleY);
    }

    public void Update(float fDeltaTime)
    {
        if (mActorBubbleDict == null || mActorBubbleDict.Count == 0) return;
        // The larger of camera size and bound is the divisor, so the scale never exceeds 1: with a
        // bound of 10, size 8 gives 1 and size 20 gives 0.5.
        float fScale = mFirstEnterCameraOrthoSize / MathF.Max(CameraSize(), GameConst.CameraZoomRange.Y);
        foreach (var (rActor, rBubble) in mActorBubbleDict)
        {
            // A citizen that left the map must not be read again: its bubble goes back to the pool.
            if (rActor.IsDestroyed)
            {
                mGoneActors.Add(rActor);
                continue;
            }
            // Checked before time is added: a 2 second line with 0.5 second steps is placed four
            // times and hidden on the fifth update. The entry stays for the citizen's next line.
            if (rBubble.CurTime >= rBubble.TotalTime)
            {
                rBubble.BubbleComp.Visible = false;
                continue;
            }
            Place(rBubble, rActor);
            rBubble.BubbleComp.SetScale(fScale, fScale);
            rBubble.CurTime += fDeltaTime;
        }
        if (mGoneActors.Count == 0) return;
        foreach (var rActor in mGoneActors)
        {
            FreeBubble(mActorBubbleDict[rActor]);
            mActorBubbleDict.Remove(rActor);
        }
        mGoneActors.Clear();
    }

    private static float CameraSize() => World.Instance.SceneLevelMap?.GetCameraOrthographicSize() ?? GameConst.CameraDefaultScale;

    /// <summary>
    /// Leaves the dictionary entry in place, so the caller must remove it too, or a later line
    /// would reuse a bubble already in the pool.
    /// </summary>
    public void FreeBubble(SpeakingBubbleObject rBubbleObj)
    {
        if (rBubbleObj == null || mBubblePool == null) return;
        mBubblePool.Free(rBubbleObj);
    }

    public void Destroy()
    {
        // Bubbles go back before the pool is destroyed, since FreeBubble does nothing once the
        // pool is null.
        if (mActorBubbleDict != null)
        {
            foreach (var rBubble in mActorBubbleDict.Values) FreeBubble(rBubble);
            mActorBubbleDict.Clear();
        }
        mParentComp = null;
        mBubblePool?.Destroy();
        mBubblePool = null;
    }
}
