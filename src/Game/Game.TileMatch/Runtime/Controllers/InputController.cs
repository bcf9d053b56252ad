/*
 * Feeds the pointer state that the raycaster reads. Start finds the two actions in the assigned or
 * newly created asset and enables them, Update copies the pointer position into the shared state,
 * and OnDestroy disables them and clears the shared references.
 */
using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>The board's pointer: the "Point" position in screen pixels every frame, and the "Click" press.</summary>
public class InputController : Component
{
    private sealed class Shared
    {
        public InputActionAsset InputActionsAsset;
        public Vector2 MousePosition;
        public InputAction ClickAction;
    }

    public InputActionAsset inputActions;
    private InputAction mMousePositionAction;

    private static Shared S => TemplateStatics.Of<Shared>();

    public static InputActionAsset InputActionsAsset => S.InputActionsAsset;
    public static Vector2 MousePosition => S.MousePosition;
    /// <summary>
    /// Looked up with a null check, so a reader gets null, not an exception, when no shared state
    /// is found.
    /// </summary>
    public static InputAction ClickAction => TemplateStatics.Find<Shared>()?.ClickAction;

    protected override void Start()
    {
        inputActions ??= PointerInputActions.CreateAsset();
        S.InputActionsAsset = inputActions;
        mMousePositionAction = inputActions.FindAction(PointerInputActions.Point);
        S.ClickAction = inputActions.FindAction(PointerInputActions.Click);
        mMousePositionAction?.Enable();
        S.ClickAction?.Enable();
    }

    protected override void Update()
    {
        if (mMousePositionAction != null) S.MousePosition = mMousePositionAction.ReadValue<Vector2>();
    }

    protected override void OnDestroy()
    {
        mMousePositionAction?.Disable();
        // Only the controller whose asset is still the shared one clears it; if another has since
        // put its own asset there, that one's click action stays enabled.
        if (TemplateStatics.Find<Shared>() is not { } rShared || rShared.InputActionsAsset != inputActions) return;
        rShared.ClickAction?.Disable();
        rShared.ClickAction = null;
        rShared.InputActionsAsset = null;
    }
}
