namespace Townbloom.Testing;

/// <summary>A clock that moves only when told.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset mNow = start;

    public override DateTimeOffset GetUtcNow() => mNow;

    public void Advance(TimeSpan by) => mNow += by;

    public void Set(DateTimeOffset to) => mNow = to;
}
