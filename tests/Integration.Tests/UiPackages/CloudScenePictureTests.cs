using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// The cloud storage dialog without and with a cloud save, and its upload and read confirmations, driven through
/// their controllers, in English and Simplified Chinese, as the scene runner's "cloud-storage-empty-en" and the others
/// draw them in the window (in CI; elsewhere there is no picture to check). Each must show its state: reading greyed without a save, the save's time with one, the counts and the
/// two buttons of a confirmation.
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class CloudScenePictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;
    // Points on the 540 x 960 picture of the 1080 x 1920 views: the read and save buttons' backgrounds, the name and
    // time lines of the dialog; the cancel and confirm buttons and the count line of a confirmation.
    private const int ReadX = 117, SaveX = 300, ButtonsY = 487, NameY0 = 340, NameY1 = 376, TimeY0 = 380, TimeY1 = 408;
    private const int CancelX = 130, ConfirmX = 320, ConfirmY = 615, TimesY0 = 500, TimesY1 = 530;

    // The picture of the scene for rScene in rLanguage; null outside CI when none was drawn.
    private static SKBitmap Picture(string rScene, string rLanguage)
    {
        string rName = $"{rScene}-{rLanguage}";
        var rBitmap = ScenePicture(rName, rName + ".png");
        if (rBitmap == null) return null;
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));
        return rBitmap;
    }

    private static bool IsGrey(SKColor c) => Math.Abs(c.Red - c.Green) < 12 && Math.Abs(c.Green - c.Blue) < 12 && c.Red is > 80 and < 200;
    private static bool IsGreen(SKColor c) => c.Green > 120 && c.Red < 110 && c.Blue < 110;
    private static bool IsBlue(SKColor c) => c.Blue > 180 && c.Red < 110;
    private static bool IsOrange(SKColor c) => c.Red > 220 && c.Green is > 130 and < 190 && c.Blue < 90;
    private static bool IsInk(SKColor c) => c.Red < 140 && c.Green < 120 && c.Blue < 110;
    // The time line's brown, anti-aliased on the cream panel.
    private static bool IsBrown(SKColor c) => c.Red < 215 && c.Red > c.Green + 30 && c.Green > c.Blue + 15;

    private static int Count(SKBitmap rBitmap, int x0, int x1, int y0, int y1, Func<SKColor, bool> rTest) =>
        Enumerable.Range(x0, x1 - x0).SelectMany(x => Enumerable.Range(y0, y1 - y0).Select(y => rBitmap.GetPixel(x, y))).Count(rTest);

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void Without_a_cloud_save_reading_is_greyed_and_no_time_shows(string rLanguage)
    {
        using var rBitmap = Picture("cloud-storage-empty", rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsGrey(rBitmap.GetPixel(ReadX, ButtonsY)), $"read button is {rBitmap.GetPixel(ReadX, ButtonsY)}");
        Assert.True(IsBlue(rBitmap.GetPixel(SaveX, ButtonsY + 40)), $"save button is {rBitmap.GetPixel(SaveX, ButtonsY + 40)}");
        int nName = Count(rBitmap, 60, 480, NameY0, NameY1, IsInk), nTime = Count(rBitmap, 60, 480, TimeY0, TimeY1, IsBrown);
        Assert.True(nName > 150, $"only {nName} pixels of the no-save line");
        Assert.True(nTime < 20, $"{nTime} pixels of a time without a save");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void With_a_cloud_save_reading_is_on_and_its_time_shows(string rLanguage)
    {
        using var rBitmap = Picture("cloud-storage-save", rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsGreen(rBitmap.GetPixel(ReadX, ButtonsY)), $"read button is {rBitmap.GetPixel(ReadX, ButtonsY)}");
        Assert.True(IsBlue(rBitmap.GetPixel(SaveX, ButtonsY + 40)), $"save button is {rBitmap.GetPixel(SaveX, ButtonsY + 40)}");
        int nName = Count(rBitmap, 60, 480, NameY0, NameY1, IsInk), nTime = Count(rBitmap, 60, 480, TimeY0, TimeY1, IsBrown);
        Assert.True(nName > 150, $"only {nName} pixels of the player's name");
        Assert.True(nTime > 100, $"only {nTime} pixels of the save's time");
    }

    [Theory]
    [InlineData("cloud-upload", "en")]
    [InlineData("cloud-upload", "zh-cn")]
    [InlineData("cloud-read", "en")]
    [InlineData("cloud-read", "zh-cn")]
    public void A_confirmation_shows_the_count_and_its_two_buttons(string rScene, string rLanguage)
    {
        using var rBitmap = Picture(rScene, rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsGreen(rBitmap.GetPixel(CancelX, ConfirmY)), $"cancel button is {rBitmap.GetPixel(CancelX, ConfirmY)}");
        Assert.True(IsOrange(rBitmap.GetPixel(ConfirmX, ConfirmY)), $"confirm button is {rBitmap.GetPixel(ConfirmX, ConfirmY)}");
        int nTimes = Count(rBitmap, 60, 480, TimesY0, TimesY1, IsInk);
        Assert.True(nTimes > 100, $"only {nTimes} pixels of the count line");
    }
}
