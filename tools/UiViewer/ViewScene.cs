using System.Reflection;
using System.Reflection.Emit;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// A view as the game shows it: the asset layer on a built bundle folder, the game's view registry
/// and UI font, the common module preloaded, then the named view opened through the view manager
/// with the centred pop-in and a toast over it. The game ships no controllers for placeholder views,
/// so the viewer makes one for the shown view at run time.
/// </summary>
public static class ViewScene
{
    public const string FontBundle = "game/wisp/fonts.bin";
    public const string FontFamily = "ALIBABA-PUHUITI-MEDIUM";

    /// <summary>The controller the viewer gives the shown view: it pops the view's "Content" in and closes on the back key.</summary>
    public class ViewerDialogController : WispDialogViewController
    {
        protected override async GameTask OnOpenAfterInitialize() =>
            await UIAnimationManager.Instance.PlayAnim2(View.GObject.GetChild("Content") as UIComponent);

        public override void OnEscape() => WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>"Module/Package/View" into its parts; null when the form is wrong.</summary>
    public static string[] ParseAddress(string rAddress)
    {
        var rParts = rAddress?.Split('/');
        return rParts is { Length: 3 } && rParts.All(p => p.Length > 0) ? rParts : null;
    }

    public static async GameTask Run(EngineHost rHost, string rBundles, string rAddress, string rToast, string rFontSuffix)
    {
        var rParts = ParseAddress(rAddress) ?? throw new ArgumentException($"--view takes Module/Package/View, not '{rAddress}'.");
        await StartViewLayer(rHost, rBundles);
        var rManager = WispViewManager.Instance;
        await rManager.RegisterFonts(FontBundle, FontFamily + rFontSuffix, FontFamily);
        await rManager.PrelaodViewModules("Common");
        var rView = await rManager.Open(rParts[0], rParts[1], rParts[2], (int)WispViewLayer.Popup, 2000, null)
            ?? throw new ArgumentException($"The view {rAddress} did not open; see the log.");
        if (!string.IsNullOrEmpty(rToast)) ToastManager.Instance.ShowToast(rToast);
        Console.WriteLine($"Showing the view {rAddress} ({rView.GObject.Name})");
    }

    /// <summary>
    /// The asset layer on a built streaming folder (its version list, the loader and its per-frame
    /// step), placeholder controllers for every registry view (derived from <paramref name="rControllerBase"/>,
    /// the viewer's popping dialog by default), and the view manager on the game's registry.
    /// </summary>
    public static async GameTask StartViewLayer(EngineHost rHost, string rBundles, Type rControllerBase = null)
    {
        if (!Directory.Exists(rBundles)) throw new DirectoryNotFoundException($"No streaming folder at {rBundles}.");
        AppFolders.StreamingAssetsPath = Path.GetFullPath(rBundles);
        AppFolders.PersistentDataPath = Path.Combine(Path.GetTempPath(), "townbloom-uiviewer");
        ABPlatform.Instance.Initialize();
        var rLoader = new ABLoaderManager();
        AssetLoader.Instance = rLoader;
        rLoader.Initialize("Assets/Tessel/Assetbundle/ABSimulateConfig.asset", "Assets/Tessel/Assetbundle/ABBuildEntryConfig.asset");
        rHost.AddSystem(FrameStage.Update, 0, "UiViewer.AssetLoader", () => AssetLoader.Instance?.Update());
        await ABUpdater.Instance.Initialize();

        // The game's own controllers first, so that a placeholder stands in only for a view that has none; once made,
        // a placeholder would hide the real one from every later scene of the same process.
        TypeResolveManager.Instance.AddAssembly(typeof(Game.CloudStorageDialogViewController).Assembly.GetName().Name, false);
        var rConfig = new ViewConfig();
        rConfig.Initialize();
        MakeControllers(rConfig.ViewModuleConfigs.Values.SelectMany(m => m.ViewConfigs.Values).Select(r => r.ViewName).Where(v => v.Length > 0),
            rControllerBase ?? typeof(ViewerDialogController));
        WispViewManager.Instance.Initialize("game/wisp/packages", rConfig);
    }

    // One module of "Game." + view + "ViewController" classes for the views that have none yet.
    private static void MakeControllers(IEnumerable<string> rViewNames, Type rBase)
    {
        if (!typeof(WispViewController).IsAssignableFrom(rBase)) throw new ArgumentException(rBase + " is no view controller.");
        var rMissing = rViewNames.Select(v => "Game." + v + "ViewController").Distinct()
            .Where(n => TypeResolveManager.Instance.GetType(n) == null).ToList();
        if (rMissing.Count == 0) return;
        string rAssemblyName = "UiViewer.ViewControllers" + Guid.NewGuid().ToString("N");
        var rModule = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(rAssemblyName), AssemblyBuilderAccess.Run).DefineDynamicModule(rAssemblyName);
        var rBaseCtor = rBase.GetConstructor(Type.EmptyTypes) ?? throw new ArgumentException(rBase + " needs a public parameterless constructor.");
        foreach (var rName in rMissing)
        {
            var rType = rModule.DefineType(rName, TypeAttributes.Public | TypeAttributes.Class, rBase);
            var il = rType.DefineConstructor(MethodAttributes.Public, CallingConventions.Standard, Type.EmptyTypes).GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Call, rBaseCtor);
            il.Emit(OpCodes.Ret);
            rType.CreateType();
        }
        TypeResolveManager.Instance.AddAssembly(rAssemblyName, false);
    }
}
