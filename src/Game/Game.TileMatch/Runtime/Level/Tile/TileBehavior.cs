using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;
using Color = Platform.Engine.Rendering.Color;

namespace Game.TileMatch;

/// <summary>
/// One tile: a pooled object with the kind's icon over a base, a box collider for touches and an optional
/// effect. It knows its kind and cell, whether it is clickable (not covered) and whether it has left for
/// the dock, answers touches, and plays its flights into and out of the dock.
/// </summary>
public class TileBehavior : Component, ISlotable, IClickableObject
{
    public static readonly Color ClickableColor = Color.White;
    public static readonly Color CoveredColor = new(0.7f, 0.7f, 0.7f, 1f);

    public SpriteRenderer iconSpriteRenderer;
    public SpriteRenderer backgroundSpriteRenderer;
    public Transform visuals;
    public BoxCollider2D boxCollider;

    private bool mIsClickable;
    // The renderers show the colour of mIsClickable and no colour fade is under way.
    private bool mShowsStateColor;
    private ElementPosition mElementPosition;
    private bool mIsSubmitted;
    private bool mIsBlocked;
    private TileData mTileData;
    private Tween mShakeTweenCase;
    private TileEffect mEffect;
    private Tween mBackgroundColorTweenCase;
    private Tween mIconColorTweenCase;
    private readonly List<Tween> mMoveTweens = new(4);
    private Transform mFlightAnchor;
    private Vector3 mFlightPoint;
    private Vector3 mFlightScale;
    private Action mFlightCompleted;
    private Action mOnFlightLifted;
    private Action mOnFlightArrived;

    public SpriteRenderer IconSpriteRenderer => iconSpriteRenderer;
    public SpriteRenderer BackgroundSpriteRenderer => backgroundSpriteRenderer;
    public Transform VisualsTransform => visuals;
    public bool IsClickable => mIsClickable;
    public ElementPosition ElementPosition => mElementPosition;
    public int LayerID => mElementPosition.layerId;
    public bool IsSubmitted => mIsSubmitted;
    public bool IsBlocked => mIsBlocked;
    public TileData TileData => mTileData;
    public TileEffect Effect => mEffect;
    public int UniqueElementID => mTileData?.GetHashCode() ?? -1;
    Transform ISlotable.Transform => Transform;
    /// <summary>The sorting base last set: icons draw one order below it, the base two.</summary>
    public int SortingBase { get; private set; }

    public static implicit operator ElementPosition(TileBehavior rTile) => rTile.mElementPosition;

    public virtual void Init(TileData rTileData, ElementPosition rPosition)
    {
        mTileData = rTileData;
        mIsBlocked = false;
        SetPosition(rPosition);
    }

    public void SetPosition(ElementPosition rPosition)
    {
        mElementPosition = rPosition;
        ApplySortingBase(3 * (rPosition.x - 100 * (rPosition.layerId + 1) - rPosition.y));
    }

    public void SetScale(Vector2 rScale)
    {
        float fUniform = MathF.Min(rScale.X, rScale.Y);
        if (visuals != null) visuals.LocalScale = new Vector3(fUniform, fUniform, fUniform);
        if (boxCollider != null) boxCollider.Size = new Vector2(rScale.X, rScale.Y);
    }

    public virtual void SetSortingOrder(int nOrder) => ApplySortingBase(3 * nOrder);

    private void ApplySortingBase(int nBase)
    {
        SortingBase = nBase;
        if (iconSpriteRenderer != null) iconSpriteRenderer.SortingOrder = nBase - 1;
        if (backgroundSpriteRenderer != null) backgroundSpriteRenderer.SortingOrder = nBase - 2;
        mEffect?.OnSortingOrderChanged(nBase);
    }

    public void SetState(bool bState, bool bWithAnimation)
    {
        if (mIsBlocked) return;
        if (bState != mIsClickable && mEffect != null) mEffect.OnStateChanged(bState);
        // Every submission refreshes every tile: one already showing its colour, with nothing under way, is left
        // as it is. Most tiles keep their state, and the flag answers for them without reading the renderers.
        if (bState == mIsClickable && mShowsStateColor) return;
        mIsClickable = bState;
        var rColor = bState ? ClickableColor : CoveredColor;
        if (IsShowing(rColor))
        {
            mShowsStateColor = true;
            return;
        }
        SetColor(rColor, bWithAnimation);
    }

