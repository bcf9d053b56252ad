using Platform.Engine.Scene;

namespace Game;

/// <summary>One effect id of a dynamic event: the pooled effect's name and its live instances.</summary>
public class DynamicEventEffectObject
{
    public int EffectID;
    public string EffectName;
    public List<SceneObject> EffectGoList = new();

    /// <summary>Every instance goes back to the effect pool; the list is emptied.</summary>
    public void FreeAll()
    {
        if (EffectGoList == null) return;
        for (int i = 0; i < EffectGoList.Count; i++)
            if (EffectGoList[i] != null) EffectPoolManager.Instance.FreeEffect(EffectName, EffectGoList[i]);
        EffectGoList.Clear();
    }
}
