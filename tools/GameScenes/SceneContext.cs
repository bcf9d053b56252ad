using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Threading;

namespace GameScenes;

/// <summary>
/// What a scene's steps see of their run: the host of the play steps, the synthetic input, the scene's own user data
/// folder and picture folder, and the lines of its report.
/// </summary>
public sealed class SceneContext
{
    public const string ReportFile = "report.txt";

    public SceneContext(GameScene rScene, string rUserData, string rPictures, bool bWindowed)
    {
        Scene = rScene;
        UserData = rUserData;
        Pictures = rPictures;
        Windowed = bWindowed;
    }

    public GameScene Scene { get; }

    /// <summary>The scene's own user data folder: saves, log, the embedded server's database.</summary>
    public string UserData { get; }

    /// <summary>The folder the scene's pictures go to; null when the run keeps none (a headless check run).</summary>
    public string Pictures { get; }

    /// <summary>Whether the scene's host is the window (else the headless host).</summary>
    public bool Windowed { get; }

    /// <summary>The scene's host while its boot and play steps run.</summary>
    public EngineHost Host { get; internal set; }

    /// <summary>
    /// The synthetic mouse and keyboard of the scene's host: in the window it replaces the desktop's pointer once the
    /// host starts, so a picture never depends on where the pointer happens to be.
    /// </summary>
    public InputSimulator Input { get; internal set; }

    /// <summary>Lines the scene wants written beside its pictures (what each picture shows).</summary>
    public List<string> Report { get; } = new();

    /// <summary>The files the run's captures wrote.</summary>
    public List<string> Captured { get; } = new();

    /// <summary>The full path of a picture (or any file) of this scene; null when the run keeps no pictures.</summary>
    public string PicturePath(string rFile) => Pictures == null ? null : Path.Combine(Pictures, rFile);

    /// <summary>Writes the screen as <paramref name="rFile"/> into the picture folder; nothing when the run keeps no pictures.</summary>
    public async GameTask Capture(string rFile)
    {
        if (Pictures == null) return;
        var rPicture = await ScreenCapture.CaptureScreenAsync();
        Directory.CreateDirectory(Pictures);
        string rPath = Path.Combine(Pictures, rFile);
        File.WriteAllBytes(rPath, rPicture.EncodeToPng());
        Captured.Add(rPath);
        PlatformLog.Info($"Scene {Scene.Name}: {rPicture.Width}×{rPicture.Height} written to {rPath}");
    }

    /// <summary>
    /// Writes the desktop window as it shows the screen (its own size, scaled, with any bars beside the screen) as
    /// <paramref name="rFile"/>; nothing when the run keeps no pictures.
    /// </summary>
    public async GameTask CaptureWindow(string rFile)
    {
        if (Pictures == null) return;
        if (Host is not Platform.Engine.Window.WindowHost rWindow) throw new InvalidOperationException("A picture of the window needs the window.");
        var rPicture = await rWindow.CaptureDesktopWindowAsync();
        Directory.CreateDirectory(Pictures);
        string rPath = Path.Combine(Pictures, rFile);
        File.WriteAllBytes(rPath, rPicture.EncodeToPng());
        Captured.Add(rPath);
        PlatformLog.Info($"Scene {Scene.Name}: the window, {rPicture.Width}×{rPicture.Height}, written to {rPath}");
    }
}
