using Platform.Engine.Hosting;

namespace Platform.Engine.Template;

/// <summary>
/// Where the template's "static" state lives: the template code talks through static members (one
/// instance per component, static events), and those members read and write a state object kept among
/// the running host's services. Two hosts (two tests side by side) therefore never share it, and a new
/// host starts clean. Outside a running host there is no template state and the accessors throw.
/// </summary>
public static class TemplateStatics
{
    /// <summary>The running host's <typeparamref name="T"/>, made on first use.</summary>
    public static T Of<T>() where T : class, new() =>
        EngineHost.Current?.Services.GetOrAdd<T>() ?? throw new InvalidOperationException($"No engine host is running; {typeof(T).Name} lives in the host's services.");

    /// <summary>The running host's <typeparamref name="T"/> when a host runs and has made one; otherwise null.</summary>
    public static T? Find<T>() where T : class => EngineHost.Current?.Services.Get<T>();
}
