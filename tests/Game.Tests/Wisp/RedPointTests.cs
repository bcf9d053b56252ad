/*
 * Exercises the red-point tree, where numbers set on nodes add up into their ancestors' totals and
 * listeners hear the new totals when Update runs. Listen records what a path's node announces,
 * while CountingRedPoint records what a bound red point is told to show. The manager is one shared
 * instance that the constructor initialises before each test, and the expected totals count only
 * the nodes the test itself adds.
 */
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

public sealed class RedPointTests
{
    private sealed class CountingRedPoint : RedPoint
    {
        public readonly List<int> Shown = new();
        public override void UpdateRedPointNumber(int nRedPointNumber) => Shown.Add(nRedPointNumber);
    }

    private readonly RedPointManager mManager = RedPointManager.Instance;
    private readonly Dictionary<string, List<int>> mHeard = new();

    public RedPointTests() => mManager.Initialize();

    private RedPointNode Listen(string rPath)
    {
        var rNode = mManager.AddRedPoint(rPath);
        mHeard[rPath] = new List<int>();
        // The handler looks its list up by path on each call, so tests empty the lists in place
        // with Clear and keep listening.
        rNode.OnRedPointChanged += n => mHeard[rPath].Add(n);
        return rNode;
    }

    [Fact]
    public void Counts_changed_twice_in_a_frame_are_told_once_with_their_final_totals()
    {
        var rRoot = mManager.RootNode;
        var rRootHeard = new List<int>();
        rRoot.OnRedPointChanged += n => rRootHeard.Add(n);
        var rModule = Listen("Mission");
        var rChild = Listen("Mission/Daily/Reward");
        Listen("Mission/Daily").SetNumber(2);
        mManager.Update();
        // Drops what the setup announced, so the asserts below see only the later changes.
        foreach (var rList in mHeard.Values) rList.Clear();
        rRootHeard.Clear();

        rChild.SetNumber(3);
        rChild.SetNumber(1);
        Assert.Empty(mHeard["Mission/Daily/Reward"]);
        mManager.Update();
        // Nothing is pending by now, so this second Update must announce nothing; a repeat would
        // show as an extra entry in the lists.
        mManager.Update();

        Assert.Equal(new[] { 1 }, mHeard["Mission/Daily/Reward"]);
        // Daily's own 2 plus Reward's final 1 gives 3, which Mission and the root pass on as their
        // totals.
        Assert.Equal(new[] { 3 }, mHeard["Mission/Daily"]);
        Assert.Equal(new[] { 3 }, mHeard["Mission"]);
        Assert.Equal(new[] { 3 }, rRootHeard);
        Assert.Equal(3, rModule.TotalNumber);
    }

    [Fact]
    public void Removing_a_subtree_lowers_every_ancestor_and_tells_only_them()
    {
        var rTop = Listen("Collection");
        var rBranch = Listen("Collection/Dress");
        var rLeaf = Listen("Collection/Dress/New");
        rBranch.SetNumber(1);
        rLeaf.SetNumber(3);
        Listen("Collection/BlindBox").SetNumber(2);
        mManager.Update();
        foreach (var rList in mHeard.Values) rList.Clear();
        // This change is still pending when the branch goes. The total would have been 1 + 5 + 2 =
        // 8, but removal leaves only BlindBox's 2, and the removed nodes stay silent.
        rLeaf.SetNumber(5);

        Assert.True(mManager.RemoveRedPoint("Collection/Dress"));
        mManager.Update();

        Assert.Equal(2, rTop.TotalNumber);
        Assert.Equal(new[] { 2 }, mHeard["Collection"]);
        Assert.Empty(mHeard["Collection/Dress"]);
        Assert.Empty(mHeard["Collection/Dress/New"]);
        Assert.Null(mManager.SearchRedPoint("Collection/Dress/New"));
    }

    [Theory]
    [InlineData("Root")]
    [InlineData("Nowhere/At/All")]
    [InlineData("")]
    public void Removing_the_root_or_a_path_not_in_the_tree_is_refused(string rPath)
    {
        mManager.AddRedPoint("Mission/Daily");
        Assert.False(mManager.RemoveRedPoint(rPath));
        Assert.False(mManager.RemoveRedPointNode(mManager.RootNode));
        Assert.NotNull(mManager.SearchRedPoint("Mission/Daily"));
    }

    [Fact]
    public void Paths_keep_empty_parts_as_nodes_of_their_own()
    {
        var rNode = mManager.AddRedPoint("A//B");
        Assert.Same(rNode, mManager.SearchRedPoint("A//B"));
        // The path splits into "A", an empty name and "B", which is why "A/B" finds nothing.
        Assert.Equal("", rNode.Parent.NodeName);
        Assert.Null(mManager.SearchRedPoint("A/B"));
    }

    [Fact]
    public void A_red_point_on_a_path_without_node_shows_zero_until_it_binds_again()
    {
        var rPoint = new CountingRedPoint();
        // Binding to a missing path shows 0 at once. Adding the node afterwards does not bind the
        // point, so the 4 goes unseen.
        rPoint.Initialize("Mission/Daily", null);
        var rNode = mManager.AddRedPoint("Mission/Daily");
        rNode.SetNumber(4);
        mManager.Update();
        Assert.Equal(new[] { 0 }, rPoint.Shown);

        rPoint.BindPath = "Mission/{0}";
        rPoint.IsFormat = true;
        rPoint.Param0 = "Daily";

        // Binding shows the node's number without waiting for Update. Only the last entry is
        // checked, which leaves open what the assignments before it showed.
        Assert.Equal(4, rPoint.Shown[^1]);
        rNode.SetNumber(1);
        mManager.Update();
        Assert.Equal(1, rPoint.Shown[^1]);
    }

    [Fact]
    public void Changing_a_parameter_binds_the_new_node_and_the_old_one_keeps_its_subscription()
    {
        var rDaily = mManager.AddRedPoint("Mission/Daily");
        var rMain = mManager.AddRedPoint("Mission/MainLine");
        rMain.SetNumber(2);
        var rPoint = new CountingRedPoint();
        rPoint.Initialize("Mission/{0}", new object[] { "Daily" });
        Assert.Equal("Mission/Daily", rPoint.RealBindPath);

        rPoint.Param0 = "MainLine";
        Assert.Equal(2, rPoint.Shown[^1]);
        rPoint.Shown.Clear();
        rMain.SetNumber(6);
        rDaily.SetNumber(1);
        mManager.Update();

        // One number comes from the newly bound node and one from the earlier node; their order is
        // left open.
        Assert.Equal(2, rPoint.Shown.Count);
        Assert.Contains(6, rPoint.Shown);
        Assert.Contains(1, rPoint.Shown);

        // Destroy must end the subscription to the current node, or the 7 set next would be
        // recorded.
        rPoint.Destroy();
        rPoint.Shown.Clear();
        rMain.SetNumber(7);
        mManager.Update();
        Assert.DoesNotContain(7, rPoint.Shown);
    }
}
