/*
 * Checks how loud positional sources end up, by building them on a scene object, stepping the host
 * and reading the volume. Source and Train set the object up while it is inactive, so the
 * component meets its position and range on activation. Expected volumes follow setting × (1 −
 * distance / range), floored at 0, with trains leaving out the setting.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Scene;

namespace Game.Tests.SoundManager;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because
/// SoundListenerCamera.Instance and AudioSystem.Current are process-wide.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class Sound3DSourceTests : SoundFixture
{
    private Sound3DSource Source(Vector3 rPosition, float fMaxDistance, float fCameraSizeFactor = 0f)
    {
        var rGo = new SceneObject("source");
        rGo.SetActive(false);
        rGo.Transform.Position = rPosition;
        rGo.AddComponent<AudioSource>();
        var rSource = rGo.AddComponent<Sound3DSource>();
        rSource.MaxDistance = fMaxDistance;
        rSource.CameraSizeFactor = fCameraSizeFactor;
        rGo.SetActive(true);
        return rSource;
    }

    [Theory]
    [InlineData(10f, 20f, 0f, 0.4f)]   // half the range
    [InlineData(0f, 20f, 0f, 0.8f)]    // at the camera
    [InlineData(30f, 20f, 0f, 0f)]     // beyond the range
    [InlineData(5f, 20f, 1f, 0.4f)]    // the camera's size (5) counts as distance
    [InlineData(0f, 0f, 0f, 0f)]       // no range: silent
    public void Volume_falls_off_with_the_distance_to_the_map_camera(float fX, float fMax, float fSizeFactor, float fVolume)
    {
        // x = 10 in a range of 20 gives 0.8 × (1 − 10/20) = 0.4. With size factor 1, x = 5 gains
        // the camera's 5 and gives 0.4 too.
        mManager.SettingSoundVolume = 0.8f;
        var rSource = Source(new Vector3(fX, 0, 0), fMax, fSizeFactor);
        // No frame has run yet, so activation itself must set the volume; the step below must then
        // leave it unchanged.
        Assert.Equal(fVolume, rSource.AudioSource.Volume, 4);
        mHost.Step(Dt);
        Assert.Equal(fVolume, rSource.AudioSource.Volume, 4);
    }

    [Fact]
    public void The_heard_distance_eases_toward_the_camera_and_the_switch_silences_it()
    {
        mManager.SettingSoundVolume = 0.8f;
        var rSource = Source(new Vector3(10, 0, 0), 20f);
        // Moved after activation, so the heard distance starts at 10 and covers 10/8 = 1.25 of the
        // way to 0 in one frame.
        mCamera.Transform.Position = new Vector3(10, 0, 0);
        mHost.Step(Dt);
        Assert.Equal(8.75f, rSource.CurDistance, 4); // an eighth of the way per frame at factor 1
        Assert.Equal(0.8f * (1 - 8.75f / 20f), rSource.AudioSource.Volume, 4);

        mManager.IsSoundOn = false;
        mHost.Step(Dt);
        Assert.Equal(0f, rSource.AudioSource.Volume);
    }

    [Fact]
    public void Without_a_map_camera_the_volume_is_left_alone()
    {
        // Must precede Source, because activation already works out a volume when there is a
        // camera.
        SoundListenerCamera.Instance.Provider = null;
        var rSource = Source(new Vector3(10, 0, 0), 20f);
        mHost.Step(Dt);
        Assert.Equal(1f, rSource.AudioSource.Volume);
    }

    private Train3DSource Train(bool bIs3D, float fMaxDistance)
    {
        var rGo = new SceneObject("train");
        rGo.SetActive(false);
        rGo.Transform.Position = new Vector3(10, 0, 0);
        var rAudio = rGo.AddComponent<AudioSource>();
        rAudio.Clip = mClips["button_click"];
        // Differs from the 1 expected of a 2D train, which shows that this starting volume is
        // replaced.
        rAudio.Volume = 0.5f;
        var rTrain = rGo.AddComponent<Train3DSource>();
        rTrain.Is3DSound = bIs3D;
        rTrain.MaxDistance = fMaxDistance;
        rGo.SetActive(true);
        return rTrain;
    }

    [Theory]
    [InlineData(false, 20f, true, 1f)]
    [InlineData(true, 20f, true, 0.5f)]
    [InlineData(true, 20f, false, 0f)]
    [InlineData(true, 0f, true, 0f)]    // no range: silent, not NaN
    public void A_train_follows_the_switch_and_its_own_range(bool bIs3D, float fMax, bool bSoundOn, float fVolume)
    {
        mManager.SettingSoundVolume = 0.3f; // trains ignore the slider
        mManager.IsSoundOn = bSoundOn;
        var rTrain = Train(bIs3D, fMax);
        mHost.RunFrames(3, Dt);
        Assert.False(float.IsNaN(rTrain.AudioSource.Volume));
        Assert.Equal(fVolume, rTrain.AudioSource.Volume, 4);
    }
}
