using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.Engine.Rendering;
using Platform.Engine.Timing;

namespace Platform.Native.Ads;

// The placeholders: a video covering the window with its countdown and controls, and the banners.
public sealed partial class SimulatedAdSdk
{
    private static readonly Color32 sCurtain = new(16, 18, 28, 240);
    private static readonly Color32 sPanel = new(58, 92, 168);
    private static readonly Color32 sButton = new(236, 236, 240);
    private static readonly Color32 sButtonOff = new(120, 120, 128);
    private static readonly Color32 sBanner = new(250, 214, 92);
    private static readonly Color32 sBannerEdge = new(120, 84, 20);

    /// <summary>The skip control of the video on screen, in screen px (bottom left).</summary>
    public static Rect SkipControl(int width, int height) => new(width * 0.05f, height * 0.05f, width * 0.3f, height * 0.07f);

    /// <summary>The close control, top right; it answers once the countdown ran out.</summary>
    public static Rect CloseControl(int width, int height) => new(width * 0.65f, height * 0.88f, width * 0.3f, height * 0.07f);

    /// <summary>Where a placed banner shows, in screen px, from its native place and the window's metrics.</summary>
    public Rect BannerRect(SimulatedBannerAd banner)
    {
        // Native pixels become screen pixels by the ratio of the two sizes; a zero size or density
        // falls back to 1, which avoids dividing by zero.
        var m = WindowMetrics();
        float sx = m.WidthPixels > 0 ? (float)Screen.Width / m.WidthPixels : 1f;
        float sy = m.HeightPixels > 0 ? (float)Screen.Height / m.HeightPixels : 1f;
        float d = m.Density > 0 ? m.Density : 1f;
        float w = banner.WidthDp * d * sx, h = banner.HeightDp * d * sy;
        // Flips y and steps down by the height, since a Rect starts at its bottom edge. With a
        // 1080x1920 window, a 540x960 screen and density 2, a 320x50 dp banner at y 1820 gets
        // height 50 and bottom 960 - 910 - 50 = 0.
        return new Rect(banner.X * sx, Screen.Height - banner.Y * sy - h, w, h);
    }

    // While the video is open it takes the mouse: its controls answer, and nothing under it sees the press.
    private void TakeMouse()
    {
        var ad = Showing;
        if (ad == null) return;
        var devices = mHost.Devices;
        if (devices.GetMouseButtonDown(MouseButton.Left))
        {
            var point = devices.MousePosition;
            if (SkipControl(Screen.Width, Screen.Height).Contains(point)) ad.Skip();
            else if (CloseControl(Screen.Width, Screen.Height).Contains(point) && CanClose(ad)) ad.Close();
        }
        // Runs on every tick with a video open, after the press was read, and also when that press
        // has just ended the video.
        devices.CancelAll();
    }

    /// <summary>
    /// A rewarded ad can close at once; otherwise it must have stopped playing with no seconds
    /// left, so a playing video without its reward keeps the control off.
    /// </summary>
    private bool CanClose(SimulatedRewardedAd ad) => ad.IsRewarded || !ad.IsPlaying && ad.SecondsLeft(EngineTime.RealtimeSinceStartup) <= 0;

    private void DrawOverlay(IRenderBackend backend)
    {
        // Banners go first so that the video's curtain covers them.
        foreach (var banner in mBanners) DrawBanner(backend, BannerRect(banner));
        if (Showing is { } ad) DrawVideo(backend, ad);
    }

    private static void DrawBanner(IRenderBackend backend, Rect r)
    {
        // The full rectangle is painted in the edge colour, then a smaller one over it leaves a 2
        // px border.
        Fill(backend, r, sBannerEdge);
        Fill(backend, new Rect(r.X + 2, r.Y + 2, r.Width - 4, r.Height - 4), sBanner);
        int size = Math.Max(10, (int)(r.Height * 0.32f));
        backend.DrawDebugText("AD BANNER 320x50 (stand-in)", new Vector2(r.X + r.Width * 0.06f, r.Y + r.Height * 0.5f + size * 0.5f), size, Color.Black);
    }

    private void DrawVideo(IRenderBackend backend, SimulatedRewardedAd ad)
    {
        int w = Screen.Width, h = Screen.Height;
        Fill(backend, new Rect(0, 0, w, h), sCurtain);
        Fill(backend, new Rect(w * 0.08f, h * 0.3f, w * 0.84f, h * 0.45f), sPanel);
        // Text scales with the width down to a readable minimum: 1080 px gives 60, 216 and 41.
        int title = Math.Max(12, w / 18), big = Math.Max(24, w / 5), small = Math.Max(10, w / 26);
        backend.DrawDebugText("REWARDED AD", new Vector2(w * 0.12f, h * 0.72f), title, Color.White);
        backend.DrawDebugText("stand-in video (" + Options.Profile.ToString().ToLowerInvariant() + ")", new Vector2(w * 0.12f, h * 0.72f - title * 1.4f), small, Color.White);
        double now = EngineTime.RealtimeSinceStartup;
        // Rounding up shows 15 for 14.2 seconds left, so 0 appears only once the countdown has run
        // out.
        string middle = ad.IsRewarded ? "REWARD!" : ad.IsPlaying ? Math.Ceiling(ad.SecondsLeft(now)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "...";
        backend.DrawDebugText(middle, new Vector2(w * 0.12f, h * 0.55f + big * 0.5f), big, Color.White);
        DrawControl(backend, SkipControl(w, h), "SKIP", true, small);
        DrawControl(backend, CloseControl(w, h), "CLOSE", CanClose(ad), small);
    }

    /// <summary>
    /// The flag changes only the colour; TakeMouse decides whether a press counts.
    /// </summary>
    private static void DrawControl(IRenderBackend backend, Rect r, string text, bool enabled, int size)
    {
        Fill(backend, r, enabled ? sButton : sButtonOff);
        backend.DrawDebugText(text, new Vector2(r.X + r.Width * 0.3f, r.Y + r.Height * 0.5f + size * 0.5f), size, Color.Black);
    }

    private static void Fill(IRenderBackend backend, Rect r, Color32 color)
    {
        // Two triangles, a-b-c and a-c-d, share the diagonal; the stack buffer is valid only
        // during this call.
        Span<ScreenVertex> v = stackalloc ScreenVertex[6];
        Vector2 a = new(r.XMin, r.YMin), b = new(r.XMax, r.YMin), c = new(r.XMax, r.YMax), d = new(r.XMin, r.YMax);
        v[0] = new ScreenVertex(a, Vector2.Zero, color);
        v[1] = new ScreenVertex(b, Vector2.Zero, color);
        v[2] = new ScreenVertex(c, Vector2.Zero, color);
        v[3] = new ScreenVertex(a, Vector2.Zero, color);
        v[4] = new ScreenVertex(c, Vector2.Zero, color);
        v[5] = new ScreenVertex(d, Vector2.Zero, color);
        backend.DrawTriangles(null, v);
    }
}
