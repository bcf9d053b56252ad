using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Where the running game's draws get their seeds: the dynamic event triggers' generators at each start, each opening
/// of the lucky wheel and each pick of a choice event. Each is the low 32 bits of the local clock's ticks unless a test
/// sets its own, so a test can repeat a draw without touching another.
/// </summary>
public sealed class DrawSeeds : TSingleton<DrawSeeds>
{
    private DrawSeeds() { }

    /// <summary>The seed of the dynamic event triggers' generators, taken when each starts.</summary>
    public Func<uint> DynamicEventTrigger { get; set; } = ClockTicks;

    /// <summary>The seed of a choice event's pick between an option's results.</summary>
    public Func<uint> ChoiceEvent { get; set; } = ClockTicks;

    /// <summary>The seed of one opening of the lucky wheel.</summary>
    public Func<uint> Roulette { get; set; } = ClockTicks;

    /// <summary>The seed of one opening of the cake page, from which its flying items draw their scatter.</summary>
    public Func<uint> CakeItemFly { get; set; } = ClockTicks;

    /// <summary>The low 32 bits of the local clock's ticks.</summary>
    public static uint ClockTicks() => unchecked((uint)EngineTime.LocalTicks);
}
