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

    public AnimationStatePicker(string rStateName, int nLayer)
    {
        _stateName = rStateName ?? "";
        _layer = nLayer;
    }

    public string StateName => _stateName;
    public int Layer => _layer;
}
