namespace CX.AI.BehaviorTree;

/// <summary>A design text the compiler refuses; the message names the source and line.</summary>
public sealed class BTDesignCompileException : Exception
{
    public BTDesignCompileException(string message) : base(message)
    {
    }
}
