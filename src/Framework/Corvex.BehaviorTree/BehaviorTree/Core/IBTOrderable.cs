namespace CX.AI.BehaviorTree;

/// <summary>An editor position in whole units; siblings run in ascending <see cref="y"/>.</summary>
public interface IBTOrderable
{
    int x { get; }
    int y { get; }
}
