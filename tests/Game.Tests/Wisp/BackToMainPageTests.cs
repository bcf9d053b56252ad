/*
 * Opens the main page and dialogs through a WispScope, then checks after each step which views
 * WispViewManager can still find and what its escape cache holds. One test walks the whole
 * sequence, so each stage starts from the views the previous one left open. Disposing the scope
 * runs the pending frames and releases the host.
 */
using Game.Tests.Support;
using Game.Wisp.CommonPackage;

namespace Game.Tests.Wisp;

/// <summary>
/// The get-way dialog's way back to the main page: every view above the main page goes in one call, while the
/// device back key keeps its own interval.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BackToMainPageTests : IDisposable
{
    private readonly WispScope mScope = new(new FixtureViewConfig());

    public void Dispose() => mScope.Dispose();

    [Fact]
    public void Three_open_views_leave_only_the_main_page_in_one_call_and_the_back_key_keeps_its_interval()
    {
        var rManager = mScope.Manager;
        mScope.Open("Common", "FixturePackage", "MainPage", nLayer: 1000, nOrder: 0);
        mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        mScope.Open("Common", "FixturePackage", "FixtureDialogB");
        mScope.Open("Common", "FixturePackage", "FixtureSafeDialog");

        UIGetWayItem.BackToMainPage();
        Assert.Null(rManager.GetView("FixtureDialogA"));
        Assert.Null(rManager.GetView("FixtureDialogB"));
        Assert.Null(rManager.GetView("FixtureSafeDialog"));
        Assert.NotNull(rManager.GetView("MainPage"));
        Assert.Equal(new[] { "MainPage" }, rManager.EscapeCaches.Select(c => c.ViewName));
        // With only the main page left, a second call must not close it.
        UIGetWayItem.BackToMainPage();
        Assert.NotNull(rManager.GetView("MainPage"));

        mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        mScope.Open("Common", "FixturePackage", "FixtureDialogB");
        // A gap of 0.5 closes the topmost dialog, B; the next press, with 0.2, comes too soon and
        // leaves A open.
        mScope.PressBack(0.5f);
        Assert.Null(rManager.GetView("FixtureDialogB"));
        mScope.PressBack(0.2f);
        Assert.NotNull(rManager.GetView("FixtureDialogA"));
    }
}
