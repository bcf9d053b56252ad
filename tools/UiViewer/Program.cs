/*
 * Turns the command line into one of four runs: a plain package component or a full view scene,
 * each in a window or headless. Component runs load fonts and a package and hand them to a
 * ViewerSession; view runs start the language and let ViewScene build the page asynchronously.
 * Headless runs step time themselves and draw in software, while window runs start their
 * asynchronous work first and then block in the host's loop, which ends when the host quits. Each
 * run's result becomes the process exit code, which the window runs receive through a callback.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Window;
using Platform.UI;

namespace UiViewer;

/// <summary>
/// Shows one component of a UI package at a time in a window, for authoring and review in every
/// language. "--screenshot FILE" writes the window's picture after the first frames and exits;
/// "--headless-screenshot FILE" draws the same picture without a window.
/// </summary>
public static class Program
{
    /// <summary>Frames before a screenshot, so open transitions have finished.</summary>
    private const int ScreenshotFrame = 40;

    /// <summary>
    /// Returns 2 for arguments that do not parse, 1 for a reported failure and 0 for success. Only
    /// the exception types in the filter become a one-line message here; others pass through.
    /// </summary>
    public static int Main(string[] args)
    {
        var options = ViewerOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ViewerOptions.Usage);
            return 2;
        }
        try
        {
            if (options.View != null) return options.Headless ? RunViewHeadless(options) : RunViewWindow(options);
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>
    /// PackagePath has two meanings. With a bundle folder it is the name of a package looked up
    /// after all packages in the folder are added; without one it is a path handed to
    /// UIPackage.AddPackage.
    /// </summary>
    private static (DefaultFontSet, UIPackage) Load(ViewerOptions o)
    {
        var fonts = DefaultFontSet.Load(DefaultFontSet.FindContentFolder());
        fonts.RegisterAll();
        if (o.Bundles != null)
        {
            var names = BundlePackages.AddAll(o.Bundles);
            var name = o.PackagePath ?? "CommonPackage";
            return (fonts, UIPackage.GetByName(name) ?? throw new ArgumentException($"The bundles in {o.Bundles} hold no package '{name}'. They hold: {string.Join(", ", names)}."));
        }
        // The default sits beside the content folder: for a content folder /a/content it is
        // /a/ui/Sample/Sample.
        var path = o.PackagePath ?? Path.Combine(Path.GetDirectoryName(DefaultFontSet.FindContentFolder())!, "ui", "Sample", "Sample");
        return (fonts, UIPackage.AddPackage(path));
    }

    /// <summary>
    /// The root is not attached to the host here, so time passes only through the Advance loop: 40
    /// steps of 1/60 s, about 0.67 s of animation.
    /// </summary>
    private static int RunHeadless(ViewerOptions o)
    {
        using var host = new HeadlessHost();
        using var root = new UIRoot(o.Width, o.Height);
        var (fonts, package) = Load(o);
        var session = new ViewerSession(root, fonts, package, o.Component, o.Language, o.Scroll, o.Texts);
        // Let open transitions run to their end pose as they would in the window.
        for (int i = 0; i < ScreenshotFrame; i++) root.Advance(1 / 60f, 1 / 60f);
        WritePicture(root, o);
        return 0;
    }

    private static int RunWindow(ViewerOptions o)
    {
        var host = OpenWindow(o);
        if (host == null) return 1;
        using (host)
        {
            using var root = new UIRoot();
            root.AttachTo(host);
            var (fonts, package) = Load(o);
            var session = new ViewerSession(root, fonts, package, o.Component, o.Language, o.Scroll, o.Texts);
            var keys = SceneObject.Create("UiViewer").AddComponent<ViewerInput>();
            keys.Session = session;
            keys.ScreenshotRequested = () => Capture(host, "ui-viewer.png", quit: false, _ => { });
            // Stays 0 for plain viewing. With a screenshot requested it starts at 1 and drops to 0
            // only once the file is written, so closing the window early still reports failure.
            int result = 0;
            if (o.Screenshot != null)
            {
                result = 1;
                // Called before Run because Run blocks; the capture waits for frames that the loop
                // then produces.
                Capture(host, o.Screenshot, quit: true, ok => result = ok ? 0 : 1, ScreenshotFrame);
            }
            host.Run();
            return result;
        }
    }

    /// <summary>The viewer's window, or null with the reason on the error stream where no window can open.</summary>
    private static WindowHost OpenWindow(ViewerOptions o)
    {
        try { return new WindowHost(new WindowOptions { Width = o.Width, Height = o.Height, Title = "Townbloom UI viewer" }); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>Draws what the root shows in software over the viewer's green and writes it to the screenshot file.</summary>
    private static void WritePicture(UIRoot root, ViewerOptions o)
    {
        using var bmp = UISoftwareRenderer.Render(root.BuildDisplayList(), o.Width, o.Height, new UIColor(40, 90, 60));
        Write(o.Screenshot, UISoftwareRenderer.EncodePng(bmp));
    }

    /// <summary>Frames after a view is up, so the pop-in has ended and the toast is fully shown.</summary>
    private const int ViewSettleFrames = 20;

    /// <summary>
    /// Opens the view by stepping frames on this thread while polling the scene's task. Blocking on
    /// the task instead would stall it, since the scene may itself be waiting for frames.
    /// </summary>
    private static int RunViewHeadless(ViewerOptions o)
    {
        using var host = new HeadlessHost();
        host.SetWindowSize(o.Width, o.Height);
        using var root = new UIRoot(o.Width, o.Height);
        root.AttachTo(host);
        ViewLayer.StartLanguage(o.Language);
        var scene = StartView(host, o).AsTask();
        // Bundle files are read on worker threads: give them real time between frames.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!scene.IsCompleted)
        {
            // The limit counts real seconds, not stepped time, and its IOException ends in Main as
            // exit code 1.
            if (watch.Elapsed.TotalSeconds > 60) throw new IOException("The view did not open within a minute.");
            host.Step(HeadlessHost.DefaultStep);
            Thread.Sleep(1);
        }
        // The task is already complete; this call rethrows a scene failure with its own type
        // rather than wrapped in an AggregateException, which Main's filter depends on.
        scene.GetAwaiter().GetResult();
        host.RunFrames(ViewSettleFrames);
        WritePicture(root, o);
        return 0;
    }

    private static int RunViewWindow(ViewerOptions o)
    {
        var host = OpenWindow(o);
        if (host == null) return 1;
        using (host)
        {
            using var root = new UIRoot();
            root.AttachTo(host);
            ViewLayer.StartLanguage(o.Language);
            // Failure is the starting value, so a window closed before the view is up, or before a
            // requested screenshot is saved, returns 1.
            int result = 1;
            ShowView(host, o, ok => result = ok ? 0 : 1);
            host.Run();
            return result;
        }
    }

    private static GameTask StartView(EngineHost host, ViewerOptions o) => ViewScene.Run(host, o.Bundles, o.View, o.Toast, o.Language);

    /// <summary>
    /// Being async void, it has no caller that could observe an exception, so every failure is
    /// caught, logged and reported through done. It then quits the host, which lets Run return in
    /// RunViewWindow.
    /// </summary>
    private static async void ShowView(EngineHost host, ViewerOptions o, Action<bool> done)
    {
        try
        {
            await StartView(host, o);
        }
        catch (Exception e)
        {
            PlatformLog.Error("The view failed: " + e.Message);
            PlatformLog.Exception(e);
            done(false);
            host.Quit();
            return;
        }
        // With a screenshot, done is handed on and success waits for the written file. Without
        // one, the open view already counts as success and the window stays up.
        if (o.Screenshot != null) Capture(host, o.Screenshot, quit: true, done, ViewSettleFrames);
        else done(true);
    }

    /// <summary>
    /// Reports through done before the finally block asks the host to quit, so the exit code is
    /// settled by the time Run returns. With quit set, the host is told to stop after a failed
    /// capture too. Zero afterFrames skips the frame wait, as for the key-triggered picture.
    /// </summary>
    private static async void Capture(EngineHost host, string path, bool quit, Action<bool> done, int afterFrames = 0)
    {
        try
        {
            if (afterFrames > 0) await MainThread.Frames(afterFrames);
            var picture = await ScreenCapture.CaptureScreenAsync();
            Write(path, picture.EncodeToPng());
            done(true);
        }
        catch (Exception e)
        {
            PlatformLog.Error("Screenshot failed: " + e.Message);
            done(false);
        }
        finally
        {
            if (quit) host.Quit();
        }
    }

    private static void Write(string path, byte[] png)
    {
        // A bare name such as "ui-viewer.png" has an empty directory part, so the path is made
        // absolute first. The folder is created if missing, and an existing file is overwritten.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
        Console.WriteLine($"Screenshot written to {path}");
    }
}
