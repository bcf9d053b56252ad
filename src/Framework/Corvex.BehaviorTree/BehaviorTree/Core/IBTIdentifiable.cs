/*
 * Exposes the string id by which parent and sibling links name a record.
 */
namespace CX.AI.BehaviorTree;

public interface IBTIdentifiable
{
    string Guid { get; }
}
