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

    private static class Seams
    {
        public static Func<bool> Answer { get; set; } = UnwiredSeam.Answers("Seams.Answer", false);
        public static Action Report { get; set; } = UnwiredSeam.Nothing("Seams.Report");
        public static Action Wired { get; set; } = () => { };
    }

    [Fact]
    public void A_default_answers_its_value_and_says_so_once_at_its_first_use()
    {
        Assert.False(Seams.Answer());
        Assert.False(Seams.Answer());
        Seams.Report();
        Seams.Report();
        Assert.Equal(new[]
        {
            "Seam 'Seams.Answer' is not wired yet: it answers False.",
            "Seam 'Seams.Report' is not wired yet: it does nothing.",
        }, mLog.Warnings);
    }

    [Fact]
    public void The_start_list_names_only_seams_still_waiting_and_each_once()
    {
        var rDefault = Seams.Report;
        Seams.Report = () => { };
        try
        {
            UnwiredSeam.LogWaiting(typeof(Seams));
            Seams.Answer();
            UnwiredSeam.LogWaiting(typeof(Seams));
            Assert.Equal(new[] { "Seam 'Seams.Answer' is not wired yet: it answers False." }, mLog.Warnings);
            Assert.True(UnwiredSeam.IsUnwired(Seams.Answer));
            Assert.False(UnwiredSeam.IsUnwired(Seams.Report));
        }
        finally { Seams.Report = rDefault; }
    }
}
