using CX.AI.BehaviorTree;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The behaviour-tree designs by asset name, listed by the "AIConfig" object of "game/config/aiconfig.bin".
/// Task classes inside the designs are found through <see cref="TypeResolveManager"/> (the game's
/// modules), then among the behaviour-tree library's own nodes.
/// </summary>
public class AIBehaviorAssetLoader : TSingleton<AIBehaviorAssetLoader>
{
    public const string AIConfigName = "AIConfig";

    private readonly string mAvatarABPath;
    private Dictionary<string, BTGraphDesign> mAIBehaviorAssets;
    private AssetLoaderRequest<SceneObject> mAssetLoaderRequest;

    private AIBehaviorAssetLoader()
    {
        mAvatarABPath = "game/config/aiconfig.bin";
    }

    /// <summary>Starts reading its bundle off the main thread, for a <see cref="Load"/> soon.</summary>
    public void ReadAhead() => AssetLoader.Instance?.ReadAhead(mAvatarABPath);

    public void Load()
    {
        BTTaskTypes.Resolver = ResolveTaskClass;
        mAIBehaviorAssets = new Dictionary<string, BTGraphDesign>(StringComparer.Ordinal);
        var rLoader = AssetLoader.Instance;
        mAssetLoaderRequest = rLoader.LoadAssetAsync<SceneObject>(mAvatarABPath, AIConfigName, rLoader.IsSimulate(ABSimuluateType.Avatar));
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    /// <summary>Every present graph of the "AIConfig" object's list; without the object the table stays empty.</summary>
    public void Initialize()
    {
        var rTable = new Dictionary<string, BTGraphDesign>(StringComparer.Ordinal);
        var rConfig = mAssetLoaderRequest?.Asset?.GetComponent<AIBehaviorAssetConfig>();
        if (rConfig?.BehaviourTrees != null)
        {
            foreach (var rGraph in rConfig.BehaviourTrees)
            {
                if (rGraph == null) continue;
                if (!rTable.TryAdd(rGraph.Name, rGraph)) LogManager.LogErrorFormat("AIBehaviorAssetLoader: two graphs are named \"{0}\"", rGraph.Name);
            }
        }
        mAIBehaviorAssets = rTable;
    }

    public BTGraphDesign GetAsset(string rAssetName)
    {
        if (string.IsNullOrEmpty(rAssetName) || mAIBehaviorAssets == null) return null;
        return mAIBehaviorAssets.GetValueOrDefault(rAssetName);
    }

    private static Type ResolveTaskClass(string rClassName) => TypeResolveManager.Instance.GetType(rClassName);

    public void Unload()
    {
        mAIBehaviorAssets?.Clear();
        mAssetLoaderRequest?.Unload();
        mAssetLoaderRequest = null;
    }
}
