/*
 * Checks the default delegates that UnwiredSeam hands out for properties nobody has replaced yet.
 * Each test works on its own host, log capture and SeamHolder, invokes the defaults or asks for
 * the list of waiting seams, and then compares the captured warnings in full. Because whole lists
 * are compared, one warning too many fails as surely as a missing one.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;

namespace Game.Tests.Common;

[Collection(ProcessStaticsCollection.Name)]

public class UnwiredSeamTests : IDisposable
{
    // Each host tells its seams once; a host of its own keeps this test apart from others.
    private readonly HeadlessHost mHost = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mHost.Dispose();
    }

    private readonly SeamHolder mSeams = new();

    private sealed class SeamHolder
    {
        /// <summary>
        /// The first argument is the name the warning quotes, and the second is both the answer and
        /// the text after "it answers".
        /// </summary>
        public Func<bool> Answer { get; set; } = UnwiredSeam.Answers("Seams.Answer", false);
        public Action Report { get; set; } = UnwiredSeam.Nothing("Seams.Report");
        /// <summary>
        /// This default never came from UnwiredSeam, so LogWaiting has to pass over it without a
        /// warning.
        /// </summary>
        public Action Wired { get; set; } = () => { };
    }

    [Fact]
    public void A_default_answers_its_value_and_says_so_once_at_its_first_use()
    {
        Assert.False(mSeams.Answer());
        Assert.False(mSeams.Answer());
        mSeams.Report();
        mSeams.Report();
        Assert.Equal(new[]
        {
            "Seam 'Seams.Answer' is not wired yet: it answers False.",
            "Seam 'Seams.Report' is not wired yet: it does nothing.",
        }, mLog.Warnings);
    }

    [Fact]
    public void The_start_list_names_only_seams_still_waiting_and_each_once()
    {
        // The holder is this test's own, so the wired seam needs no restoring.
        mSeams.Report = () => { };
        UnwiredSeam.LogWaiting(mSeams);
        // The start list has already warned about Answer, so neither this first use nor the second
        // listing may add a line.
        mSeams.Answer();
        UnwiredSeam.LogWaiting(mSeams);
        Assert.Equal(new[] { "Seam 'Seams.Answer' is not wired yet: it answers False." }, mLog.Warnings);
        Assert.True(UnwiredSeam.IsUnwired(mSeams.Answer));
        Assert.False(UnwiredSeam.IsUnwired(mSeams.Report));
    }
}
