/*
 * Follows views and their packages through preloading, opening, closing and unloading, and checks
 * the layout of safe-area views. Modules hold views under "package/view" keys, while
 * WispViewPackageLoader holds one request per package, and a close may have to release both. Loads
 * need host frames to finish, so a task that is complete before any frame has run shows that
 * nothing had to be loaded. The layout tests change the safe area, banner height and window size,
 * and compare sizes in the root's units.
 */
using Game.Tests.Support;
using System.Drawing;
using Platform.Engine.Device;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

[Collection(ProcessStaticsCollection.Name)]

public sealed class WispViewModuleTests : IDisposable
{
    private readonly WispScope mScope;

    public WispViewModuleTests()
    {
        mScope = new WispScope(new FixtureViewConfig());
        Directory.Delete(Path.Combine(mScope.Folder, "FixtureMissingPackage"), true);
    }

    public void Dispose()
    {
        // The safe area is static state of Screen and would carry over into the next test if it
        // were not cleared here.
        Screen.SetSafeArea(null);
        mScope.Dispose();
    }

    private WispViewManager Manager => mScope.Manager;
    private WispViewModule Common => Manager.ViewModules["Common"];
    private WispViewModule Lazy => Manager.ViewModules["Lazy"];

    [Fact]
    public void Preloading_holds_package_only_rows_as_bundle_keys_and_every_view_hidden()
    {
        mScope.Run(Manager.PrelaodViewModules("Common"));

        Assert.True(Common.IsPreloaded("FixturePackage_OnlyBundle"));
        // A row that names a package without a view is held as a key with a null value, so code
        // that walks Views has to expect nulls.
        Assert.Null(Common.Views["FixturePackage_OnlyBundle"]);
        var rViews = Common.Views.Where(p => p.Value != null).ToList();
        Assert.Equal(5, rViews.Count);
        Assert.All(rViews, p => Assert.False(p.Value.IsActive()));
        // Hidden views already hang on the root, so opening one has to show it and not attach it.
        Assert.All(rViews, p => Assert.Same(mScope.Root, p.Value.GObject.Parent));
    }

    [Fact]
    public void A_preloaded_view_is_hidden_by_a_close_and_shown_again_as_the_same_object()
    {
        mScope.Run(Manager.PrelaodViewModules("Common"));
        var rFirst = mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        // A shrunken content stands for whatever scale an earlier showing left behind. The next
        // opening must bring it back to 1, because it shows the same object again.
        rFirst.GObject.GetChild("Content").SetScale(0.3f, 0.3f);
        Manager.Close(rFirst.GUID);
        Assert.False(rFirst.GObject.IsDisposed);
        Assert.False(rFirst.IsActive());

        var rSecond = mScope.Open("Common", "FixturePackage", "FixtureDialogA", nOrder: 2010);

        Assert.Same(rFirst, rSecond);
        Assert.True(rSecond.IsActive());
        Assert.Equal(1f, rSecond.GObject.GetChild("Content").ScaleX);
        // The sorting order is layer plus order: 3000 + 2010 = 5010.
        Assert.Equal(5010, rSecond.GObject.SortingOrder);
    }

    [Fact]
    public void LoadOne_of_a_held_view_returns_it_without_loading()
    {
        var rView = mScope.Run(Lazy.LoadOne("FixtureLazyPackage", "FixtureLazyDialog"));
        Assert.NotNull(rView);

        var rAgain = Lazy.LoadOne("FixtureLazyPackage", "FixtureLazyDialog");

        // Loose packages arrive a frame later; a finished task means the loader was not asked.
        Assert.True(rAgain.IsCompleted);
        Assert.Same(rView, rAgain.Result);
    }

    [Fact]
    public void Two_views_of_a_package_still_loading_both_open()
    {
        var rFirst = Manager.Open("Lazy", "FixtureLazyPackage", "FixtureLazyDialog", 3000, 2000, null);
        // No frame runs between the two calls, so the second opening meets a package whose load
        // has begun but not ended. It must wait for that load and not fail.
        var rSecond = Manager.Open("Lazy", "FixtureLazyPackage", "FixtureLazyOther", 3000, 2010, null);

        Assert.NotNull(mScope.Run(rFirst));
        Assert.NotNull(mScope.Run(rSecond));
        Assert.Equal(2, Manager.CurViews.Count());
    }

