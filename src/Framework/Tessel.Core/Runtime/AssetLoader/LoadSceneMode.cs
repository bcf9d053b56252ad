namespace Tessel.Core;

/// <summary>How a scene from a bundle joins the running world.</summary>
public enum LoadSceneMode
{
    /// <summary>The scene becomes the active one.</summary>
    Single = 0,
    /// <summary>The scene's roots join the world beside what is there.</summary>
    Additive = 1,
}
