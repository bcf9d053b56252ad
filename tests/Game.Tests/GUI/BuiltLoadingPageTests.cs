/*
 * Loads the package through GameLoading, builds the page on a UIPanel under the scope's root, then
 * looks up its children by name and starts loading. The package has to be loaded before the
 * panel's page is made, and the panel has to be assigned before Initialize.
 */
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Platform.UI.Packages;
using Tessel.Core;

namespace Game.Tests.GUI;

/// <summary>The loading screen over the package the content builder made, loaded by the screen itself.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuiltLoadingPageTests : IDisposable
{
    private readonly WispScope mScope = WispScope.OverBuiltBundles(new ViewConfig());

    public void Dispose()
    {
        // Clears the localization that the test put into the process-wide singleton.
        LocalizationTool.Instance.Initialize(null);
        mScope.Dispose();
    }

    [Fact]
    public void The_screen_loads_its_package_and_finds_every_part_it_drives()
    {
        LocalizationTool.Instance.Initialize(new TestLocalization());
        Assert.True(mScope.Run(GameLoading.LoadPackage()));
        // Asking again for a package that is already loaded must also report success.
        Assert.True(mScope.Run(GameLoading.LoadPackage()));

        var rObject = new SceneObject("Loading");
        var rPanel = rObject.AddComponent<UIPanel>();
        (rPanel.PackageName, rPanel.ComponentName, rPanel.Root) = (GameLoading.PackageName, GameLoading.PageName, mScope.Root);
        var rLoading = rObject.AddComponent<GameLoading>();
        rLoading.UIPanel = rPanel;
        rLoading.Initialize();

        var rPage = rLoading.Page;
        // The child's name is the assertion message, so a failure says which part is missing.
        foreach (string rChild in new[] { "LoadingBar", "LogoLoader", "TipLabel", "InformationLabel", "Title", "AdviceLabel", "AgeBtn", "WechatBtn", "QQBtn",
                     "TaptapBtn", "CheckBtn", "CheckBox", "CheckBox2", "PrivacyBtn", "TermsBtn" })
            Assert.True(rPage.GetChild(rChild) != null, rChild);
        Assert.NotNull(((UIComponent)rPage.GetChild("LoadingBar")).GetChild("ProgressLabel"));
        Assert.False(rLoading.IsAgreed);
        // Starting to load must show the bar and hide the login button checked below.
        rLoading.StartLoading("tip", 10, 0.2f);
        Assert.Equal(GameLoading.StateLoading, rLoading.State);
        Assert.True(rPage.GetChild("LoadingBar").Visible);
        Assert.False(rPage.GetChild("QQBtn").Visible);
    }
}
