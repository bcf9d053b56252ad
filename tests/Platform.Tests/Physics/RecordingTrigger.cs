using Platform.Engine.Physics;

namespace Platform.Tests.Physics;

/// <summary>A trigger zone that writes what it hears: "enter NAME" and "exit NAME", in order.</summary>
internal sealed class RecordingTrigger : TriggerListener2D
{
    public readonly List<string> Heard = new();
    protected override void OnTriggerEnter2D(Collider2D other) => Heard.Add("enter " + other.SceneObject.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Heard.Add("exit " + other.SceneObject.Name);
}
