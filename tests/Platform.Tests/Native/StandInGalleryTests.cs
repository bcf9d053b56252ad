/*
 * Exercises the desktop replacement for a phone's gallery, permission prompt and share sheet. Each
 * test drives one StandInGallery, whose settings and pictures live in the headless host's
 * in-memory files. Results are read from callbacks, from those files, from the host's recorded
 * file browser requests and from the gallery's own list of actions.
 */
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Native.Gallery;

namespace Platform.Tests.Native;

/// <summary>The desktop gallery and share sheet on the headless host's in-memory files.</summary>
public sealed class StandInGalleryTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so every case
    /// starts with a fresh host and empty files.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly StandInGallery mGallery = new() { PicturesFolder = "/home/player/Pictures", SettingsPath = "/user/standin/gallery.json" };

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Only "askAgain" and "denied" change the answer. A missing file (the null row), a missing
    /// key, an unknown word and text that is not JSON all count as granted.
    /// </summary>
    [Theory]
    [InlineData(null, GalleryPermission.Granted)]
    [InlineData("{ }", GalleryPermission.Granted)]
    [InlineData("{ \"imageWritePermission\": \"granted\" }", GalleryPermission.Granted)]
    [InlineData("{ \"imageWritePermission\": \"askAgain\" }", GalleryPermission.AskAgain)]
    [InlineData("{ \"imageWritePermission\": \"denied\" }", GalleryPermission.Denied)]
    [InlineData("{ \"imageWritePermission\": \"maybe\" }", GalleryPermission.Granted)]
    [InlineData("not json", GalleryPermission.Granted)]
    public void The_permission_answer_comes_from_the_settings_file(string rSettings, GalleryPermission rExpected)
    {
        if (rSettings != null) mHost.Files.WriteAllText("/user/standin/gallery.json", rSettings);
        Assert.Equal(rExpected, mGallery.CheckImageWritePermission());
        // Starts as null so that a callback that did not run fails the comparison. It is read
        // right after the request, so the answer has to come before the call returns.
        GalleryPermission? rAnswer = null;
        mGallery.RequestImageWritePermission(a => rAnswer = a);
        Assert.Equal(rExpected, rAnswer);
    }

    [Fact]
    public void A_saved_picture_is_a_file_of_its_album_and_a_share_reveals_the_written_file()
    {
        byte[] rPng = Platform.Engine.Rendering.Texture2D.Solid(4, 3, new Platform.Engine.Rendering.Color32(10, 20, 30, 255)).EncodeToPng();
        (bool Success, string Path)? rDone = null;
        mGallery.SaveImageToGallery(rPng, "TownbloomScreenshots", "Townbloom_Screenshot_20270320_080509.png", (b, p) => rDone = (b, p));
        // The path is built as pictures folder, then album, then file name.
        Assert.Equal((true, "/home/player/Pictures/TownbloomScreenshots/Townbloom_Screenshot_20270320_080509.png"), rDone);
        Assert.Equal(rPng, mHost.Files.ReadAllBytes(rDone.Value.Path));

        mHost.Files.CreateDirectory("/tmp/townbloom");
        mHost.Files.WriteAllBytes("/tmp/townbloom/shared_img.png", rPng);
        // Sharing opens no app chooser here: it asks the file browser to reveal the file, and the
        // title and type given are kept in the action list.
        mGallery.ShareFile("", "/tmp/townbloom/shared_img.png", "Select App To Share With", "image/*");
        var rRequest = Assert.Single(((RecordingFileBrowser)mHost.FileBrowser).Requests);
        Assert.Equal((FileBrowserAction.RevealFile, "/tmp/townbloom/shared_img.png"), (rRequest.Action, rRequest.Path));
        Assert.Contains(mGallery.Actions, a => a.Contains("\"Select App To Share With\" (image/*)", StringComparison.Ordinal));

        mGallery.OpenAppSettings();
        Assert.Contains(mGallery.Actions, a => a.Contains("settings page", StringComparison.Ordinal));
    }

    /// <summary>
    /// Resolved plainly, the first row would land in /home/player/Elsewhere and the second in
    /// /home/player. The third stays inside the folder but is refused as well, because the album is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("../Elsewhere", "a.png")]
    [InlineData("TownbloomScreenshots", "../../a.png")]
    [InlineData("", "a.png")]
    public void Album_and_file_names_never_leave_the_pictures_folder(string rAlbum, string rFile)
    {
        (bool Success, string Path)? rDone = null;
        mGallery.SaveImageToGallery(new byte[] { 1 }, rAlbum, rFile, (b, p) => rDone = (b, p));
        Assert.False(rDone!.Value.Success);
        // Not even the top folder exists, so the names are checked before any directory is
        // created.
        Assert.False(mHost.Files.DirectoryExists("/home"));
    }
}
