using System.Reflection;

namespace Tessel.Framework.Wisp;

/// <summary>A view-model property as a binding names it: owner, the owner's key, the property and its type.</summary>
public class WispBindableProperty
{
    public object PropertyOwner;
    public string PropertyOwnerKey;
    public string PropertyName;
    public Type PropertyType;

    public WispBindableProperty(object rPropertyOwner, string rPropertyOwnerKey, string rPropertyName)
    {
        PropertyOwner = rPropertyOwner;
        PropertyOwnerKey = rPropertyOwnerKey;
        PropertyName = rPropertyName;
        PropertyType = rPropertyOwner == null || rPropertyName == null
            ? null
            : rPropertyOwner.GetType().GetProperty(rPropertyName, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)?.PropertyType;
    }
}
