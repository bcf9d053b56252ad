namespace GameScenes.Scenes;

/// <summary>
/// The default city alone: map 1001's six blocks as their templates stand, through the scene template's camera zoomed
/// out over the whole map, without the world or its start-up (<see cref="CityMapLoader"/>). The map generator's contact
/// sheets stay in the content build's work folder, where the picture test reads them.
/// </summary>
public sealed class CityMapScene : GameScene
{
    public const string SceneName = "city1001";
    public const string WindowFile = "city1001-window.png";

    /// <summary>Frames drawn once the map stands, so its first frames' set-up has settled.</summary>
    public const int SettleFrames = 10;

    private CityMapLoader mLoader;

    public override string Name => SceneName;
    public override string Summary => "the default city's six blocks alone, the first unlocked and the others in the locked look";

    public override void Build(SceneSteps rSteps) => rSteps
        .Boot("load the map's assets", _ => mLoader = CityMapLoader.Build())
        .Until("the map stands", _ => mLoader.IsReady, GameStages.StartTimeoutSeconds * 60)
        .Check("every block stands", _ => mLoader.Manager?.GetMapBlockAsset(CityMapLoader.LastBlock) != null,
            _ => $"block {CityMapLoader.LastBlock} did not stand; see the log")
        .Wait("the first frames settle", SettleFrames)
        .Capture("the six blocks", WindowFile);
}
