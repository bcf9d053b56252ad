/*
 * Moves one UI element at a time onto the overlay canvas and later puts it back, with a
 * TransformCase remembering its parent, sibling index and layout. Init must run first: it
 * publishes the instance through which the static methods work, and until then they do nothing.
 * ActivateTutorialCanvas starts by calling ResetTutorialCanvas, which also hides the hand, so
 * ActivatePointer has to come after it. The hand can also be shown with no element lifted, because
 * ActivatePointer turns the canvas on itself.
 */
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Tweening;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The tutorial overlay: it lifts one UI element above a dimmed screen (a placeholder keeps its place), and shows a
/// pointing hand at a spot of the board or the screen.
/// </summary>
public class TutorialCanvasController : Component
{
    public const string PointerState = "Click";
    public const string DummyName = "[TUTORIAL DUMMY]";

    private sealed class Shared
    {
        public TutorialCanvasController Instance;
        public TemplateCanvas TutorialCanvas;
        public bool IsActive;
        public TransformCase ActiveTransformCase;
        public Tween FadeTweenCase;
    }

    public CanvasFadeGroup fadeCanvasGroup;
    public Animator pointerAnimator;

    private static Shared S => TemplateStatics.Of<Shared>();
    /// <summary>
    /// Can be null, unlike S; the readers below then fall back to null or false.
    /// </summary>
    private static Shared Known => TemplateStatics.Find<Shared>();

    public static string POINTER_DEFAULT => PointerState;
    public static TutorialCanvasController instance => Known?.Instance;
    public static bool IsActive => Known?.IsActive ?? false;
    public static TransformCase ActiveTransformCase => Known?.ActiveTransformCase;
    /// <summary>Where the hand points, in the board's world; null while it is hidden.</summary>
    public static Vector3? PointerPosition => instance?.pointerAnimator is { SceneObject.ActiveSelf: true } rPointer ? rPointer.Transform.Position : null;

    public void Init()
    {
        var s = S;
        s.Instance = this;
        s.TutorialCanvas = GetComponent<TemplateCanvas>();
        SetCanvas(false);
    }

    /// <summary>Lifts <paramref name="rElement"/> onto the overlay, keeping where it shows.</summary>
    public static void ActivateTutorialCanvas(CanvasRect rElement)
    {
        if (instance is not { } rSelf || rElement == null) return;
        var s = S;
        // Undoes an earlier lift before the new case is recorded; lifting the same element twice
        // would otherwise save its place on the overlay as its home.
        ResetTutorialCanvas();
        var rCase = new TransformCase(rElement);
        // Read while the element is still under its old parent, because the layout below is
        // rebuilt from this rectangle.
        var rShown = rElement.Rect;
        var rDummy = new SceneObject(DummyName);
        rDummy.Transform.SetParent(rCase.Parent, false);
        rDummy.Transform.SetSiblingIndex(rCase.SiblingIndex);
        var rDummyRect = rDummy.AddComponent<CanvasRect>();
        // The placeholder takes the element's own layout and sibling index, so the old parent
        // still has a child of that shape in that slot.
        rCase.Apply(rDummyRect);
        rCase.Dummy = rDummy;
        rElement.Container.RemoveFromParent();
        rElement.Transform.SetParent(rSelf.Transform, true);
        // With anchors and pivot at zero, size and position can be copied directly: an element
        // shown at (40, 600) and 200 by 80 gets sizeDelta (200, 80) and anchoredPosition (40,
        // 600).
        rElement.anchorMin = rElement.anchorMax = Vector2.Zero;
        rElement.pivot = Vector2.Zero;
        rElement.sizeDelta = new Vector2(rShown.Width, rShown.Height);
        rElement.anchoredPosition = new Vector2(rShown.X, rShown.Y);
        foreach (var rRect in rElement.SceneObject.GetComponentsInChildren<CanvasRect>(true)) rRect.Apply();
        s.ActiveTransformCase = rCase;
        s.IsActive = true;
        rSelf.SetCanvas(true);
        if (rSelf.fadeCanvasGroup != null)
        {
            rSelf.fadeCanvasGroup.SceneObject.SetActive(true);
            rSelf.fadeCanvasGroup.Alpha = 0f;
            s.FadeTweenCase = rSelf.fadeCanvasGroup.Fade(1f, 0.3f);
        }
    }

    public static void ResetTutorialCanvas()
    {
        if (Known is not { } s || s.Instance is not { } rSelf) return;
        if (s.ActiveTransformCase is { } rCase)
        {
            var rElement = rCase.Element;
            // An element destroyed while lifted is not put back, but its placeholder and the rest
            // of the overlay state are still cleared.
            if (rElement is { IsDestroyed: false })
            {
                rElement.Container.RemoveFromParent();
                rElement.Transform.SetParent(rCase.Parent, false);
                rElement.Transform.SetSiblingIndex(rCase.SiblingIndex);
                rCase.Apply(rElement);
                foreach (var rRect in rElement.SceneObject.GetComponentsInChildren<CanvasRect>(true)) rRect.Apply();
            }
            // Removed only after the element has taken back its saved sibling index, which the
            // placeholder held until then.
            SceneObject.SafeDestroy(rCase.Dummy);
            s.ActiveTransformCase = null;
        }
        // Stops a fade still running towards 1 before alpha is set to 0, so that it cannot write
        // over the reset.
        s.FadeTweenCase?.Cancel();
        s.FadeTweenCase = null;
        if (rSelf.fadeCanvasGroup != null)
        {
            rSelf.fadeCanvasGroup.Alpha = 0f;
            rSelf.fadeCanvasGroup.SceneObject.SetActive(false);
        }
        rSelf.pointerAnimator?.SceneObject.SetActive(false);
        s.IsActive = false;
        rSelf.SetCanvas(false);
    }

    /// <summary>Shows the hand at <paramref name="rWorldPosition"/>, above everything on the overlay.</summary>
    public static void ActivatePointer(Vector3 rWorldPosition, string rState)
    {
        if (instance?.pointerAnimator is not { } rPointer) return;
        rPointer.SceneObject.SetActive(true);
        rPointer.Transform.Position = rWorldPosition;
        rPointer.Transform.SetAsLastSibling();
        instance.SetCanvas(true);
        rPointer.Play(rState, -1, 0f);
    }

    /// <summary>
    /// Hides the hand and the canvas but does not return a lifted element; ResetTutorialCanvas does
    /// that.
    /// </summary>
    public static void ResetPointer()
    {
        if (instance is not { } rSelf) return;
        rSelf.pointerAnimator?.SceneObject.SetActive(false);
        rSelf.SetCanvas(false);
    }

    private void SetCanvas(bool bEnabled)
    {
        if (Known?.TutorialCanvas is { } rCanvas) rCanvas.Enabled = bEnabled;
    }
}
