using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>The behaviour-tree design graphs by asset name, listed by the "AIConfig" object of "game/config/aiconfig.bin".</summary>
public class AIBehaviorAssetLoader : TSingleton<AIBehaviorAssetLoader>
{
    public const string AIConfigName = "AIConfig";

    private readonly string mAvatarABPath;
    private Dictionary<string, DataAsset> mAIBehaviorAssets;
    private AssetLoaderRequest<SceneObject> mAssetLoaderRequest;

    private AIBehaviorAssetLoader()
    {
        mAvatarABPath = "game/config/aiconfig.bin";
    }

    public void Load()
    {
        mAIBehaviorAssets = new Dictionary<string, DataAsset>(StringComparer.Ordinal);
        var rLoader = AssetLoader.Instance;
        mAssetLoaderRequest = rLoader.LoadAssetAsync<SceneObject>(mAvatarABPath, AIConfigName, rLoader.IsSimulate(ABSimuluateType.Avatar));
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    /// <summary>Every present graph of the "AIConfig" object's list; without the object the table stays empty.</summary>
    public void Initialize()
    {
        var rTable = new Dictionary<string, DataAsset>(StringComparer.Ordinal);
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

    public DataAsset GetAsset(string rAssetName)
    {
        if (string.IsNullOrEmpty(rAssetName) || mAIBehaviorAssets == null) return null;
        return mAIBehaviorAssets.GetValueOrDefault(rAssetName);
    }

    public void Unload()
    {
        mAIBehaviorAssets?.Clear();
        mAssetLoaderRequest?.Unload();
        mAssetLoaderRequest = null;
    }
}
