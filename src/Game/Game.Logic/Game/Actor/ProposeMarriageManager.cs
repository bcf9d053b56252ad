using Tessel.Core;

namespace Game;

/// <summary>Marriage proposals between citizens; there are no citizens yet.</summary>
public class ProposeMarriageManager : TSingleton<ProposeMarriageManager>
{
    private ProposeMarriageManager() { }

    public void Initialize() { }

    public void Update(float fDeltaTime) { }
}
