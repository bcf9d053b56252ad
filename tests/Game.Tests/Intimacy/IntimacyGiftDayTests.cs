/*
 * Starts the game clock five seconds before UTC midnight, gives gift 1 a count of 3 in each room
 * with a couple, and runs the clock across midnight in three stretches. The counts must survive
 * the first, be emptied with one event in the second, and cause no further event in the third.
 */
using Game.Tests.Support;

namespace Game.Tests.Intimacy;

/// <summary>The game clock's change of the real UTC date starts the gift counts of every couple again.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class IntimacyGiftDayTests : IDisposable
{
    private ClockScope mClock;

    /// <summary>
    /// The clock is created inside the test, so it is still null here if that creation fails.
    /// </summary>
    public void Dispose() => mClock?.Dispose();

    [Fact]
    public void Midnight_empties_the_gift_counts_of_every_room_of_the_save_once_and_tells_the_gift_page()
    {
        var rStart = new DateTime(2026, 6, 1, 23, 59, 55, DateTimeKind.Utc);
        mClock = new ClockScope(rStart, rBeforeLogin: g =>
        {
            g.Model.AfterLogin();
            g.Player.DailyResetTime = new DateTimeOffset(rStart).ToUnixTimeSeconds();
            g.Model.Initialize();
        });
        var rRooms = mClock.Player.MapSlots.SelectMany(s => s.RoomSlots ?? new()).Where(r => r.Intimacy != null).ToList();
        // Assert.All passes on an empty list, so without this check the test could succeed with no
        // couple at all.
        Assert.NotEmpty(rRooms);
        foreach (var rRoom in rRooms) (rRoom.Intimacy.IntimacyGiftDic ??= new())[1] = 3;
        var rResets = mClock.Game.Record<GameEventIntimacyGiftReset>();

        mClock.Run(3);
        Assert.Empty(rResets);
        Assert.All(rRooms, r => Assert.Equal(3, r.Intimacy.IntimacyGiftDic[1]));

        // 3 + 4 = 7 seconds is past the five that were left, so this stretch contains the change
        // of date.
        mClock.Run(4);
        Assert.Single(rResets);
        Assert.All(rRooms, r => Assert.Empty(r.Intimacy.IntimacyGiftDic));

        mClock.Run(5);
        Assert.Single(rResets);
    }
}
