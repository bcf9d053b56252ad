using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

/// <summary>
/// Now and then a bird flies straight across the overlay while the player looks at the plain city:
/// one attempt every 10 s, 30 % of the time, only with nothing but the main views open and the
/// camera closer than size 20.
/// </summary>
public class BirdAnimRandomAnimManager : TSingleton<BirdAnimRandomAnimManager>
{
    public const float AttemptInterval = 10f;
    public const int FlyChance10000 = 3000;
    public const float MaxCameraSize = 20f;
    public const float FlightSeconds = 0.5f;
    public const float StripMargin = 200f;
    public const float EffectScale = 150f;
    public const int EffectSortingOffset = 5;

    private UIComponent mParentComponent;
    private float mCurTime;
    private Random mRandom = new();

    private BirdAnimRandomAnimManager() { }

    /// <summary>The direction, effect and heights of a flight; tests give a seeded one.</summary>
    public void SetRandom(Random rRandom) => mRandom = rRandom ?? new Random();

    public float CurTime => mCurTime;

    public void Initialize(UIComponent rParentComponent)
    {
        mParentComponent = rParentComponent;
        mCurTime = 0f;
    }

    public void Update(float fDeltaTime)
    {
        if (mParentComponent == null || mParentComponent.IsDisposed) return;
        if (mCurTime >= AttemptInterval)
        {
            AsyncWrap.WrapErrors(GenerateRandomLine(mParentComponent.Width + StripMargin, mParentComponent.Height + StripMargin));
            mCurTime = 0f;
        }
        mCurTime += fDeltaTime;
    }

    /// <summary>One attempt over a strip of that size; completes when the bird has arrived or the attempt was skipped.</summary>
    public async GameTask GenerateRandomLine(float fWidth, float fHeight)
    {
        var rLayer = mParentComponent;
        if (rLayer == null || rLayer.IsDisposed) return;
        if (!World.Instance.CheckOnlyHasMainViews()) return;
        if (!LogicTool.IsProbably(FlyChance10000)) return;
        if (OverlayPlacement.CameraSize() >= MaxCameraSize) return;

        bool bFromRight = mRandom.Next(0, 2) == 1;
        float r1 = (float)mRandom.NextDouble() * fHeight;
        float r2 = (float)mRandom.NextDouble() * fHeight;
        var p1 = bFromRight ? new Vector2(fWidth, r1) : new Vector2(0, r1);
        var p2 = bFromRight ? new Vector2(0, r2) : new Vector2(fWidth, r2);
        string rEffectName = mRandom.Next(0, 2) == 1 ? "effect_bird_ui_1" : "effect_bird_ui_0";

        var rHolder = new UIGraph { Name = "BirdHolder", Touchable = false };
        var rEffect = EffectPoolManager.Instance.AllocEffect(rEffectName);
        try
        {
            float fAngle = DirectionAngle(p1, p2);
            if (rEffect != null)
            {
                rEffect.Transform.SetParent(rHolder.HostObject.Transform, false);
                rEffect.Transform.LocalPosition = Vector3.Zero;
                // The holder's turn below turns the hosted bird with it; turning the bird as well would turn it twice.
                rEffect.Transform.LocalEulerAngles = Vector3.Zero;
                rEffect.Transform.LocalScale = new Vector3(EffectScale);
                EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, EffectSortingOffset, UIRoot.RenderLayerName);
            }
            rLayer.AddChild(rHolder);
            rHolder.SetXY(p1.X, p1.Y);
            // The points are in UI coordinates (y down), where a positive turn is clockwise on screen: along the flight.
            rHolder.Rotation = fAngle;
            rHolder.SortingOrder = rLayer.SortingOrder + 10;
            await Tween.Float(0f, 1f, FlightSeconds, v =>
            {
                var p = p1 + (p2 - p1) * Math.Clamp(v, 0f, 1f);
                rHolder.SetXY(p.X, p.Y);
            }, Ease.Linear, DelayClock.Scaled, TweenStage.Update).SetTarget(() => !rHolder.IsDisposed);
        }
        finally
        {
            if (rEffect != null)
            {
                if (rEffect.Exists) RendererSortingOffset(rEffect);
                EffectPoolManager.Instance.FreeEffect(rEffectName, rEffect);
            }
            rHolder.RemoveFromParent();
            rHolder.Dispose();
        }
    }

    private static void RendererSortingOffset(SceneObject rEffect) =>
        Platform.Engine.Rendering.RendererSorting.SubtractSortingOrder(rEffect, EffectSortingOffset);

    /// <summary>The z angle in [0, 360) that turns the x axis along the flight (0 for a flight of no length).</summary>
    public static float DirectionAngle(Vector2 p1, Vector2 p2)
    {
        var d = p2 - p1;
        float fLength = d.Length();
        if (fLength <= 0.00001f) return 0f;
        d /= fLength;
        float fDeg = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        fDeg %= 360f;
        return fDeg < 0 ? fDeg + 360f : fDeg;
    }
}
