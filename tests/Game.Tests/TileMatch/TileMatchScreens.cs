/*
 * Builds a UIGame screen in code, with no asset to load, for tests that drive a TileMatchBoard.
 * AddGameScreen assembles a template tree through Child, stores the parts in the UIGame fields,
 * instantiates the tree and returns the UIGame of that copy. The copy's pages are then registered
 * with the current PageController, so that controller has to exist before the call.
 */
using Game.TileMatch;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.Tests.TileMatch;

/// <summary>The template's in-game screen built in code beside a <see cref="TileMatchBoard"/>: exit button, quit pop-up, power-up panels and tutorial panel.</summary>
public static class TileMatchScreens
{
    public static UIGame AddGameScreen()
    {
        // The template gets a null world, and Child passes its parent's world on, so the children
        // built below have none either.
        var rTemplate = new SceneObject("UIGame", null);
        var rPanels = Child(rTemplate, "PowerUps").AddComponent<PUUIController>();
        var rExit = Child(rTemplate, "Exit").AddComponent<CanvasButton>();
        var rFade = rExit.SceneObject.AddComponent<CanvasFadeGroup>();
        var rPopUp = Child(rTemplate, "QuitPopUp").AddComponent<UILevelQuitPopUp>();
        rPopUp.confirmButton = Child(rPopUp.SceneObject, "Confirm").AddComponent<CanvasButton>();
        rPopUp.closeBigButton = Child(rPopUp.SceneObject, "Close").AddComponent<CanvasButton>();
        var rTutorial = Child(rTemplate, "Tutorial");
        rTutorial.AddComponent<CanvasRect>();
        var rTitle = Child(rTutorial, "Title").AddComponent<CanvasText>();
        var rDescription = Child(rTutorial, "Description").AddComponent<CanvasText>();
        var rSkip = Child(rTutorial, "Skip").AddComponent<CanvasButton>();
        var rDev = Child(rTemplate, "Dev");
        var rGame = rTemplate.AddComponent<UIGame>();
        // Wired on the template before it is instantiated; the lines after that read quitPopUp
        // from the copy.
        rGame.powerUpsUIController = rPanels;
        rGame.exitButton = rExit;
        rGame.exitButtonFadeAnimation = rFade;
        rGame.quitPopUp = rPopUp;
        rGame.tutorialPanelObject = rTutorial;
        rGame.tutorialTitleText = rTitle;
        rGame.tutorialDescriptionText = rDescription;
        rGame.tutorialSkipButton = rSkip;
        rGame.devOverlay = rDev;
        var rScreen = SceneObject.Instantiate(rTemplate).GetComponent<UIGame>();
        // As the screen's canvas does when it starts.
        PageController.Current.InitPages(rScreen.SceneObject);
        // Hidden only after InitPages has run over the screen, so the caller receives it with the
        // pop-up closed.
        rScreen.quitPopUp.SceneObject.SetActive(false);
        return rScreen;
    }

    public static SceneObject Child(SceneObject rParent, string rName)
    {
        var rChild = new SceneObject(rName, rParent.World);
        rChild.Transform.SetParent(rParent.Transform, false);
        return rChild;
    }
}
