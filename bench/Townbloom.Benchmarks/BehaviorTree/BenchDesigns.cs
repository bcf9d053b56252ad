using System.Text;
using CX.AI.BehaviorTree;

namespace Townbloom.Benchmarks.BehaviorTree;

/// <summary>Designs of a given size in the text form: a selector over guarded sequences of waits and dummies.</summary>
public static class BenchDesigns
{
    /// <summary>Root + selector + <paramref name="sequences"/> guarded sequences of <paramref name="leaves"/> leaves each.</summary>
    public static BTGraphDesign Make(string name, int sequences, int leaves)
    {
        var text = new StringBuilder();
        text.Append("tree ").AppendLine(name);
        text.AppendLine("  bb bool Go = true");
        text.AppendLine("  bb bool Never = false");
        text.AppendLine("  bb float Speed = 1.5");
        text.AppendLine("  Selector");
        for (int s = 0; s < sequences; s++)
        {
            // The first sequence keeps running; later ones guard on a key nobody sets.
            string key = s == 0 ? "Go" : "Never";
            text.AppendLine($"    Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey={key}, _keyQuery=IsSet, _observerAborts=Both)");
            for (int l = 0; l < leaves; l++)
                text.AppendLine(l % 2 == 0 ? $"      BTTaskWait(_duration={0.05 + 0.01 * l})" : "      BTTaskDummy()");
        }
        return new BTDesignTextCompiler().Compile(text.ToString(), name).Single();
    }
}
