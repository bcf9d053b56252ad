/*
 * Kind of a node record; Root is 0, hence the default value.
 */
namespace CX.AI.BehaviorTree;

public enum BTNodeType
{
    Root = 0,
    Sequencer = 1,
    Selector = 2,
    Leaf = 3,
}