    [Fact]
    public void GetUIPackage_answers_only_once_the_package_has_loaded()
    {
        var rLoad = WispViewPackageLoader.Instance.LoadPackage("FixtureLazyPackage");

        // No frame has run since LoadPackage, so the request exists but is incomplete. That gives
        // null and its own error line, different from the one for a package that was not asked
        // for.
        Assert.Null(WispViewPackageLoader.Instance.GetUIPackage("FixtureLazyPackage"));
        Assert.Contains("Package FixtureLazyPackage is not loaded completely", mScope.Errors);
        Assert.Null(WispViewPackageLoader.Instance.GetUIPackage("NeverAskedPackage"));
        Assert.Contains("Failed to find package NeverAskedPackage", mScope.Errors);

        var rRequest = mScope.Run(rLoad);
        Assert.Same(rRequest, WispViewPackageLoader.Instance.GetUIPackage("FixtureLazyPackage"));
        Assert.NotNull(rRequest.UIPackage);
    }

    [Fact]
    public void A_package_that_fails_to_load_completes_its_request_without_a_package()
    {
        var rRequest = mScope.Run(WispViewPackageLoader.Instance.LoadPackage("FixtureMissingPackage"));

        // A failed load still completes its request, so callers that wait are not left hanging.
        // They have to test UIPackage for null to learn of the failure.
        Assert.True(rRequest.IsLoadComplete);
        Assert.Null(rRequest.UIPackage);
        Assert.Null(mScope.Run(Lazy.LoadOne("FixtureMissingPackage", "FixtureGhostDialog")));
    }

    [Fact]
    public void Closing_the_last_view_of_a_lazy_package_unloads_it_so_the_next_opening_loads_it_again()
    {
        var rView = mScope.Open("Lazy", "FixtureLazyPackage", "FixtureLazyDialog");
        Assert.NotNull(UIPackage.GetByName("FixtureLazyPackage"));

        // The view was opened without a preload and is the package's last, so this close disposes
        // of it and also drops the loader's request and the package.
        Manager.Close(rView.GUID);

        Assert.True(rView.GObject.IsDisposed);
        Assert.False(WispViewPackageLoader.Instance.Requests.ContainsKey("FixtureLazyPackage"));
        Assert.Null(UIPackage.GetByName("FixtureLazyPackage"));
        var rAgain = Manager.Open("Lazy", "FixtureLazyPackage", "FixtureLazyDialog", 3000, 2000, null);
        // An unfinished task here shows that the package is really being loaded again and not
        // taken from something left over.
        Assert.False(rAgain.IsCompleted);
        Assert.NotNull(mScope.Run(rAgain));
    }

    [Fact]
    public void While_a_module_holds_a_package_only_row_no_close_unloads_a_package()
    {
        // Preloading Common puts its null-valued package-only row in place, which is the one
        // difference from the plain open and close of a lazy view that unloads the package.
        mScope.Run(Manager.PrelaodViewModules("Common"));
        var rView = mScope.Open("Lazy", "FixtureLazyPackage", "FixtureLazyDialog");

        Manager.Close(rView.GUID);

        Assert.True(rView.GObject.IsDisposed);
        Assert.False(Lazy.Views.ContainsKey("FixtureLazyPackage/FixtureLazyDialog"));
        Assert.NotNull(UIPackage.GetByName("FixtureLazyPackage"));
        // The count is 1 although no view of this package is held any more, and that keeps the
        // package loaded.
        Assert.Equal(1, Manager.GetPackageViewsCount("FixtureLazyPackage"));
    }

