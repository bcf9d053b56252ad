using Game;
using Game.Wisp.RatePackage;
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UiViewer;

namespace GameScenes.Scenes;

/// <summary>
/// The account dialogs as the game shows them, opened with their own controllers over a fresh player in a
/// scratch save folder: the sign-in dialog, the rename dialog free and paid, the rate dialog with three stars
/// lit, and the feedback dialog after a low and a high rating. Texts come from the built language table. One scene
/// per dialog and language ("rename-paid-zh-cn").
/// </summary>
public abstract class DialogScene : ViewLayerScene
{
    public const string SignIn = "signin-dialog";
    public const string RenameFree = "rename-free";
    public const string RenamePaid = "rename-paid";
    public const string RateStars = "rate-three-stars";
    public const string FeedbackLow = "feedback-low";
    public const string FeedbackHigh = "feedback-high";
    /// <summary>The main page's photo taken over a small sunny scene with the rate dialog open; the photo is written beside the screenshot.</summary>
    public const string Photo = "photo-capture";

    public sealed class SignInEn() : DialogScene(SignIn, "en");
    public sealed class SignInZhCn() : DialogScene(SignIn, "zh-cn");
    public sealed class RenameFreeEn() : DialogScene(RenameFree, "en");
    public sealed class RenameFreeZhCn() : DialogScene(RenameFree, "zh-cn");
    public sealed class RenamePaidEn() : DialogScene(RenamePaid, "en");
    public sealed class RenamePaidZhCn() : DialogScene(RenamePaid, "zh-cn");
    public sealed class RateStarsEn() : DialogScene(RateStars, "en");
    public sealed class RateStarsZhCn() : DialogScene(RateStars, "zh-cn");
    public sealed class FeedbackLowEn() : DialogScene(FeedbackLow, "en");
    public sealed class FeedbackLowZhCn() : DialogScene(FeedbackLow, "zh-cn");
    public sealed class FeedbackHighEn() : DialogScene(FeedbackHigh, "en");
    public sealed class FeedbackHighZhCn() : DialogScene(FeedbackHigh, "zh-cn");
    public sealed class PhotoEn() : DialogScene(Photo, "en");

    /// <summary>Where the photo of <see cref="Photo"/> goes: the picture's name with ".photo.png".</summary>
    public static string PhotoFileOf(string rPicture) => Path.ChangeExtension(rPicture, null) + ".photo.png";

    private readonly string mDialog;

    private DialogScene(string rDialog, string rLanguage) : base(rLanguage) => mDialog = rDialog;

    public override string Name => mDialog + "-" + Language;
    public override string Summary => mDialog == Photo ? "the main page's photo over a small scene with the rate dialog open"
        : $"the account dialog {mDialog} with its controller, in {Language}";

    public override void Build(SceneSteps rSteps) => CaptureView(StartViewLayer(rSteps)
        .Step("a fresh player with a name, in " + Language, _ => StartPlayer())
        .Step(mDialog == Photo ? "take the photo" : "open " + mDialog, c => Show(c)), mDialog);

    private async GameTask StartPlayer()
    {
        // The photo's pages tell the game when they close, through the event manager, as every view's events go.
        EventManager.Instance.Initialize();
        await GameConfig.Instance.Initialize();
        ViewLayer.StartLocalization(Language);
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        Model.Instance.Player.PlayerName = IsChinese ? "花开镇长" : "Mayor Lin";
        await WispViewManager.Instance.PrelaodViewModules("Common");
    }

    private async GameTask Show(SceneContext rContext)
    {
        var rManager = WispViewManager.Instance;
        var rPlayer = Model.Instance.Player;
        switch (mDialog)
        {
            case SignIn:
                await rManager.Open(SignInDialogViewController.Module, SignInDialogViewController.Package, SignInDialogViewController.ViewName,
                    (int)WispViewLayer.Popup, 2000, new SignInDialogParam { LoginScenarioType = LoginScenarioType.MainFrame });
                break;
            case RenameFree:
            case RenamePaid:
                rPlayer.ProsperityEvent.ReNameTimes = mDialog == RenamePaid ? 1 : 0;
                await rManager.Open(RenameDialogViewController.Module, RenameDialogViewController.Package, RenameDialogViewController.ViewName,
                    (int)WispViewLayer.Popup, 2010, null);
                break;
            case Photo:
                await TakePhoto(rManager, rContext.PicturePath(PhotoFileOf(PictureFile)));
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
                    new FeedbackDialogParam { RateItem = new GameSaveRateItem { RateCount = mDialog == FeedbackHigh ? 5 : 2 } });
                break;
        }
    }

    // Sky over a green field with a sun at the top left: a photo the wrong way up, or mirrored, shows at once.
    // The photo is written to rPhotoFile where the run keeps pictures.
    private static async GameTask TakePhoto(WispViewManager rManager, string rPhotoFile)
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
        if (rPhoto == null) throw new SceneCheckException("no photo was taken");
        if (rPhotoFile != null)
        {
            File.WriteAllBytes(rPhotoFile, rPhoto.EncodeToPng());
            Console.WriteLine($"Photo ({rPhoto.Width}x{rPhoto.Height}) written to {rPhotoFile}");
        }
        // The picture shows the city again, without the share page placeholder.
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