    public void SetColor(Color rColor, bool bWithAnimation)
    {
        // Known to show the state's colour only once set at once; a fade is checked again at the next refresh.
        mShowsStateColor = !bWithAnimation && !Differs(rColor, mIsClickable ? ClickableColor : CoveredColor);
        mBackgroundColorTweenCase?.Cancel();
        mIconColorTweenCase?.Cancel();
        mBackgroundColorTweenCase = mIconColorTweenCase = null;
        if (!bWithAnimation)
        {
            if (backgroundSpriteRenderer != null) backgroundSpriteRenderer.Color = rColor;
            if (iconSpriteRenderer != null) iconSpriteRenderer.Color = rColor;
            return;
        }
        if (backgroundSpriteRenderer != null && Differs(backgroundSpriteRenderer.Color, rColor))
            mBackgroundColorTweenCase = Tween.SpriteColor(backgroundSpriteRenderer, rColor, 0.25f);
        if (iconSpriteRenderer != null && Differs(iconSpriteRenderer.Color, rColor))
            mIconColorTweenCase = Tween.SpriteColor(iconSpriteRenderer, rColor, 0.25f);
    }

    private bool IsShowing(Color rColor) =>
        mBackgroundColorTweenCase is not { IsActive: true } && mIconColorTweenCase is not { IsActive: true }
        && (backgroundSpriteRenderer == null || !Differs(backgroundSpriteRenderer.Color, rColor))
        && (iconSpriteRenderer == null || !Differs(iconSpriteRenderer.Color, rColor));

    private static bool Differs(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al >= 1e-10f;
    }

    public virtual void OnObjectClicked()
    {
        if (GameController.IsGamePaused || mIsSubmitted) return;
        bool bAllowed = !mIsBlocked && LevelController.SubmitIsAllowed() && mIsClickable && (mEffect == null || mEffect.IsClickAllowed());
        if (!bAllowed)
        {
            TileMatchSounds.Play(TileMatchSounds.Blocked);
            Shake();
            return;
        }
        if (mEffect == null || mEffect.BeforeTileSubmitted()) LevelController.SubmitElement(this);
        TileMatchSounds.Play(TileMatchSounds.Tap, 1f, EngineRandom.Range(0.8f, 1.2f));
        if (Haptics.Enabled) Haptics.Light();
    }

    /// <summary>The refusal shake of a tap that did nothing.</summary>
    public void Shake()
    {
        mShakeTweenCase?.Cancel();
        mShakeTweenCase = TweenMotion.Shake(Transform, 0.05f, 0.08f);
    }

    public void MarkAsSubmitted()
    {
        mIsSubmitted = true;
        LevelController.OnTileSubmitted(this);
    }

    public void ResetSubmitState() => mIsSubmitted = false;

    public void SetBlockState(bool bState) => mIsBlocked = bState;

    public bool IsShuffleAllowed() => mEffect == null || mEffect.IsShuffleAllowed();

    public void ApplyEffect(TileEffect rSpecialEffect)
    {
        DisableEffect();
        mEffect = rSpecialEffect;
        rSpecialEffect.OnCreated(this);
    }

    public void DisableEffect()
    {
        if (mEffect == null) return;
        var rEffect = mEffect;
        mEffect = null;
        rEffect.OnDisabled(this);
        rEffect.DestroyObject();
    }

    /// <summary>Drops the effect reference without telling the effect (a shared effect leaving its second tile).</summary>
    internal void ForgetEffect(TileEffect rEffect)
    {
        if (mEffect == rEffect) mEffect = null;
    }

    /// <summary>Back to the pool: hidden, under the pool's container, without effect, not submitted.</summary>
    public virtual void Clear()
    {
        KillMoves();
        mShakeTweenCase?.Cancel();
        mShakeTweenCase = null;
        if (mEffect != null)
        {
            var rEffect = mEffect;
            mEffect = null;
            rEffect.Clear();
            rEffect.DestroyObject();
        }
        mIsSubmitted = false;
        Transform.LocalEulerAngles = Vector3.Zero;
        if (mTileData?.pool is { IsDestroyed: false } rPool) rPool.Return(SceneObject);
        else SceneObject.SetActive(false);
    }

    public void PlaySpawnAnimation(float fDelay)
    {
        Transform.LocalScale = Vector3.Zero;
        Tween.Scale(Transform, 1f, 0.5f, Ease.OutBack, delay: fDelay);
    }

    public virtual bool IsSameType(ISlotable rOther) => rOther is TileBehavior rTile && rTile.mTileData == mTileData;

    public virtual void SubmitMove(Transform rTarget, Vector3 rScale, Action rOnCompleted) => StartSubmitMove(rTarget, default, rScale, rOnCompleted);

    public virtual void SubmitMove(Vector3 rTarget, Vector3 rScale, Action rOnCompleted) => StartSubmitMove(null, rTarget, rScale, rOnCompleted);

