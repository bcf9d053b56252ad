using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>A state of the actor's animator, by name and layer.</summary>
[Serializable]
public class AnimationStatePicker
{
    [SerializeField] private string _stateName = "";
    [SerializeField] private int _layer;

    public AnimationStatePicker()
    {
    }

    public AnimationStatePicker(string stateName, int layer)
    {
        _stateName = stateName ?? "";
        _layer = layer;
    }

    public string StateName => _stateName;
    public int Layer => _layer;
}
