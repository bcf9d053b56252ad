using CX.AI.BehaviorTree;

namespace Game.Tests.AIBehaviorTree;

/// <summary>Short designs written in the design text form, with the game's node classes, and the nodes inside them.</summary>
internal static class TreeText
{
    private static readonly BTDesignTextCompiler sCompiler = new(Resolve);

    /// <summary>A game node class by short or full name, else a library node; never asks <see cref="BTTaskTypes.Resolver"/>.</summary>
    public static Type Resolve(string rName)
    {
        var rGame = typeof(BuildingAIBehaviorManager).Assembly;
        var rLibrary = typeof(BTTaskBase).Assembly;
        return rGame.GetType(rName) ?? rGame.GetType("Game." + rName) ?? rLibrary.GetType(rName) ?? rLibrary.GetType("CX.AI.BehaviorTree." + rName);
    }

    /// <summary>The one tree of <paramref name="rText"/> ("tree Name" and its indented body).</summary>
    public static BTGraphDesign Design(string rText) => sCompiler.Compile(rText, "test").Single();

    /// <summary>The task of a one-task tree, unbound.</summary>
    public static T Task<T>(string rCall, string rKeys = "") where T : BTTaskBase =>
        (T)Design($"tree T\n{rKeys}  Sequencer\n    {rCall}\n").TaskDataList.Single().Task;

    /// <summary>The decorator of a one-task tree, unbound.</summary>
    public static T Decorator<T>(string rCall, string rKeys = "") where T : BTTaskBase =>
        (T)Design($"tree T\n{rKeys}  Sequencer\n    BTTaskDummy() @deco {rCall}\n").GetAllAttachers().Single().Attachers.Single().task;
}
