using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Device;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Platform.Native.Gallery;

/// <summary>
/// The desktop stand-in for the gallery and the share sheet. The permission answer comes from the
/// stand-in settings file "standin/gallery.json" under the user data folder
/// (<c>{ "imageWritePermission": "granted" | "askAgain" | "denied" }</c>), granted when the file or the
/// value is missing. A saved picture is written under the user's pictures folder, in a folder named
/// after the album; sharing shows the written file in the file manager and logs what a phone's chooser
/// would show. Every file goes through the running host's files.
/// </summary>
public sealed class StandInGallery : IGalleryService
{
    public const string SettingsFile = "standin/gallery.json";
    public const string PermissionKey = "imageWritePermission";

    private readonly List<string> mLog = new();

    /// <summary>The folder albums are made in; the user's pictures folder unless set (tests point it elsewhere).</summary>
    public string PicturesFolder { get; set; } = DefaultPicturesFolder();

    /// <summary>The settings file's path; under the user data folder unless set.</summary>
    public string SettingsPath
    {
        get => mSettingsPath ?? PathUtil.Combine(AppFolders.PersistentDataPath, SettingsFile);
        set => mSettingsPath = value;
    }

    private string? mSettingsPath;

    /// <summary>What the stand-in did, one line each (settings opened, shares), for tests and the developer panel.</summary>
    public IReadOnlyList<string> Actions => mLog;

    public GalleryPermission CheckImageWritePermission() => ReadPermission();

    public void RequestImageWritePermission(Action<GalleryPermission> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        var answer = ReadPermission();
        Record($"StandInGallery: image-write permission asked, answer {answer}");
        onAnswer(answer);
    }

    public void OpenAppSettings() => Record("StandInGallery: the app's settings page was opened");

    public void SaveImageToGallery(byte[] png, string album, string fileName, Action<bool, string> onDone)
    {
        ArgumentNullException.ThrowIfNull(png);
        ArgumentNullException.ThrowIfNull(onDone);
        string path = "";
        try
        {
            path = PathUtil.Combine(PathUtil.Combine(PicturesFolder, CheckName(album, nameof(album))), CheckName(fileName, nameof(fileName)));
            var files = FileSystems.Current;
            files.CreateDirectory(PathUtil.GetDirectory(path));
            files.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Warning($"StandInGallery: the picture was not saved ({e.Message})");
            onDone(false, path);
            return;
        }
        onDone(true, path);
    }

    public void ShareFile(string text, string filePath, string chooserTitle, string contentType)
    {
        Record($"StandInGallery: share \"{chooserTitle}\" ({contentType}): {filePath}");
        Application.RevealFile(filePath);
    }

    private GalleryPermission ReadPermission()
    {
        var files = FileSystems.Current;
        if (!files.FileExists(SettingsPath)) return GalleryPermission.Granted;
        try
        {
            string? value = (string?)JObject.Parse(files.ReadAllText(SettingsPath))[PermissionKey];
            return value switch
            {
                null or "granted" => GalleryPermission.Granted,
                "askAgain" => GalleryPermission.AskAgain,
                "denied" => GalleryPermission.Denied,
                _ => Unknown(value),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidCastException)
        {
            PlatformLog.Warning($"StandInGallery: {SettingsPath} cannot be read ({e.Message}); the permission counts as granted");
            return GalleryPermission.Granted;
        }

        GalleryPermission Unknown(string value)
        {
            PlatformLog.Warning($"StandInGallery: unknown {PermissionKey} \"{value}\" in {SettingsPath}; the permission counts as granted");
            return GalleryPermission.Granted;
        }
    }

    // Album and file names are ours, but they become path parts: one plain name each, never a way out of the folder.
    private static string CheckName(string name, string what)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) >= 0)
            throw new ArgumentException($"\"{name}\" is not a plain {what}.", what);
        return name;
    }

    private void Record(string line)
    {
        mLog.Add(line);
        PlatformLog.Info(line);
    }

    private static string DefaultPicturesFolder()
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(pictures))
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), "Pictures");
        return PathUtil.Normalize(pictures);
    }
}
