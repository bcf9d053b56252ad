using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// The account dialogs with their own controllers, in English and Simplified Chinese: the sign-in dialog, the
/// rename dialog free and paid, the rate dialog with three stars lit and the feedback dialog after a low and a
/// high rating, and the main page's photo, as the scene runner's "rate-three-stars-en" and the others draw them in
/// the window (in CI; elsewhere there is no picture to check).
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class DialogScenePictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;
    // Star centres on the 540 x 960 picture of the 1080 x 1920 dialog.
    private static readonly int[] sStarX = { 122, 196, 269, 343, 416 };
    private const int StarY = 529;

    // The picture of the scene for rScene in rLanguage; null outside CI when none was drawn.
    private static SKBitmap Picture(string rScene, string rLanguage)
    {
        string rName = $"{rScene}-{rLanguage}";
        var rBitmap = ScenePicture(rName, rName + ".png");
        if (rBitmap == null) return null;
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));
        return rBitmap;
    }

    private static bool IsGold(SKColor c) => c.Red > 230 && c.Green is > 170 and < 225 && c.Blue < 110;
    private static bool IsCyan(SKColor c) => c.Blue > 180 && c.Green > 170 && c.Red < 120;
    private static bool IsSteel(SKColor c) => c.Blue > 150 && c.Red is > 80 and < 140 && c.Green is > 120 and < 170;
    private static bool IsOrange(SKColor c) => c.Red > 220 && c.Green is > 130 and < 190 && c.Blue < 90;

    // Light title letters over the orange or steel ribbon at the dialog's top.
    private static int TitleInk(SKBitmap rBitmap, int y0, int y1) => Enumerable.Range(130, 280)
        .SelectMany(x => Enumerable.Range(y0, y1 - y0).Select(y => rBitmap.GetPixel(x, y)))
        .Count(c => c.Red > 235 && c.Green > 235 && c.Blue > 225);

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void The_rate_dialog_lights_three_of_five_stars_under_its_title(string rLanguage)
    {
        using var rBitmap = Picture("rate-three-stars", rLanguage);
        if (rBitmap == null) return;
        Assert.Equal(new[] { true, true, true, false, false }, sStarX.Select(x => IsGold(rBitmap.GetPixel(x, StarY))));
        Assert.True(TitleInk(rBitmap, 295, 338) > 80, "the title has no letters");
    }

    [Theory]
    [InlineData("feedback-low", "en")]
    [InlineData("feedback-low", "zh-cn")]
    [InlineData("feedback-high", "en")]
    [InlineData("feedback-high", "zh-cn")]
    public void The_feedback_dialog_wears_the_colour_of_its_rating(string rScene, string rLanguage)
    {
        using var rBitmap = Picture(rScene, rLanguage);
        if (rBitmap == null) return;
        var rRibbon = rBitmap.GetPixel(160, 280);
        Assert.True(rScene == "feedback-low" ? IsSteel(rRibbon) : IsOrange(rRibbon), $"ribbon is {rRibbon}");
        var rHeart = rBitmap.GetPixel(270, 357);
        Assert.Equal(rScene == "feedback-high", rHeart.Red > 220 && rHeart.Green < 100);
        Assert.True(TitleInk(rBitmap, 262, 310) > 80, "the title has no letters");
    }

    [Theory]
    [InlineData("rename-free", "en")]
    [InlineData("rename-paid", "en")]
    [InlineData("rename-free", "zh-cn")]
    [InlineData("rename-paid", "zh-cn")]
    public void The_rename_button_shows_the_price_only_after_the_first_rename(string rScene, string rLanguage)
    {
        using var rBitmap = Picture(rScene, rLanguage);
        if (rBitmap == null) return;
        Assert.Equal(rScene == "rename-paid", IsCyan(rBitmap.GetPixel(301, 522)));
        Assert.True(TitleInk(rBitmap, 300, 345) > 80, "the title has no letters");
    }

    [Fact]
    public void The_main_page_photo_is_screen_sized_and_the_right_way_up()
    {
        var rScene = new GameScenes.Scenes.DialogScene.PhotoEn();
        using var rScreenshot = ScenePicture(rScene.Name, rScene.PictureFile);
        if (rScreenshot == null) return;
        Assert.Equal((Width, Height), (rScreenshot.Width, rScreenshot.Height));
        string rPhotoFile = GameScenes.Scenes.DialogScene.PhotoFileOf(Path.Combine(ScenePictures.Folder(rScene.Name), rScene.PictureFile));
        using var rPhoto = SKBitmap.Decode(File.ReadAllBytes(rPhotoFile)) ?? throw new InvalidDataException(rPhotoFile + " is no picture");
        Assert.Equal((Width, Height), (rPhoto.Width, rPhoto.Height));
        var (rSky, rSun, rField) = (rPhoto.GetPixel(500, 30), rPhoto.GetPixel(110, 140), rPhoto.GetPixel(270, 800));
        Assert.True(rSky.Blue > rSky.Red + 15, $"sky at the top is {rSky}");
        Assert.True(rSun.Red > rSun.Blue + 20 && rSun.Green > rSun.Blue, $"sun at the top left is {rSun}");
        Assert.True(rField.Green > rField.Red && rField.Green > rField.Blue, $"field at the bottom is {rField}");
        // The open dialog is in the photo too: the rate dialog's cream frame in the middle.
        var rFrame = rPhoto.GetPixel(80, 470);
        Assert.True(rFrame.Red > 230 && rFrame.Green > 220 && rFrame.Blue > 190, $"dialog frame is {rFrame}");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void The_sign_in_dialog_offers_its_platform_button(string rLanguage)
    {
        using var rBitmap = Picture("signin-dialog", rLanguage);
        if (rBitmap == null) return;
        var rBadge = rBitmap.GetPixel(144, 535);
        Assert.True(rBadge.Blue > 200 && rBadge.Red < 120, $"badge is {rBadge}");
        Assert.True(TitleInk(rBitmap, 333, 375) > 80, "the title has no letters");
    }
}
