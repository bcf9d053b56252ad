/*
 * Surrounds each sound test with its own host, manager, clip table and camera, since xUnit builds
 * a new instance per test case and disposes it afterwards. Derived tests act through the manager,
 * step mHost to pass time, and read results from the manager or from the calls recorded by the
 * backend.
 */
using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.SoundManager;

/// <summary>A headless host with an initialised sound manager, clips fed by name and a map camera at the origin.</summary>
public abstract class SoundFixture : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so summed frame times carry no rounding error.
    /// </summary>
    protected const float Dt = 0.125f;
    protected readonly HeadlessHost mHost = new();
    protected readonly Dictionary<string, AudioClip> mClips = new();
    protected readonly Game.SoundManager mManager;
    protected readonly Camera mCamera;
    protected readonly LogCapture mLog = new();

    protected SoundFixture()
    {
        Backend.RecordCalls();
        mManager = Game.SoundManager.Create();
        // Looks in the table at call time, so clips added later are found and unknown names give
        // null.
        mManager.ClipLookup = rName => mClips.GetValueOrDefault(rName);
        mManager.Initialize();
        AddClip("button_click", 1.0f);
        mCamera = new SceneObject("MapCamera").AddComponent<Camera>();
        SoundListenerCamera.Instance.Provider = () => mCamera;
    }

    public void Dispose()
    {
        SoundListenerCamera.Instance.Provider = null;
        mLog.Dispose();
        mHost.Shutdown();
    }

    protected AudioClip AddClip(string rName, float fLength) => mClips[rName] = AudioClip.FromMetadata(rName, fLength);

    protected NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Current.Backend;

    /// <summary>
    /// The query is lazy: it reads the recorded calls when enumerated, and a null clip name matches
    /// all clips.
    /// </summary>
    protected IEnumerable<AudioCall> Calls(AudioCallKind rKind, string rClip = null) =>
        Backend.Calls.Where(c => c.Kind == rKind && (rClip == null || c.ClipName == rClip));
}
