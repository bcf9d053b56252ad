using Platform.Engine.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Which root is current while hosts run side by side: each host its own, never another's.</summary>
[Collection(ProcessWideState.Name)]
public class CurrentRootTests
{
    [Fact]
    public void A_host_sees_its_own_root_never_one_of_another_host_running_beside_it()
    {
        // Another game on a flow of its own, its root attached to its host.
        var (rOtherHost, rOtherRoot) = Task.Run(() =>
        {
            var rHost = new HeadlessHost();
            var rRoot = new UIRoot();
            rRoot.AttachTo(rHost);
            Assert.Same(rRoot, UIRoot.Instance);
            return (rHost, rRoot);
        }).Result;
        using var rHost = new HeadlessHost();
        try
        {
            // This host has no stage yet: the other host's stage is not its own, though it was made last.
            Assert.Null(UIRoot.Instance);

            // Waited on, not awaited: the running host's frames would take the continuation.
            using var rHostless = Task.Run(() => new UIRoot()).Result;
            Assert.Same(rHostless, UIRoot.Instance);

            using var rRoot = new UIRoot();
            Assert.Same(rRoot, UIRoot.Instance);
            rRoot.AttachTo(rHost);
            Assert.Same(rRoot, UIRoot.Instance);
            rRoot.Dispose();
            Assert.Same(rHostless, UIRoot.Instance);
        }
        finally
        {
            rOtherRoot.Dispose();
            rOtherHost.Dispose();
        }
    }
}
