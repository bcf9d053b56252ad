using Platform.Engine.Audio;
using Platform.Engine.Scene;

namespace Game;

public partial class SoundManager
{
    private static AudioClip DefaultClipLookup(string rName) => SoundAssetLoader.Instance.GetAsset(rName);

    /// <summary>
    /// Builds the manager's object as the boot scene holds it: switched-off 2D and 3D source
    /// templates, the voice channel and the looping music channel, as children of one object named
    /// <paramref name="rName"/>. <see cref="Initialize"/> is still the caller's, after login.
    /// </summary>
    public static SoundManager Create(string rName = "SoundManager")
    {
        var rRoot = new SceneObject(rName);
        var rManager = rRoot.AddComponent<SoundManager>();

        var r2D = Child(rRoot, "AudioSource");
        r2D.AddComponent<AudioSource>();
        r2D.SetActive(false);
        rManager.AudioSourceGo = r2D;

        var r3D = Child(rRoot, "Audio3DSource");
        r3D.AddComponent<AudioSource>();
        r3D.AddComponent<Sound3DSource>();
        r3D.SetActive(false);
        rManager.Audio3DSourceGo = r3D;

        rManager.AudioSingleSource = Child(rRoot, "AudioSingleSource").AddComponent<AudioSource>();
        rManager.MusicSource = Child(rRoot, "MusicSource").AddComponent<AudioSource>();
        rManager.MusicSource.Loop = true;
        return rManager;
    }

    private static SceneObject Child(SceneObject rParent, string rName)
    {
        var rGo = new SceneObject(rName);
        rGo.Transform.SetParent(rParent.Transform, false);
        return rGo;
    }
}
