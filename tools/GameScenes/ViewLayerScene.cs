using Platform.UI;
using UiViewer;

namespace GameScenes;

/// <summary>
/// A scene that stages the game's own views and managers without the game's start: a UI root on the scene's host, the
/// fonts, package branch and texts of one language, and the game's view layer on the built bundles
/// (<see cref="ViewLayer"/>, which the UI viewer shows its views on too). A scene per language where the pictures differ
/// by language: the language is the last part of its name.
/// </summary>
public abstract class ViewLayerScene : GameScene
{
    /// <summary>Frames after a view is up before its picture, so its pop-in has ended.</summary>
    public const int SettleFrames = 20;

    protected ViewLayerScene(string rLanguage) => Language = rLanguage;

    /// <summary>The language code the scene shows ("en", "zh-cn").</summary>
    public string Language { get; }

    protected bool IsChinese => ViewLayer.IsChinese(Language);

    /// <summary>The picture's file: the scene's own name.</summary>
    public string PictureFile => Name + ".png";

    /// <summary>The boot (the UI root and the language) and the view layer with the game's UI font.</summary>
    protected SceneSteps StartViewLayer(SceneSteps rSteps) => rSteps
        .Boot("the UI root in " + Language, c =>
        {
            new UIRoot().AttachTo(c.Host);
            ViewLayer.StartLanguage(Language);
        })
        .Step("the view layer on the built bundles", c => ViewLayer.Start(c.Host))
        .Step("the game's UI font", _ => ViewLayer.RegisterFont(Language));

    /// <summary>Lets the shown view settle, then captures it as <see cref="PictureFile"/>.</summary>
    protected SceneSteps CaptureView(SceneSteps rSteps, string rWhat) => rSteps
        .Wait("the pop-in ends", SettleFrames)
        .Capture(rWhat, PictureFile);
}
