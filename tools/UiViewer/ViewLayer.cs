using System.Reflection;
using System.Reflection.Emit;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.UI;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// The game's view layer on its own, as the viewer's views and the scene runner's staged views start it: the fonts and
/// package branch of a language, the asset layer on the built streaming folder of <see cref="AppFolders"/>, the game's
/// view registry with a placeholder controller for every view that has none, and the game's UI font. The caller sets
/// the app folders first (the viewer a scratch folder, the scene runner the scene's own).
/// </summary>
public static class ViewLayer
{
    public const string FontBundle = "game/wisp/fonts.bin";
    public const string FontFamily = "ALIBABA-PUHUITI-MEDIUM";

    /// <summary>The controller a placeholder view gets: it pops the view's "Content" in and closes on the back key.</summary>
    public class ViewerDialogController : WispDialogViewController
    {
        protected override async GameTask OnOpenAfterInitialize() =>
            await UIAnimationManager.Instance.PlayAnim2(View.GObject.GetChild("Content") as UIComponent);

        public override void OnEscape() => WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>
    /// The app folders of a view layer outside the game and the scene runner: the built streaming folder
    /// <paramref name="rBundles"/>, and a scratch folder of the viewer's for the user data.
    /// </summary>
    public static void UseBundles(string rBundles)
    {
        if (!Directory.Exists(rBundles)) throw new DirectoryNotFoundException($"No streaming folder at {rBundles}.");
        AppFolders.StreamingAssetsPath = Path.GetFullPath(rBundles);
        AppFolders.PersistentDataPath = Path.Combine(Path.GetTempPath(), "townbloom-uiviewer");
    }

    /// <summary>Whether <paramref name="rLanguage"/> is a Chinese one (the game's texts then come in Simplified Chinese).</summary>
    public static bool IsChinese(string rLanguage) => rLanguage.StartsWith("zh", StringComparison.Ordinal);

    /// <summary>The fonts registered and the package branch of <paramref name="rLanguage"/>, before the view layer starts.</summary>
    public static void StartLanguage(string rLanguage)
    {
        var rFonts = DefaultFontSet.Load(DefaultFontSet.FindContentFolder());
        rFonts.RegisterAll();
        UIPackage.SetBranch(rLanguage == "en" ? "" : rLanguage);
    }

    /// <summary>The game's texts (the built language table and the built-in ones) in <paramref name="rLanguage"/>.</summary>
    public static void StartLocalization(string rLanguage) =>
        LocalizationTool.Instance.Initialize(new GameLocalization
        {
            CurLanguageType = IsChinese(rLanguage) ? MultiLanguageType.ChineseSimplified : MultiLanguageType.English,
        });

    /// <summary>The game's UI font in the face of <paramref name="rLanguage"/>, from the built font bundle.</summary>
    public static GameTask RegisterFont(string rLanguage) =>
        WispViewManager.Instance.RegisterFonts(FontBundle, FontFamily + DefaultFontSet.SuffixOf(rLanguage), FontFamily, LogicSupportMainLogic.FontFallbackNames);

    /// <summary>
    /// The asset layer on the built streaming folder (its version list, the loader and its per-frame step), placeholder
    /// controllers for every registry view (derived from <paramref name="rControllerBase"/>, the viewer's popping dialog
    /// by default), and the view manager on the game's registry.
    /// </summary>
    public static async GameTask Start(EngineHost rHost, Type rControllerBase = null)
    {
        if (!Directory.Exists(AppFolders.StreamingAssetsPath)) throw new DirectoryNotFoundException($"No streaming folder at {AppFolders.StreamingAssetsPath}.");
        ABPlatform.Instance.Initialize();
        var rLoader = new ABLoaderManager();
        AssetLoader.Instance = rLoader;
        rLoader.Initialize("Assets/Tessel/Assetbundle/ABSimulateConfig.asset", "Assets/Tessel/Assetbundle/ABBuildEntryConfig.asset");
        rHost.AddSystem(FrameStage.Update, 0, "ViewLayer.AssetLoader", () => AssetLoader.Instance?.Update());
        await ABUpdater.Instance.Initialize();

        // The game's own controllers first, so that a placeholder stands in only for a view that has none; once made,
        // a placeholder would hide the real one from every later view of the same process.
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
