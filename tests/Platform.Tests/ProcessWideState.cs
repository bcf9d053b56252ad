namespace Platform.Tests;

/// <summary>
/// Tests of what the process holds once for every host: the UI toolkit's fonts, glyph atlas and
/// packages, the application's settings, sorting layers, shaders and the finalizer's unobserved task
/// failures. They run one at a time, after the host-scoped tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
