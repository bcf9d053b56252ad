using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// A view as the game shows it: the game's view layer on a built bundle folder (<see cref="ViewLayer"/>), the common
/// module preloaded, then the named view opened through the view manager with the centred pop-in and a toast over it.
/// The game ships no controllers for placeholder views, so the view layer makes one for the shown view at run time.
/// </summary>
public static class ViewScene
{
    /// <summary>"Module/Package/View" into its parts; null when the form is wrong.</summary>
    public static string[] ParseAddress(string rAddress)
    {
        var rParts = rAddress?.Split('/');
        return rParts is { Length: 3 } && rParts.All(p => p.Length > 0) ? rParts : null;
    }

    public static async GameTask Run(EngineHost rHost, string rBundles, string rAddress, string rToast, string rLanguage)
    {
        var rParts = ParseAddress(rAddress) ?? throw new ArgumentException($"--view takes Module/Package/View, not '{rAddress}'.");
        ViewLayer.UseBundles(rBundles);
        await ViewLayer.Start(rHost);
        await ViewLayer.RegisterFont(rLanguage);
        var rManager = WispViewManager.Instance;
        await rManager.PrelaodViewModules("Common");
        var rView = await rManager.Open(rParts[0], rParts[1], rParts[2], (int)WispViewLayer.Popup, 2000, null)
            ?? throw new ArgumentException($"The view {rAddress} did not open; see the log.");
        if (!string.IsNullOrEmpty(rToast)) ToastManager.Instance.ShowToast(rToast);
        Console.WriteLine($"Showing the view {rAddress} ({rView.GObject.Name})");
    }
}
