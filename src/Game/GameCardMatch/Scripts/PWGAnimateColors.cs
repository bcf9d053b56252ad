/*
 * Blends the colour shown by the object's CanvasText or CanvasImage toward one entry of colorList
 * at a time. Update moves mIndex on a timer, reads the shown colour through Current and writes the
 * blend through Apply. No blend progress is stored, so a colour set from outside becomes the new
 * starting point.
 */
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Platform.UI.Rendering;
using Platform.UI.Template;

namespace PairwiseGame;

/// <summary>Cycles a text's or an image's colour through a list, easing toward each in turn.</summary>
public class PWGAnimateColors : Component
{
    public List<UIColor> colorList = new();
    public float changeTime = 1f;
    public float changeSpeed = 1f;
    public bool isLooping = true;
    public bool isPaused;
    public bool randomColor;

    private int mIndex;
    private float mTimer;

    protected override void Start() => Apply(colorList.Count == 0 ? default : colorList[0]);

    protected override void Update()
    {
        if (colorList.Count == 0) return;
        if (isPaused)
        {
            // While paused, a random colour is drawn anew every frame; otherwise the first entry
            // shows at once, without easing.
            Apply(randomColor ? colorList[EngineRandom.Range(0, colorList.Count)] : colorList[0]);
            return;
        }
        mTimer += EngineTime.DeltaTime;
        if (mTimer >= changeTime)
        {
            mTimer = 0f;
            if (mIndex < colorList.Count - 1) mIndex++;
            else if (isLooping) mIndex = 0;
        }
        // Each frame closes a share of the remaining gap: with the default speed and time about 37
        // percent is left when mIndex moves on.
        Apply(UIColor.Lerp(Current(), colorList[mIndex], Math.Min(1f, changeSpeed * EngineTime.DeltaTime)));
    }

    private UIColor Current() =>
        GetComponent<CanvasText>()?.color ?? GetComponent<CanvasImage>()?.color ?? colorList[0];

    private void Apply(UIColor rColor)
    {
        if (GetComponent<CanvasText>() is { } rText && rText.color != rColor) { rText.color = rColor; rText.Text = rText.Text; }
        if (GetComponent<CanvasImage>() is { } rImage && rImage.color != rColor) rImage.Color = rColor;
    }
}
