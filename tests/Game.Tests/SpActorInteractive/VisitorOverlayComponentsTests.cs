/*
 * Creates overlay components from the built UI packages and checks the parts that other code
 * relies on by name or index. The first test looks at pages, ranges and animation lengths of the
 * bubble, bars and plane. The second takes a focus arrow through Initialize, Update and Destroy.
 * Components are created through the scene's OnHost, and the scene is released after each test.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Tests.GUI.Overlays;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MainPackage;

namespace Game.Tests.SpActorInteractive;

/// <summary>
/// The station, airport and visitor overlays as the built packages make them: the pages their owners select, the
/// bars' ranges, and the focus arrow standing on a citizen's head.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class VisitorOverlayComponentsTests : IDisposable
{
    private readonly OverlayScope mScene = new(bInitializeOverlay: false);

    public void Dispose() => mScene.Dispose();

    [Fact]
    public void The_click_bubble_content_has_every_page_the_station_and_the_airport_select_and_the_bars_run_to_100()
    {
        var rBubble = mScene.OnHost(UIClickBubble.CreateInstance);
        var rContent = rBubble.GetContent();
        Assert.Same(rBubble.GetChildAt(0), rContent);
        // The comparison covers names and order, so a page that is added, renamed or moved in the
        // package fails here.
        Assert.Equal(new[] { "0", "1", "2", "3", "4" }, rContent.type.PageNames);
        Assert.Equal(new[] { "0", "1", "2", "3" }, rContent.state.PageNames);
        Assert.Equal(new[] { "0", "1" }, rContent.bar.PageNames);
        Assert.True(rContent.floating.TotalDuration > 0 && rContent.bounce.TotalDuration > 0);

        // The bar shows only on the bar page; the label only on the states that have a text.
        rContent.bar.SelectedIndex = 0;
        Assert.False(rContent.Bar.Visible);
        // Visibility is read straight after the page switch, so it has to follow from the selected
        // page without a frame in between.
        rContent.bar.SelectedIndex = 1;
        Assert.True(rContent.Bar.Visible);
        rContent.state.SelectedIndex = 0;
        Assert.False(rContent.Label.Visible);
        rContent.state.SelectedIndex = 3;
        Assert.True(rContent.Label.Visible);
        Assert.Equal(100, rContent.Bar.Max);

        var rTouristBar = mScene.OnHost(UITouristBar.CreateInstance);
        Assert.Equal(0, rTouristBar.Min);
        Assert.Equal(100, rTouristBar.Max);
        Assert.NotNull(mScene.OnHost(UITrainBtn.CreateInstance).TimeLabel);

        var rPlane = mScene.OnHost(UIPlaneArriveAni.CreateInstance);
        Assert.Equal(2, rPlane.type.PageCount);
        Assert.Equal(2, rPlane.color.PageCount);
        Assert.InRange(rPlane.ani_planeArrive.TotalDuration, 2f, 4f);
    }

    [Fact]
    public void A_focus_arrow_stands_on_its_citizen_s_head_and_is_gone_after_destroy()
    {
        var rActor = OverlayScope.Citizen(new Vector3(1f, 2f, 0));
        var rFocus = new FocusArrowController();
        mScene.OnHost(() => rFocus.Initialize(rActor));
        var rArrow = rFocus.FocusArrow;
        Assert.Same(GlobalGRootUIManager.Instance.Root, rArrow.Parent);
        Assert.Equal(FocusArrowController.FocusArrowSortingOrder, rArrow.SortingOrder);

        // The arrow's place is checked after an Update, the call that keeps it on the head.
        rFocus.Update();
        var rHead = GlobalGRootUIManager.Instance.GetPosition(new Vector3(1f, 2f, 0));
        Assert.True(rArrow.Visible);
        // The arrow's horizontal middle and its lower edge have to meet the head point, to two
        // decimals.
        Assert.Equal(rHead.X, rArrow.X + rArrow.Width / 2f, 2);
        Assert.Equal(rHead.Y, rArrow.Y + rArrow.Height, 2);

        rFocus.Destroy();
        Assert.True(rArrow.IsDisposed);
        Assert.Null(rFocus.FocusArrow);
        // An Update after Destroy finds no arrow and must pass without throwing.
        rFocus.Update();
    }
}
