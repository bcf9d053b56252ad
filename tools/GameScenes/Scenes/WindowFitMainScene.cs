using Game;
using Platform.Engine.Device;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>A new player's city with the main page in the window the game opens on this monitor: its bottom row must be reachable.</summary>
public sealed class WindowFitMainScene : WindowFitScene
{
    public const string SceneName = "window-fit-main";

    public override string Name => SceneName;
    public override string Summary => "the main page whole in the window fitted to this monitor, its bottom row inside it";
    protected override string PartName => "main page's bottom row";

    public override void Build(SceneSteps rSteps) => CheckAndCapture(rSteps
        .Stage("a new player's first start", GameStages.SeedNewGame)
        .BootGame()
        .UntilWorldRuns()
        .Until("only the main views are open", _ => WispViewManager.Instance.CheckIsOnlyFixedView(), 60 * 60)
        .Wait("the city settles", 30));

    /// <summary>
    /// The main page's shown children whose lower edge is within a tenth of the screen of the lowest one: the row of
    /// buttons along the bottom. Full-height panels are no row.
    /// </summary>
    protected override IReadOnlyList<UIObject> Part()
    {
        var rPage = WispViewManager.Instance.GetView(World.MainPageName)?.GObject;
        var rContent = (UIText.Child(rPage, "Content") as UIComponent) ?? rPage as UIComponent;
        if (rContent == null) return Array.Empty<UIObject>();
        var rShown = Enumerable.Range(0, rContent.NumChildren).Select(rContent.GetChildAt)
            .Where(o => o is { Visible: true } && o.Height < rContent.Height / 2).ToList();
        if (rShown.Count == 0) return rShown;
        float fLowest = rShown.Max(o => o.Y + o.Height);
        return rShown.Where(o => o.Y + o.Height >= fLowest - rContent.Height / 10).ToList();
    }
}
