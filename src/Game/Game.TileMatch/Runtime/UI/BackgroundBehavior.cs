using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>
/// The animated board background (the logistics yard with its truck): fitted to the board camera when it
/// is made, it plays the start, truck-hit and end animations and carries the anchors the dock and the
/// match animation aim at. After the end animation truck hits are ignored.
/// </summary>
public class BackgroundBehavior : Component
{
    public const string GameStartState = "gameStart";
    public const string TruckHitState = "truck_hit";
    public const string GameEndState = "gameEnd";

    private sealed class Shared
    {
        public BackgroundBehavior Instance;
    }

    public Animator animator;
    public SpriteRenderer spriteRenderer;
    public Transform truckPos;
    public Transform dockPos;
    public Transform dockAnimPos;
    public Transform dockAnim1Pos;

    public bool IsInGameEnd { get; private set; }

    public static BackgroundBehavior Instance => TemplateStatics.Find<Shared>()?.Instance is { IsDestroyed: false } rInstance ? rInstance : null;

    protected override void Awake()
    {
        TemplateStatics.Of<Shared>().Instance = this;
        animator ??= GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>();
        FitSprite(GameController.MainCamera);
        IsInGameEnd = false;
    }

    protected override void OnDestroy()
    {
        if (TemplateStatics.Find<Shared>() is { } rShared && rShared.Instance == this) rShared.Instance = null;
    }

    public void PlayGameStartAnim() => PlayFromStart(GameStartState);

    public void PlayGameTruckHitAnim()
    {
        if (!IsInGameEnd) PlayFromStart(TruckHitState);
    }

    public void PlayGameEndAnim()
    {
        IsInGameEnd = true;
        PlayFromStart(GameEndState);
    }

    private void PlayFromStart(string rState)
    {
        if (animator == null) return;
        animator.Rebind();
        animator.Play(rState, -1, 0f);
    }

    /// <summary>Fits the yard to the camera: wider than the view it keeps its height; narrower it spans the width, top edge at the top.</summary>
    public void FitSprite(Camera rCamera)
    {
        if (rCamera == null || spriteRenderer?.Sprite is not { } rSprite) return;
        float H = 2f * rCamera.OrthographicSize;
        float A = rSprite.Rect.Width / rSprite.Rect.Height;
        if (A >= rCamera.Aspect)
        {
            spriteRenderer.DrawMode = SpriteDrawMode.Sliced;
            spriteRenderer.Size = new Vector2(A * H, H);
            return;
        }
        float fScreenWidth = H * rCamera.Aspect;
        float k = fScreenWidth / rSprite.Rect.Width;
        float fScale = k * rSprite.PixelsPerUnit;
        Transform.LocalScale = new Vector3(fScale, fScale, 1f);
        float fSpriteHeight = rSprite.Size.Y * fScale;
        var rCameraPos = rCamera.Transform.Position;
        Transform.Position = new Vector3(rCameraPos.X, rCameraPos.Y - (fSpriteHeight - H) / 2f, rCameraPos.Z + rCamera.FarClipPlane - 0.01f);
    }
}
