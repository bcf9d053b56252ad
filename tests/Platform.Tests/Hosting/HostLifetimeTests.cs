/*
 * Checks that a headless host releases its audio backend once, that creating a host resets
 * process-wide settings, and how the window host works out its screen size. The first two create
 * and dispose hosts themselves, because the lifetime is what they test; the last calls a static
 * function and needs no host.
 */
using Platform.Engine.Audio;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Window;

namespace Platform.Tests.Hosting;

/// <summary>What a host gives back when it goes and what a new host starts from.</summary>
[Collection(ProcessWideState.Name)]
public class HostLifetimeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_audio_device_is_given_back_once_with_or_without_the_shutdown(bool bShutdown)
    {
        var rBackend = new NullAudioBackend();
        var rHost = new HeadlessHost();
        AudioSystem.Install(rHost, rBackend);
        rHost.Step();
        // Shutdown and Dispose both end the host, so in the first case the backend could be
        // released twice; the count has to be 1 either way.
        if (bShutdown) rHost.Shutdown();
        rHost.Dispose();

        Assert.Equal(1, rBackend.DisposeCount);
    }

    [Fact]
    public void A_new_host_starts_the_settings_a_game_changed_from_their_defaults()
    {
        using (new HeadlessHost())
        {
            Application.TargetFrameRate = 30;
            Application.RunInBackground = false;
            Application.BackgroundLoadingPriorityHigh = true;
            Haptics.Enabled = false;
            Haptics.Light();
        }
        // Set after the first host has gone, so only creating the next one can bring it back to 1.
        AudioListener.Volume = 0.25f;

        using var rHost = new HeadlessHost();
        Assert.Equal((60, true, false), (Application.TargetFrameRate, Application.RunInBackground, Application.BackgroundLoadingPriorityHigh));
        Assert.Equal((true, 0), (Haptics.Enabled, Haptics.LightCount));
        Assert.Equal(1f, AudioListener.Volume);
    }

    /// <summary>
    /// An asked render size of 0 by 0 means the window's own size. In these cases 720×1280 is used
    /// in a 1080×1920 window, but a 540×960 window keeps its own size. A window of 1×1 or 0×0 gives
    /// no size, just like a minimised one.
    /// </summary>
    [Theory]
    // window, minimised, asked render size → screen size (null keeps the last one)
    [InlineData(540, 960, false, 0, 0, 540, 960)]
    [InlineData(540, 960, false, 720, 1280, 540, 960)]
    [InlineData(1080, 1920, false, 720, 1280, 720, 1280)]
    [InlineData(1, 1, false, 0, 0, null, null)]
    [InlineData(0, 0, false, 720, 1280, null, null)]
    [InlineData(540, 960, true, 0, 0, null, null)]
    public void A_minimised_window_keeps_the_last_screen_size(int nWidth, int nHeight, bool bMinimised, int nResW, int nResH, int? nScreenW, int? nScreenH)
    {
        var rSize = WindowHost.ScreenSizeOf(nWidth, nHeight, bMinimised, nResW, nResH);
        (int, int)? rExpected = nScreenW is { } w ? (w, nScreenH!.Value) : null;
        Assert.Equal(rExpected, rSize is { } s ? (s.Width, s.Height) : null);
    }
}
