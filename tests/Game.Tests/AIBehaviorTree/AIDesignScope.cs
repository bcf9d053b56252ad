using CX.AI.BehaviorTree;
using Game.Tests.Support;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// Short tree designs, written in the design text form, served by the behaviour-tree asset loader as the "AIConfig"
/// object serves them in the game. Task classes are found among the game's nodes and this test project's. Dispose
/// puts the asset loader and the task-class look-up back.
/// </summary>
public sealed class AIDesignScope : IDisposable
{
    private readonly IAssetLoader mOldLoader = AssetLoader.Instance;
    private readonly Func<string, Type> mOldResolver = BTTaskTypes.Resolver;

    public AIDesignScope(string rDesignText)
    {
        Designs = new BTDesignTextCompiler(Resolve).Compile(rDesignText, "test.bt");
        var rConfig = new SceneObject(AIBehaviorAssetLoader.AIConfigName, null);
        rConfig.AddComponent<AIBehaviorAssetConfig>().BehaviourTrees.AddRange(Designs);
        AssetLoader.Instance = new FakeAssetLoader().Add("game/config/aiconfig.bin", AIBehaviorAssetLoader.AIConfigName, rConfig);
        AIBehaviorAssetLoader.Instance.Load();
        AIBehaviorAssetLoader.Instance.Initialize();
        BTTaskTypes.Resolver = Resolve;
    }

    public List<BTGraphDesign> Designs { get; }

    public BTGraphDesign this[string rName] => Designs.Single(d => d.Name == rName);

    public static Type Resolve(string rName) =>
        typeof(ActorAIBehaviorManager).Assembly.GetType(rName) ?? typeof(ActorAIBehaviorManager).Assembly.GetType("Game." + rName)
        ?? Named(typeof(AIDesignScope).Assembly, rName) ?? Named(typeof(BTTaskBase).Assembly, rName);

    private static Type Named(System.Reflection.Assembly rAssembly, string rName) =>
        rAssembly.GetTypes().FirstOrDefault(t => BTTaskTypes.IsTaskClass(t) && (t.Name == rName || t.FullName == rName));

    public void Dispose()
    {
        AIBehaviorAssetLoader.Instance.Unload();
        AssetLoader.Instance = mOldLoader;
        BTTaskTypes.Resolver = mOldResolver;
    }
}
