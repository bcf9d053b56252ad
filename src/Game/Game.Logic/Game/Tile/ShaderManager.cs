using Platform.Engine.Rendering;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// A registry of shaders by name. Nothing in the game initialises it: the engine compiles its shaders on first
/// use, so <see cref="Initialize"/> only creates the (empty) registry.
/// </summary>
public class ShaderManager : TSingleton<ShaderManager>
{
    private const string ErrorShaderName = "Hidden/InternalErrorShader";
    private Dictionary<string, ShaderDefinition> mShaderDict;

    private ShaderManager() { }

    /// <summary>Creates the registry; there are no shader bundles to warm up.</summary>
    public GameTask Initialize(string rShaderAB)
    {
        mShaderDict = new Dictionary<string, ShaderDefinition>(StringComparer.Ordinal);
        return GameTask.CompletedTask;
    }

    /// <summary>False and no shader before <see cref="Initialize"/> or for the error shader; else the registry's answer.</summary>
    public bool TryGetShader(string rShaderName, out ShaderDefinition rShader)
    {
        rShader = null;
        if (mShaderDict == null || rShaderName == ErrorShaderName || rShaderName == null) return false;
        return mShaderDict.TryGetValue(rShaderName, out rShader);
    }

    /// <summary>Registers a shader under its name (authoring and tests).</summary>
    public void Register(ShaderDefinition rShader)
    {
        if (mShaderDict != null && rShader != null) mShaderDict[rShader.Name] = rShader;
    }

    /// <summary>Forgets the registry, as before <see cref="Initialize"/>.</summary>
    public void Reset() => mShaderDict = null;
}
