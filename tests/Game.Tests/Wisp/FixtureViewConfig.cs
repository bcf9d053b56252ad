/*
 * Registers the fixture modules, packages and views that WispScope turns into package folders and
 * emitted controllers. WispScope initialises the config, reads the modules built here, then
 * consults ControllerBases to pick the base class of each view's controller. Tests open views by
 * these module, package and view names, so a name changed here must change there too.
 */
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

/// <summary>A small registry: a preloadable module with a package-only row, and a module loaded view by view.</summary>
public sealed class FixtureViewConfig : WispViewAssetConfig, IFixtureControllerBases
{
    /// <summary>
    /// Views absent from this map, such as FixtureDialogA, fall back to TestViewController; a null
    /// value makes WispScope skip the view when it emits controllers.
    /// </summary>
    public IReadOnlyDictionary<string, Type> ControllerBases { get; } = new Dictionary<string, Type>
    {
        ["FixtureHookDialog"] = typeof(RecordingDialogController),
        ["FixtureKeyedDialog"] = typeof(KeyedViewController),
        [NoControllerView] = null,
    };

    public const string NoControllerView = "FixtureNoControllerDialog";

    public override void OnInitialize()
    {
        var rModules = new OrderedDictionary<string, WispViewModuleConfig>(StringComparer.Ordinal);
        rModules["Common"] = Module("Common",
            Row("FixturePackage", "", 1000),
            Row("FixturePackage", "MainPage", 1000, bSafeArea: true),
            Row("FixturePackage", "FixtureStatusPage", 1000, bEscapeIgnore: true),
            Row("FixturePackage", "FixtureDialogA"),
            Row("FixturePackage", "FixtureDialogB"),
            Row("FixturePackage", "FixtureSafeDialog", bSafeArea: true));
        rModules["Lazy"] = Module("Lazy",
            Row("FixtureLazyPackage", "FixtureLazyDialog"),
            Row("FixtureLazyPackage", "FixtureLazyOther"),
            Row("FixtureLazyPackage", NoControllerView),
            Row("FixtureMissingPackage", "FixtureGhostDialog"));
        rModules["Dialogs"] = Module("Dialogs",
            Row("FixtureDialogPackage", "FixtureHookDialog"),
            Row("FixtureDialogPackage", "FixtureKeyedDialog"));
        mViewModuleConfigs = rModules;
    }

    private static WispViewModuleConfig Module(string rName, params WispViewConfig[] rRows)
    {
        var rModule = new WispViewModuleConfig { Name = rName, ViewState = WispViewState.Fixed };
        // A row without a view name is keyed by its package, so the first row of Common lands
        // under "FixturePackage". WispScope drops the empty name when it lists the views to write,
        // but still writes the package.
        foreach (var rRow in rRows) rModule.ViewConfigs.Add(string.IsNullOrEmpty(rRow.ViewName) ? rRow.PackageName : rRow.Name, rRow);
        return rModule;
    }

    private static WispViewConfig Row(string rPackage, string rView, int nLayer = 3000, bool bSafeArea = false, bool bEscapeIgnore = false) =>
        new() { PackageName = rPackage, ViewName = rView, Layer = nLayer, IsUseSafeArea = bSafeArea, IsEscapeIgnore = bEscapeIgnore };
}
