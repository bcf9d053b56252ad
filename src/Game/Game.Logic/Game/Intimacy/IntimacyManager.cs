using Tessel.Core;

namespace Game;

/// <summary>Intimacy between citizens; there are no citizens yet.</summary>
public partial class IntimacyManager : TSingleton<IntimacyManager>
{
    private IntimacyManager() { }

    public void Initialize() { }
}
