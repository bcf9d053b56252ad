using System.Numerics;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>
/// Turns a press into a tile touch: the board camera's ray through the pointer against the board's box
/// colliders. The ray runs along depth, so of the objects under the pointer the nearest (layer 0 first)
/// is the one it meets first.
/// </summary>
public class RaycastController : Component
{
    private sealed class Shared
    {
        public bool IsActive;
        public Action OnInputActivated;
    }

    private readonly RaycastHit2D[] mHits = new RaycastHit2D[32];

    private static Shared S => TemplateStatics.Of<Shared>();

    public static bool isActive
    {
        get => TemplateStatics.Find<Shared>()?.IsActive ?? false;
        set => S.IsActive = value;
    }

    public static event Action OnInputActivated
    {
        add => S.OnInputActivated += value;
        remove => S.OnInputActivated -= value;
    }

    public static void Init() => S.IsActive = true;

    public static void Enable()
    {
        S.IsActive = true;
        S.OnInputActivated?.Invoke();
    }

    public static void Disable() => S.IsActive = false;

    public static void ResetControl() { }

    protected override void Update()
    {
        if (!isActive || !LevelController.IsRaycastEnabled) return;
        if (TemplateStatics.Find<PageController>() is { IsPopupOpened: true }) return;
        if (InputController.ClickAction is not { WasPressedThisFrame: true }) return;
        var rCamera = GameController.MainCamera;
        if (rCamera == null) return;
        var rRay = rCamera.ScreenPointToRay(new Vector3(InputController.MousePosition, 0f));
        var rClicked = FindClickable(new Vector2(rRay.Origin.X, rRay.Origin.Y));
        if (rClicked != null && LevelController.IsLevelLoaded) rClicked.OnObjectClicked();
    }

    /// <summary>The nearest clickable object at a world point.</summary>
    public IClickableObject FindClickable(Vector2 rWorldPoint)
    {
        int nHits = Physics2D.Raycast(rWorldPoint, Vector2.Zero, float.PositiveInfinity, Physics2D.AllLayers, true, mHits, mHits.Length);
        IClickableObject rBest = null;
        float fBestDepth = float.PositiveInfinity;
        for (int i = 0; i < nHits; i++)
        {
            var rCollider = mHits[i].Collider;
            if (rCollider?.SceneObject.GetComponent<IClickableObject>() is not { } rClickable) continue;
            float fDepth = rCollider.Transform.Position.Z;
            if (fDepth < fBestDepth)
            {
                fBestDepth = fDepth;
                rBest = rClickable;
            }
        }
        return rBest;
    }
}