    [Fact]
    public void Unload_drops_views_and_packages_and_destroy_without_unload_keeps_the_packages()
    {
        mScope.Run(Manager.PrelaodViewModules("Common"));
        // The views are copied to a list first, because destroying the module empties Views and
        // they could not be checked afterwards.
        var rHeld = Common.Views.Values.Where(v => v != null).ToList();

        Manager.DestroyViewModulesWithNotUnload("Common");
        Assert.All(rHeld, v => Assert.True(v.GObject.IsDisposed));
        Assert.Empty(Common.Views);
        Assert.NotNull(UIPackage.GetByName("FixturePackage"));
        var rPreload = Manager.PrelaodViewModules("Common");
        // The packages stayed loaded, so the preload finishes without a frame. It makes six
        // entries again: five views and the package-only row.
        Assert.True(rPreload.IsCompleted);
        Assert.Equal(6, Common.Views.Count);

        Manager.UnloadViewModules("Common");
        Assert.Empty(Common.Views);
        Assert.Null(UIPackage.GetByName("FixturePackage"));
    }

    [Theory]
    // Safe area (y from the bottom, height) in px, banner height px or null, expected top and height in UI units.
    [InlineData(0f, 960f, null, 0f, 1920f)]
    [InlineData(0f, 960f, 150f, 0f, 1620f)]
    [InlineData(40f, 880f, 20f, 80f, 1760f)]
    [InlineData(40f, 880f, 100f, 80f, 1640f)]
    public void Safe_area_views_keep_their_top_edge_and_rise_above_the_banner(float fYMin, float fHeight, float? fBanner, float fTop, float fViewHeight)
    {
        Screen.SetSafeArea(new RectangleF(0, fYMin, Screen.Width, fHeight));
        // The banner height is set before the view opens, so that the first layout already uses
        // it. A null case leaves GetHeight as the scope set it up.
        if (fBanner is { } b) WispViewBannerRect.Instance.GetHeight = () => b;
        var rView = mScope.Open("Common", "FixturePackage", "FixtureSafeDialog");

        // The default 540×960 window shows the 1080×1920 design at half scale.
        Assert.Equal(0.5f, mScope.Root.ScaleY);
        // One pixel is two units here. In the last case the area ends 40 px below the window's
        // top, so Y is 80. The banner's 100 px reach 60 px above the area's lower edge at 40 px,
        // so the height is 1760 - 120 = 1640. A 20 px banner stays below that edge and takes
        // nothing.
        Assert.Equal(fTop, rView.GObject.Y, 3);
        Assert.Equal(fViewHeight, rView.GObject.Height, 3);
        Assert.Equal(mScope.Root.Width, rView.GObject.Width, 3);
    }

    [Fact]
    public void Safe_area_views_follow_a_new_safe_area_a_resize_and_a_banner_change()
    {
        mScope.Run(Manager.PrelaodViewModules("Common"));
        var rMain = Common.Views["FixturePackage/MainPage"];
        var rDialog = Common.Views["FixturePackage/FixtureDialogA"];
        Assert.Equal(1920f, rMain.GObject.Height, 3);

        // The area leaves 30 px free at the top and at the bottom, which gives Y = 60 and a height
        // of 900 × 2 = 1800.
        Screen.SetSafeArea(new RectangleF(0, 30, Screen.Width, 900));
        Assert.Equal(60f, rMain.GObject.Y, 3);
        Assert.Equal(1800f, rMain.GObject.Height, 3);

        float fBanner = 0;
        WispViewBannerRect.Instance.GetHeight = () => fBanner;
        fBanner = 130;
        // Changing the value behind GetHeight tells nobody, so OnHeightChanged has to be called to
        // lay the views out again. The 130 px banner rises 100 px above the area's lower edge at
        // 30 px, which takes 200 units off the height.
        WispViewBannerRect.Instance.OnHeightChanged();
        Assert.Equal(1800f - 200f, rMain.GObject.Height, 3);

        Screen.SetSafeArea(null);
        WispViewBannerRect.Instance.GetHeight = null;
        // The safe area and banner are cleared first, so the expected height after the resize is
        // simply the root's.
        mScope.Host.SetWindowSize(540, 1080);
        Assert.Equal(0f, rMain.GObject.Y, 3);
        Assert.Equal(mScope.Root.Height, rMain.GObject.Height, 3);
        Assert.Equal(mScope.Root.Height, rDialog.GObject.Height, 3);
    }
}
