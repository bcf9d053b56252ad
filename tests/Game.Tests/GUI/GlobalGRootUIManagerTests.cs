/*
 * Checks the container that GlobalGRootUIManager makes on demand under the UI root to hold
 * anchored elements. The manager is a singleton that keeps its Root between tests, so each test
 * sets Root to null before it starts.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;

namespace Game.Tests.GUI;

[Collection(ProcessStaticsCollection.Name)]

public sealed class GlobalGRootUIManagerTests : IDisposable
{
    /// <summary>
    /// Built before the UI root, as fields initialise in order; Dispose takes them down in reverse.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly UIRoot mRoot = new();

    public void Dispose()
    {
        GlobalGRootUIManager.Instance.Root?.Dispose();
        // Cleared after disposal, so that a later test does not attach nodes to a dead container.
        GlobalGRootUIManager.Instance.Root = null;
        mRoot.Dispose();
        mHost.Dispose();
    }

    [Fact]
    public void Asking_a_position_first_makes_the_container()
    {
        GlobalGRootUIManager.Instance.Root = null;

        // The returned position is ignored; only the container made along the way matters.
        GlobalGRootUIManager.Instance.GetPosition(Vector3.Zero);

        var rContainer = GlobalGRootUIManager.Instance.Root;
        Assert.NotNull(rContainer);
        Assert.Equal("EmptyContainer", rContainer.Name);
        Assert.Same(mRoot, rContainer.Parent);
        Assert.Equal(0, rContainer.SortingOrder);
    }

    [Fact]
    public void Anchored_elements_share_one_container_that_hides_them_together()
    {
        GlobalGRootUIManager.Instance.Root = null;
        // Hiding with no container present must not create one.
        GlobalGRootUIManager.Instance.SetVisibleRoot(false);
        Assert.Null(GlobalGRootUIManager.Instance.Root);

        var rBubble = new UIComponent();
        var rArrow = new UIComponent();
        GlobalGRootUIManager.Instance.AddNode(rBubble, 5);
        GlobalGRootUIManager.Instance.AddNode(rArrow, 2);
        var rContainer = GlobalGRootUIManager.Instance.Root;

        Assert.Same(rContainer, rBubble.Parent);
        Assert.Equal(5, rBubble.SortingOrder);
        GlobalGRootUIManager.Instance.SetVisibleRoot(false);
        Assert.False(rContainer.Visible);
        GlobalGRootUIManager.Instance.RemoveNode(rBubble);
        // Removing null is accepted and leaves the other element in place.
        GlobalGRootUIManager.Instance.RemoveNode(null);
        Assert.Null(rBubble.Parent);
        Assert.Same(rContainer, rArrow.Parent);
    }
}
