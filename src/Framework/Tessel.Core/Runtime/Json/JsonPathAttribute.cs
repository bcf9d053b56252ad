namespace Tessel.Core;

/// <summary>Names a JSON path for a member. Nothing reads it at run time; it documents where a value comes from.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = false)]
public class JsonPathAttribute : Attribute
{
    public string Path;

    public JsonPathAttribute(string rPath)
    {
        Path = rPath;
    }
}