    // A flight lifts the tile, then moves it to a followed anchor or a fixed point and settles its rotation.
    // Its target lives in fields and its steps are delegates made once per tile: a submission then allocates
    // only the tweens themselves. A new flight cancels the previous one's tweens first, so no step of an old
    // flight reads the new target.
    private void StartSubmitMove(Transform rAnchor, Vector3 rPoint, Vector3 rScale, Action rOnCompleted)
    {
        KillMoves();
        SetSortingOrder(0);
        mFlightAnchor = rAnchor;
        mFlightPoint = rPoint;
        mFlightScale = rScale;
        mFlightCompleted = rOnCompleted;
        float fAngle = 5f * EngineRandom.Value + (EngineRandom.Value > 0.5f ? -15f : 15f);
        Track(Tween.RotateZ(Transform, fAngle, 0.05f));
        Track(Tween.Scale(Transform, 1.4f, 0.05f, Ease.OutSine).OnComplete(mOnFlightLifted ??= OnFlightLifted));
    }

    private void OnFlightLifted()
    {
        if (visuals != null) Track(Tween.Scale(visuals, MathF.Min(mFlightScale.X, mFlightScale.Y), 0.15f));
        Track(Tween.Scale(Transform, 1f, 0.15f));
        var rMove = mFlightAnchor != null
            ? TweenMotion.MoveTo(Transform, mFlightAnchor, 0.15f, Ease.OutSine)
            : Tween.Position(Transform, mFlightPoint, 0.15f, Ease.OutSine);
        Track(rMove.OnComplete(mOnFlightArrived ??= OnFlightArrived));
    }

    private void OnFlightArrived()
    {
        var rCompleted = mFlightCompleted;
        mFlightCompleted = null;
        mFlightAnchor = null;
        var rCurve = NamedCurves.Get("Dock Rotation Easing");
        var rStart = Transform.LocalEulerAngles;
        Track(Tween.Float(rStart.Z, 0f, 0.15f, z => Transform.LocalEulerAngles = new Vector3(rStart.X, rStart.Y, z), rCurve).SetTarget(SceneObject));
        rCompleted?.Invoke();
    }

    public virtual void DockShuffleMove(Transform rTarget, Action rOnCompleted)
    {
        KillMoves();
        Track(TweenMotion.MoveTo(Transform, rTarget, 0.15f, Ease.OutSine).OnComplete(() => rOnCompleted?.Invoke()));
    }

    public virtual void MatchAnimation(float fDelay, bool bIsLastTile)
    {
        KillMoves();
        var rDockEasing = NamedCurves.Get("Dock Easing");
        var rRotationEasing = NamedCurves.Get("Dock Rotation Easing");
        var t = Transform;
        Track(Tween.Float(t.LocalScale.X, 0.5f, 0.075f, v => t.LocalScale = new Vector3(v, v, v), rDockEasing, delay: fDelay + 0.1f).SetTarget(SceneObject));
        Track(Tween.Float(0.5f, 0f, 0.15f, v => t.LocalScale = new Vector3(v, v, v), rDockEasing, delay: fDelay + 0.175f).SetTarget(SceneObject));
        var rStart = t.LocalEulerAngles;
        Track(Tween.Float(rStart.Z, 0f, 0.15f, z => t.LocalEulerAngles = new Vector3(rStart.X, rStart.Y, z), rRotationEasing).SetTarget(SceneObject));
        var rBackground = BackgroundBehavior.Instance;
        if (rBackground?.dockAnim1Pos != null)
            Track(Tween.Position(t, rBackground.dockAnim1Pos.Position, 0.13f, Ease.OutSine, delay: fDelay + 0.1f));
        if (!bIsLastTile || rBackground == null) return;
        var rAnchor = rBackground.dockAnimPos;
        var rAt = rAnchor?.Position ?? t.Position;
        float fScale = rAnchor?.LossyScale.X ?? 1f;
        Routine.DelayedCall(0.01, () => ParticleRegistry.Current.Play("Slot Highlight", rAt, fScale, 1f));
        Routine.DelayedCall(0.81, () => BackgroundBehavior.Instance?.PlayGameTruckHitAnim());
    }

    public void DebugTile() =>
        Platform.Engine.Logging.PlatformLog.Info($"Tile {mElementPosition} unconcealed: {LevelController.LevelRepresentation?.IsTileUnconcealed(mElementPosition)}");

    private void Track(Tween rTween)
    {
        // Finished tweens are dropped as new ones come, so the list stays as short as one flight's steps.
        mMoveTweens.RemoveAll(static tw => !tw.IsActive);
        mMoveTweens.Add(rTween);
    }

    /// <summary>Stops the tile's flight, shift or match animation where it is.</summary>
    public void StopMoves() => KillMoves();

    private void KillMoves()
    {
        foreach (var rTween in mMoveTweens) rTween.Cancel();
        mMoveTweens.Clear();
        mFlightCompleted = null;
        mFlightAnchor = null;
    }
}
