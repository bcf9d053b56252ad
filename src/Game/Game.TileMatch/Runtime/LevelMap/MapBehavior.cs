/*
 * Turns pointer movement into one scroll value and keeps just the chunks around it alive. Show
 * sets that value from the level reached; Update changes it by drag or inertia, and SpringBack
 * tweens it back into range. Refresh then derives everything visible from it: which chunk indices
 * exist, their level numbers and their positions. Chunk height and levels per chunk are read from
 * the first template, so data needs at least one chunk before Show is called.
 */
using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The scrolling level map of the template's menu: chunk copies stacked upwards from the chunk holding the highest
/// level reached, made as they scroll into view and removed as they leave it, dragged with inertia, springing back at
/// either end, still while a pop-up is open, and taken down one chunk every 0.5 s when hidden.
/// </summary>
public class MapBehavior : Component
{
    public MapData data;
    public CanvasRect content;
    public float viewHeight = 1920f;
    public float inertiaDamping = 4f;

    private readonly List<(int Index, MapChunkBehavior Chunk)> mChunks = new();
    /// <summary>
    /// Distance scrolled from the bottom of chunk 0, in the units of ChunkHeight; a drag may take
    /// it below 0 or past MaxScroll until SpringBack runs.
    /// </summary>
    private float mScroll;
    private float mVelocity;
    private bool mDragging;
    private Vector2 mLastPointer;
    private Tween mSpring;
    private Routine mTakeDown;

    public IReadOnlyList<(int Index, MapChunkBehavior Chunk)> Chunks => mChunks;
    public float Scroll => mScroll;

    public void Show()
    {
        // A take-down still running would go on destroying the chunks that Refresh makes here.
        mTakeDown?.Stop();
        SceneObject.SetActive(true);
        mScroll = StartChunk() * ChunkHeight;
        Refresh();
    }

    public void Hide()
    {
        mTakeDown?.Stop();
        mTakeDown = Routine.Start(async r =>
        {
            while (mChunks.Count > 0)
            {
                SceneObject.SafeDestroy(mChunks[^1].Chunk.SceneObject);
                mChunks.RemoveAt(mChunks.Count - 1);
                await r.Seconds(0.5);
            }
        }, DelayClock.Unscaled, "map take down");
    }

    protected override void Update()
    {
        if (data == null || data.chunks.Length == 0 || PageController.Current.IsPopupOpened || InputDevices.Current is not { } rInput) return;
        var rPointer = rInput.MousePosition;
        if (rInput.GetMouseButtonDown(MouseButton.Left)) { mDragging = true; mLastPointer = rPointer; mSpring?.Cancel(); }
        else if (mDragging && rInput.GetMouseButton(MouseButton.Left))
        {
            float fDelta = rPointer.Y - mLastPointer.Y;
            mLastPointer = rPointer;
            // Speed per second for the inertia after release: 30 units in a 1/60 s frame give
            // 1800. A zero-length frame gives 0 instead of a division by zero.
            mVelocity = EngineTime.UnscaledDeltaTime > 0 ? fDelta / EngineTime.UnscaledDeltaTime : 0f;
            mScroll -= fDelta;
        }
        else if (mDragging)
        {
            mDragging = false;
            SpringBack();
        }
        else if (Math.Abs(mVelocity) > 1f)
        {
            mScroll -= mVelocity * EngineTime.UnscaledDeltaTime;
            // With damping 4 a 1/60 s frame keeps about 93% of the speed; the floor of 0 stops a
            // frame longer than 0.25 s from reversing it.
            mVelocity *= Math.Max(0f, 1f - inertiaDamping * EngineTime.UnscaledDeltaTime);
            if (mScroll < 0f || mScroll > MaxScroll) { mVelocity = 0f; SpringBack(); }
        }
        Refresh();
    }

    private float ChunkHeight => data.chunks[0].GetComponent<MapChunkBehavior>()?.height ?? 1200f;

    private int LevelsPerChunk => Math.Max(1, data.chunks[0].GetComponent<MapChunkBehavior>()?.LevelsCount ?? 1);

    /// <summary>
    /// Whole division: level index 23 with 10 levels per chunk gives chunk 2.
    /// </summary>
    private int StartChunk() => LevelController.MaxReachedLevelIndex / LevelsPerChunk;

    /// <summary>
    /// The last chunk counts by its share of levels: 45 levels at 10 per chunk and height 1200 make
    /// 5400, less a view of 1920 leaves 3480. A map shorter than the view gives 0, which keeps the
    /// clamp range valid.
    /// </summary>
    private float MaxScroll => Math.Max(0f, (LevelController.Database?.levels.Length ?? 1) / (float)LevelsPerChunk * ChunkHeight - viewHeight);

    private void SpringBack()
    {
        float fTarget = Math.Clamp(mScroll, 0f, MaxScroll);
        if (fTarget == mScroll) return;
        mSpring?.Cancel();
        mSpring = Tween.Float(mScroll, fTarget, 0.3f, v => { mScroll = v; Refresh(); }, Ease.OutSine, DelayClock.Unscaled).SetTarget(SceneObject);
    }

    // Keeps the chunks in view made and the others gone.
    private void Refresh()
    {
        if (data == null || data.chunks.Length == 0) return;
        float fHeight = ChunkHeight;
        int nFirst = Math.Max(0, (int)MathF.Floor(mScroll / fHeight));
        int nLast = (int)MathF.Floor((mScroll + viewHeight) / fHeight);
        // Backwards, so that RemoveAt does not shift entries still to be checked.
        for (int i = mChunks.Count - 1; i >= 0; i--)
        {
            if (mChunks[i].Index >= nFirst && mChunks[i].Index <= nLast) continue;
            SceneObject.SafeDestroy(mChunks[i].Chunk.SceneObject);
            mChunks.RemoveAt(i);
        }
        for (int n = nFirst; n <= nLast; n++)
        {
            if (mChunks.Exists(c => c.Index == n)) continue;
            // Templates repeat in turn: with three of them, index 5 uses template 2.
            var rObject = SceneObject.Instantiate(data.chunks[n % data.chunks.Length], (content ?? (Component)this).Transform);
            var rChunk = rObject.GetComponent<MapChunkBehavior>();
            if (rChunk == null) { SceneObject.SafeDestroy(rObject); continue; }
            // Numbering runs on without gaps or repeats as long as the templates hold equal
            // numbers of levels.
            rChunk.Init(n * rChunk.LevelsCount, LevelController.MaxReachedLevelIndex);
            mChunks.Add((n, rChunk));
        }
        foreach (var (nIndex, rChunk) in mChunks)
            if (rChunk.GetComponent<CanvasRect>() is { } rRect)
            {
                // The chunks move, not their parent, so each one is placed again whenever the
                // scroll changes.
                rRect.anchoredPosition = new Vector2(0f, -(nIndex * fHeight - mScroll));
                rRect.Apply();
            }
    }
}
