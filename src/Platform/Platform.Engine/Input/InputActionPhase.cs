/*
 * Names an action's states; handlers receive Canceled while Phase already holds Waiting or
 * Disabled.
 */
namespace Platform.Engine.Input;

public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
