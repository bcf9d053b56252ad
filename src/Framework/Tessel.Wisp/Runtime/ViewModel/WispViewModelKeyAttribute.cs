namespace Tessel.Framework.Wisp;

/// <summary>
/// On a controller field of a view-model type: the view fills it when it is created, with the global
/// model of that type or a model private to the view. Fields with the same key share one model.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public class WispViewModelKeyAttribute : Attribute
{
    public string Key;
    public bool IsGlobal;

    public WispViewModelKeyAttribute(string rKey, bool bIsGolbal)
    {
        Key = rKey;
        IsGlobal = bIsGolbal;
    }
}
