using SkiaSharp;

namespace Integration.Tests.UiPackages;

/// <summary>
/// The real-name dialog (as it opens and as it refuses a name), the age advice and the play-time dialog with each of its
/// three texts, through their own controllers, in English and Simplified Chinese, as the scene runner's "realname-dialog-en" and the others draw them
/// in the window (in CI; elsewhere there is no picture to check).
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class RealNameScenePictureTests : ViewerPictureTest
{
    private const int Width = 540, Height = 960;

    // The picture of the scene for rScene in rLanguage; null outside CI when none was drawn.
    private static SKBitmap Picture(string rScene, string rLanguage)
    {
        string rName = $"{rScene}-{rLanguage}";
        var rBitmap = ScenePicture(rName, rName + ".png");
        if (rBitmap == null) return null;
        Assert.Equal((Width, Height), (rBitmap.Width, rBitmap.Height));
        return rBitmap;
    }

    private static bool IsWhite(SKColor c) => c.Red > 240 && c.Green > 240 && c.Blue > 240;
    private static bool IsOrange(SKColor c) => c.Red > 220 && c.Green is > 130 and < 190 && c.Blue < 90;
    private static bool IsGreen(SKColor c) => c.Green > 130 && c.Red < 80 && c.Blue is > 60 and < 120;
    private static bool IsGrey(SKColor c) => Math.Abs(c.Red - c.Green) < 12 && Math.Abs(c.Green - c.Blue) < 12 && c.Red is > 80 and < 170;
    private static bool IsInk(SKColor c) => c.Red < 120 && c.Green < 120 && c.Blue < 120;
    private static bool IsRed(SKColor c) => c.Red > 150 && c.Green < 110 && c.Blue < 110;

    private static int Count(SKBitmap rBitmap, int x0, int x1, int y0, int y1, Func<SKColor, bool> rTest) =>
        Enumerable.Range(x0, x1 - x0).SelectMany(x => Enumerable.Range(y0, y1 - y0).Select(y => rBitmap.GetPixel(x, y))).Count(rTest);

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void The_real_name_dialog_opens_with_two_empty_inputs_and_its_commit_button_off(string rLanguage)
    {
        using var rBitmap = Picture("realname-dialog", rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsOrange(rBitmap.GetPixel(150, 270)), $"title bar is {rBitmap.GetPixel(150, 270)}");
        Assert.True(IsWhite(rBitmap.GetPixel(400, 428)), $"name input is {rBitmap.GetPixel(400, 428)}");
        Assert.True(IsWhite(rBitmap.GetPixel(400, 494)), $"number input is {rBitmap.GetPixel(400, 494)}");
        Assert.True(IsWhite(rBitmap.GetPixel(94, 559)), $"agreement box is {rBitmap.GetPixel(94, 559)}");
        Assert.True(IsOrange(rBitmap.GetPixel(105, 625)), $"logout button is {rBitmap.GetPixel(105, 625)}");
        Assert.True(IsGrey(rBitmap.GetPixel(295, 625)), $"commit button is {rBitmap.GetPixel(295, 625)}");
    }

    private static bool IsPanel(SKColor c) => c.Red > 240 && c.Green > 230 && c.Blue is > 200 and < 240;

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void A_refused_name_shows_its_toast_under_the_panel_and_leaves_the_paragraph_clear(string rLanguage)
    {
        using var rBitmap = Picture("realname-refused", rLanguage);
        if (rBitmap == null) return;
        // The panel ends at row 700; the toast stands on the mask below it, light with dark text.
        int nToast = Count(rBitmap, 60, 480, 705, 800, IsPanel);
        Assert.True(nToast > 5000, $"only {nToast} pixels of a toast panel under the dialog");
        Assert.True(Count(rBitmap, 60, 480, 705, 800, IsInk) > 200, "no toast text under the dialog");
        // The paragraph keeps the dialog's own light fill around its text: no toast edge or second panel over it.
        int nEdge = Count(rBitmap, 60, 480, 310, 395, c => c.Red > 130 && c.Green is > 50 and < 110 && c.Blue < 60);
        Assert.True(nEdge < 40, $"{nEdge} pixels of a toast's brown edge over the paragraph");
        Assert.True(IsGreen(rBitmap.GetPixel(295, 625)), $"commit button is {rBitmap.GetPixel(295, 625)}");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-cn")]
    public void The_age_dialog_shows_its_advice_and_its_one_button(string rLanguage)
    {
        using var rBitmap = Picture("age-dialog", rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsOrange(rBitmap.GetPixel(150, 290)), $"title bar is {rBitmap.GetPixel(150, 290)}");
        int nInk = Count(rBitmap, 70, 470, 330, 400, IsInk);
        Assert.True(nInk > 300, $"only {nInk} dark pixels of advice");
        Assert.True(IsGreen(rBitmap.GetPixel(200, 610)), $"button is {rBitmap.GetPixel(200, 610)}");
    }

    [Theory]
    [InlineData("playtime-limit", "en", true)]
    [InlineData("playtime-limit", "zh-cn", true)]
    [InlineData("playtime-tip", "en", false)]
    [InlineData("playtime-tip", "zh-cn", false)]
    [InlineData("playtime-below", "en", false)]
    [InlineData("playtime-below", "zh-cn", false)]
    public void The_play_time_dialog_shows_the_minutes_only_with_the_limit_text(string rScene, string rLanguage, bool bMinutes)
    {
        using var rBitmap = Picture(rScene, rLanguage);
        if (rBitmap == null) return;
        Assert.True(IsOrange(rBitmap.GetPixel(150, 310)), $"title bar is {rBitmap.GetPixel(150, 310)}");
        int nMessage = Count(rBitmap, 70, 470, 355, 400, IsInk);
        Assert.True(nMessage > 200, $"only {nMessage} dark pixels of the message");
        int nMinutes = Count(rBitmap, 230, 460, 520, 552, IsRed);
        int nTimeLabel = Count(rBitmap, 80, 220, 520, 552, IsInk);
        Assert.Equal(bMinutes, nMinutes > 20);
        Assert.Equal(bMinutes, nTimeLabel > 20);
        Assert.True(IsGreen(rBitmap.GetPixel(200, 590)), $"button is {rBitmap.GetPixel(200, 590)}");
    }
}
