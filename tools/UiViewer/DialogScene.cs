using Game;
using Game.Wisp.RatePackage;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// The account dialogs as the game shows them, opened with their own controllers over a fresh player in a
/// scratch save folder: the sign-in dialog, the rename dialog free and paid, the rate dialog with three stars
/// lit, and the feedback dialog after a low and a high rating. Texts come from the built language table.
/// </summary>
public static class DialogScene
{
    public const string SignIn = "signin-dialog";
    public const string RenameFree = "rename-free";
    public const string RenamePaid = "rename-paid";
    public const string RateStars = "rate-three-stars";
    public const string FeedbackLow = "feedback-low";
    public const string FeedbackHigh = "feedback-high";
    /// <summary>The main page's photo taken over a small sunny scene with the rate dialog open; the photo is written beside the screenshot.</summary>
    public const string Photo = "photo-capture";
    public static readonly string[] Names = { SignIn, RenameFree, RenamePaid, RateStars, FeedbackLow, FeedbackHigh, Photo };

    /// <summary>Where the photo of <see cref="Photo"/> goes: the screenshot's name with ".photo.png".</summary>
    public static string PhotoFileOf(string rScreenshot) => Path.ChangeExtension(rScreenshot, null) + ".photo.png";

    public static async GameTask Run(EngineHost rHost, string rBundles, string rScene, string rFontSuffix, bool bChinese, string rScreenshot = null)
    {
        if (Array.IndexOf(Names, rScene) < 0) throw new ArgumentException($"No dialog scene '{rScene}'.");
        await ViewScene.StartViewLayer(rHost, rBundles);
        AppFolders.PersistentDataPath = Path.Combine(Path.GetTempPath(), "townbloom-uiviewer-" + Guid.NewGuid().ToString("N"));
        var rManager = WispViewManager.Instance;
        await rManager.RegisterFonts(ViewScene.FontBundle, ViewScene.FontFamily + rFontSuffix, ViewScene.FontFamily);
        await GameConfig.Instance.Initialize();
        LocalizationTool.Instance.Initialize(new GameLocalization
        {
            CurLanguageType = bChinese ? MultiLanguageType.ChineseSimplified : MultiLanguageType.English,
        });
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        var rPlayer = Model.Instance.Player;
        rPlayer.PlayerName = bChinese ? "花开镇长" : "Mayor Lin";
        await rManager.PrelaodViewModules("Common");

        switch (rScene)
        {
            case SignIn:
                await rManager.Open(SignInDialogViewController.Module, SignInDialogViewController.Package, SignInDialogViewController.ViewName,
                    (int)WispViewLayer.Popup, 2000, new SignInDialogParam { LoginScenarioType = LoginScenarioType.MainFrame });
                break;
            case RenameFree:
            case RenamePaid:
                rPlayer.ProsperityEvent.ReNameTimes = rScene == RenamePaid ? 1 : 0;
                await rManager.Open(RenameDialogViewController.Module, RenameDialogViewController.Package, RenameDialogViewController.ViewName,
                    (int)WispViewLayer.Popup, 2010, null);
                break;
            case Photo:
                await TakePhoto(rManager, rScreenshot);
                break;
            case RateStars:
                var rRate = await rManager.Open(RateDialogViewController.Module, RateDialogViewController.Package, RateDialogViewController.ViewName,
                    (int)WispViewLayer.Popup, RateDialogViewController.CanvasOrder, new RateDialogParam { TriggerType = RateDialogTriggerType.OpenPopup });
                // The look right after a tap on the third star (the dialog itself closes 300 ms later).
                var rStars = ((UIRateDialog)rRate.GObject).Content.StarList;
                for (int i = 0; i < rStars.NumChildren; i++) ((UIRateStar)rStars.GetChildAt(i)).star.SetSelectedIndex(i < 3 ? 1 : 0);
                break;
            default:
                await rManager.Open(FeedbackDialogViewController.Module, FeedbackDialogViewController.Package, FeedbackDialogViewController.ViewName,
                    (int)WispViewLayer.Popup, FeedbackDialogViewController.CanvasOrder,
                    new FeedbackDialogParam { RateItem = new GameSaveRateItem { RateCount = rScene == FeedbackHigh ? 5 : 2 } });
                break;
        }
        Console.WriteLine($"Showing the dialog scene: {rScene}");
    }

    // Sky over a green field with a sun at the top left: a photo the wrong way up, or mirrored, shows at once.
    private static async GameTask TakePhoto(WispViewManager rManager, string rScreenshot)
    {
        var rCamera = SceneObject.Create("Main Camera");
        rCamera.Transform.Position = new Vector3(0, 0, -10);
        var rMain = rCamera.AddComponent<Camera>();
        rMain.OrthographicSize = 4.8f;
        rMain.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        Sprite("Field", Texture2D.Solid(64, 64, new Color32(96, 170, 80)), new Vector3(0, -3.2f, 0), new Vector3(9, 3.2f, 1));
        Sprite("Sun", Texture2D.Solid(64, 64, new Color32(255, 214, 90)), new Vector3(-1.6f, 3.4f, 0), new Vector3(1.2f, 1.2f, 1));
        World.Instance.SceneLevelMap = new SceneLevelMap();
        World.Instance.SceneLevelMap.SetMainCamera(rMain);

        var rRate = await rManager.Open(RateDialogViewController.Module, RateDialogViewController.Package, RateDialogViewController.ViewName,
            (int)WispViewLayer.Popup, RateDialogViewController.CanvasOrder, new RateDialogParam { TriggerType = RateDialogTriggerType.OpenPopup });
        await ShareTakePhoneManager.Instance.TakePhoto();
        var rPhoto = ShareTakePhoneManager.Instance.ScreenshotTexWithInfo;
        if (rScreenshot != null)
        {
            File.WriteAllBytes(PhotoFileOf(rScreenshot), rPhoto.EncodeToPng());
            Console.WriteLine($"Photo ({rPhoto.Width}x{rPhoto.Height}) written to {PhotoFileOf(rScreenshot)}");
        }
        // The screenshot shows the city again, without the share page placeholder.
        var rShare = rManager.GetView(ShareTakePhoneManager.SharePageName);
        if (rShare != null) rManager.Close(rShare.GUID);
        rManager.Close(rRate.GUID);
    }

    private static void Sprite(string rName, Texture2D rTexture, Vector3 rPosition, Vector3 rScale)
    {
        var rObject = SceneObject.Create(rName);
        rObject.Transform.Position = rPosition;
        rObject.Transform.LocalScale = rScale;
        rObject.AddComponent<SpriteRenderer>().Sprite = Platform.Engine.Rendering.Sprite.Create(rTexture);
    }
}
