/*
 * Builds a headless stage for the news view tests: a town, the built UI packages over the town's
 * host, and an avatar rig made in memory. The constructor loads the two UI modules, installs the
 * rig, adds the news config rows and only then starts the city. A test then stores an issue with
 * Issue, shows a view with Open and asks IsOpen about it. The avatar lookup lives on a shared
 * manager instance, so Dispose has to replace it before the next user of that manager runs.
 */
using System.Numerics;
using System.Text;
using Game.Tests.News;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Animation;
using Platform.Engine.Assets;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.News;

/// <summary>
/// The news views over the built packages in the newspaper's town (Ann and Bo live there), with a small avatar rig
/// in the avatar pool. <see cref="Issue"/> stores an issue of news rows through the save records as the newspaper does.
/// </summary>
public sealed class NewsViews : IDisposable
{
    /// <summary>
    /// Config row ids that the constructor registers with the city. An event passed to Issue names
    /// its news by one of them, so an id without a matching AddRow call has no row behind it.
    /// </summary>
    public const int MarryRow = 11, TextRow = 18, MoveRow = 14, ProposeRow = 8, BigRow = 3, SingleTalkRow = 16;

    /// <summary>
    /// The clips have no keys: they can be found and played by name, but they move no bone. The
    /// single 30 by 60 body attachment gives the skeleton something to draw.
    /// </summary>
    private const string Rig = """
    { "bones": [ { "name": "root" } ], "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 30, "height": 60 } } } } ],
      "animations": { "idle": {}, "sweep": {}, "marry_m_flower": {}, "facinated": {}, "marry_m": {}, "marry_f": {} } }
    """;

    public NewsViews()
    {
        City = new NewsCity();
        Views = WispScope.OverBuiltBundles(new ViewConfig(), City.Town.Host);
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        Views.Run(Views.Manager.PrelaodViewModules("News"));
        InstallRig();
        // UIItemArray differs from row to row so that tests can reach different item layouts: the
        // marriage row has two items, 6 and 10, while the proposal row has just 6.
        City.AddRow(MarryRow, CityNewsEventType.Marriage, CityNewsTemplateType.Head).UIItemArray = new[] { 6, 10 };
        City.AddRow(TextRow, CityNewsEventType.TextFakeNews, CityNewsTemplateType.Extra).UIItemArray = new[] { 10 };
        City.AddRow(MoveRow, CityNewsEventType.MoveHouse, CityNewsTemplateType.Head).UIItemArray = new[] { 7 };
        City.AddRow(ProposeRow, CityNewsEventType.ProposeMarriageSuccess, CityNewsTemplateType.Head).UIItemArray = new[] { 6 };
        City.AddRow(BigRow, CityNewsEventType.ProsperityValue, CityNewsTemplateType.Head).UIItemArray = new[] { 1, 11 };
        City.AddRow(SingleTalkRow, CityNewsEventType.TextFakeNews, CityNewsTemplateType.Extra).UIItemArray = new[] { 9 };
        // Comes after the AddRow calls, so the city starts with the complete set of rows.
        City.Start();
    }

    public NewsCity City { get; }
    public WispScope Views { get; }
    public GameSavePlayer Player => City.Player;

    /// <summary>
    /// Builds the two assets the avatar manager asks for by name, a root with camera and avatar
    /// parent, and a citizen with skeleton and head point. Child names and nesting matter, because
    /// parts such as the bubble icon are found by their place in the hierarchy.
    /// </summary>
    private void InstallRig()
    {
        var rRootAsset = new SceneObject(UIAvatarManager.RootAssetName, null);
        var rCameraGo = new SceneObject("Camera", null);
        rCameraGo.Transform.SetParent(rRootAsset.Transform, false);
        var rCamera = rCameraGo.AddComponent<Camera>();
        var rAvatarRoot = new SceneObject("AvatarRoot", null);
        rAvatarRoot.Transform.SetParent(rRootAsset.Transform, false);
        var rData = rRootAsset.AddComponent<UIAvatarData>();
        rData.Camera = rCamera;
        rData.AvatarRoot = rAvatarRoot.Transform;
        var rCitizen = new SceneObject(UIAvatarManager.CitizenAssetName, null);
        rCitizen.AddComponent<Animator>();
        var rSkeletonGo = new SceneObject("Skeleton", null);
        rSkeletonGo.Transform.SetParent(rCitizen.Transform, false);
        rSkeletonGo.AddComponent<SkeletonAnimation>().SkeletonJson = new TextAsset("citizen", Encoding.UTF8.GetBytes(Rig));
        rSkeletonGo.AddComponent<SkeletonMaterialOverride>().Enabled = false;
        new SceneObject("Overlay", null).Transform.SetParent(rSkeletonGo.Transform, false);
        var rHead = new SceneObject(UIAvatarManager.HeadPointName, null);
        rHead.Transform.SetParent(rCitizen.Transform, false);
        rHead.AddComponent<SpriteRenderer>();
        new SceneObject(UIAvatarManager.BubbleIconName, null).Transform.SetParent(rHead.Transform, false);
        // Set before Initialize so that the manager's loads are answered from these objects. Names
        // other than the root and the citizen give null.
        UIAvatarManager.Instance.AvatarAssetLookup = rName => rName switch
        {
            UIAvatarManager.RootAssetName => rRootAsset,
            UIAvatarManager.CitizenAssetName => rCitizen,
            _ => null,
        };
        UIAvatarManager.Instance.Initialize();
    }

    /// <summary>An issue of the rows (each event of citizens 1 and 2 as given), stored in the history as the newspaper stores it.</summary>
    public CityNews Issue(int nTemplate, long nTime, params (int Row, int Actor1, int Actor2)[] rEvents)
    {
        // The record is filled first and then wrapped, so the CityNews is built over a complete
        // model.
        var rModel = new GameSaveNews { UITemplateID = nTemplate, TriggerTime = nTime };
        foreach (var (nRow, n1, n2) in rEvents) rModel.Events.Add(new GameSaveNewsEvent { ID = nRow, ActorIndex1 = n1, ActorIndex2 = n2 });
        var rNews = new CityNews(rModel);
        CityNewsManager.Instance.AddHistoryNewsList(rNews);
        return rNews;
    }

    /// <summary>
    /// The newspaper view has a package of its own; other view names fall through to the dialog
    /// package. Both are opened under the same module.
    /// </summary>
    public WispView Open(string rView, WispViewParam rParam, int nOrder = 2210) =>
        Views.Open(NewsDialogViewController.Module, rView == NewsPaperDialogViewController.ViewName ? NewsPaperDialogViewController.Package : NewsDialogViewController.Package,
            rView, rParam, 3000, nOrder);

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    /// <summary>
    /// The views run on the town's host, so they go first. The finally block disposes the city even
    /// when closing the views throws.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Views.Dispose();
            UIAvatarManager.Instance.AvatarAssetLookup = rName => AvatarAssetLoader.Instance.GetAsset(rName);
        }
        finally
        {
            City.Dispose();
        }
    }
}
