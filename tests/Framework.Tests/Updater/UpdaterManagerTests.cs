/*
 * Drives the shared UpdaterManager by calling Update and LateUpdate by hand and checks which
 * callbacks ran, and in what order. Add registers a callback that writes its name to mCalls and
 * then runs an optional action, which is how the tests change registrations in the middle of a
 * walk. xUnit creates this class anew for each test while the manager lives on, so the constructor
 * calls Initialize every time.
 */
using Tessel.Core;

namespace Framework.Tests.Updater;

public class UpdaterManagerTests
{
    private readonly UpdaterManager mManager = UpdaterManager.Instance;
    private readonly List<string> mCalls = new();

    public UpdaterManagerTests()
    {
        mManager.Initialize();
    }

    /// <summary>
    /// The name is recorded before rThen runs, so a callback that throws still appears in mCalls.
    /// </summary>
    private UpdaterObject Add(string rName, UpdaterType rType = UpdaterType.Normal, Action rThen = null) =>
        mManager.Register(_ =>
        {
            mCalls.Add(rName);
            rThen?.Invoke();
        }, rType);

    [Fact]
    public void Each_phase_calls_its_own_updaters_in_registration_order_with_the_frame_time()
    {
        float seen = 0;
        mManager.Register(f => seen = f, UpdaterType.Normal);
        Add("n1");
        Add("late", UpdaterType.Late);
        Add("n2");
        // Registering under the value 7 is accepted, but neither walk may call the callback.
        Add("neither", (UpdaterType)7);

        mManager.Update(0.25f);
        Assert.Equal(new[] { "n1", "n2" }, mCalls);
        Assert.Equal(0.25f, seen);

        mCalls.Clear();
        mManager.LateUpdate(0.25f);
        Assert.Equal(new[] { "late" }, mCalls);
    }

    [Fact]
    public void An_unregistered_handle_is_never_called_again()
    {
        var late = Add("late", UpdaterType.Late);
        var normal = Add("normal");
        mManager.Unregister(late);
        mManager.Unregister(normal);
        // A second removal of the same handle, and a null handle, must pass without an exception.
        mManager.Unregister(normal);
        mManager.Unregister(null);

        mManager.Update(0.1f);
        mManager.LateUpdate(0.1f);

        Assert.Empty(mCalls);
    }

    [Fact]
    public void An_updater_registered_during_the_walk_runs_in_the_same_frame_after_the_others()
    {
        Add("a", rThen: () => Add("new"));
        Add("b");

        mManager.Update(0.1f);

        Assert.Equal(new[] { "a", "b", "new" }, mCalls);
    }

    [Fact]
    public void Unregistering_a_later_updater_during_the_walk_skips_it()
    {
        UpdaterObject later = null;
        // The lambda captures the variable, not its value, so it sees the handle assigned on the
        // next line by the time Update runs.
        Add("a", rThen: () => mManager.Unregister(later));
        later = Add("b");
        Add("c");

        mManager.Update(0.1f);

        Assert.Equal(new[] { "a", "c" }, mCalls);
    }

    [Fact]
    public void Unregistering_itself_or_an_earlier_one_does_not_make_the_next_miss_its_call()
    {
        UpdaterObject first = null, self = null;
        first = Add("a");
        self = Add("b", rThen: () =>
        {
            // Both removals shift the later entries down two places. A walk by plain index would
            // go from 1 to 2 while c and d now stand at 0 and 1, and would miss both.
            mManager.Unregister(self);
            mManager.Unregister(first);
        });
        Add("c");
        Add("d");

        mManager.Update(0.1f);
        Assert.Equal(new[] { "a", "b", "c", "d" }, mCalls);

        mCalls.Clear();
        mManager.Update(0.1f);
        Assert.Equal(new[] { "c", "d" }, mCalls);
    }

    [Fact]
    public void A_failing_updater_ends_the_walk_for_that_frame_only()
    {
        bool fail = true;
        UpdaterObject leaving = null;
        // The first callback leaves in the same frame that fails, so the walk is cut short with a
        // removal already made. The next frame must still run b and c, each once.
        leaving = Add("a", rThen: () => mManager.Unregister(leaving));
        Add("b", rThen: () =>
        {
            if (fail) throw new InvalidOperationException("updater failed");
        });
        Add("c");

        // The exception reaches the caller of Update, and c is not called in that frame.
        Assert.Throws<InvalidOperationException>(() => mManager.Update(0.1f));
        Assert.Equal(new[] { "a", "b" }, mCalls);

        fail = false;
        mCalls.Clear();
        mManager.Update(0.1f);
        Assert.Equal(new[] { "b", "c" }, mCalls);
    }
}
