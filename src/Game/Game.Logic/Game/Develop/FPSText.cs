using System.Globalization;
using System.Text;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// The frame rate and frame time as a developer text: the mean of the instantaneous frame rates over about one second
/// of real (unscaled) time, rebuilt once per interval with one reused builder, so a frame between readings allocates
/// nothing. Made by the boot only while the developer tools are on.
/// </summary>
public sealed class FPSText : Component
{
    public const int Line = 1;
    private const float TimeTolerance = 1e-4f;

    private float mUpdateInterval = 1.0f;
    private float mAccum;
    private float mFrames;
    private float mTimeleft;
    private float mFps = 15.0f;
    private float mLastSample;
    private StringBuilder mStringBuilder;
    private readonly Dictionary<int, string> mTexts = new();
    private const int MaxKeptTexts = 64;

    /// <summary>The text shown: empty until the first reading.</summary>
    public string FpsText { get; private set; } = string.Empty;

    protected override void Start()
    {
        if (!DevelopTool.IsAvailable)
        {
            Enabled = false;
            return;
        }
        mStringBuilder = new StringBuilder(32);
        mTimeleft = mUpdateInterval;
        mLastSample = (float)EngineTime.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        if (mStringBuilder == null) return;
        float fNow = (float)EngineTime.RealtimeSinceStartup;
        float fFrameTime = fNow - mLastSample;
        // The frame the component starts in has taken no time since the start: it has no rate to count.
        if (fFrameTime > 0)
        {
            mFrames += 1;
            mLastSample = fNow;
            mTimeleft -= fFrameTime;
            mAccum += 1f / fFrameTime;
        }
        // Within a tenth of a millisecond counts as reached: the float sum of the frame times only nears the interval.
        if (mFrames > 0 && mTimeleft <= TimeTolerance)
        {
            mFps = mAccum / mFrames;
            mAccum = 0;
            mFrames = 0;
            mTimeleft = mUpdateInterval;
            // A steady rate reads the same each second: its text is kept, so a second like the last makes no string.
            int nKey = (int)MathF.Round(mFps * 100f);
            if (!mTexts.TryGetValue(nKey, out string rText))
            {
                if (mTexts.Count >= MaxKeptTexts) mTexts.Clear();
                mStringBuilder.Clear().Append(CultureInfo.InvariantCulture, $"FPS: {mFps:F2}, MS: {1000f / mFps:F2}");
                mTexts[nKey] = rText = mStringBuilder.ToString();
            }
            FpsText = rText;
        }
        DevelopText.DrawLine(FpsText, Line);
    }
}
