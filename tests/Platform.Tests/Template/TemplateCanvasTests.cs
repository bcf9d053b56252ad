using System.Drawing;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.UI.Template;

namespace Platform.Tests.Template;

/// <summary>
/// The template canvas laid out headless: anchored rectangles, an image's fill, a button and a fade group. The canvas
/// hangs its root on the toolkit's current root, which the UI tests beside it make and dispose, so it runs on its own.
/// </summary>
[Collection(ProcessWideState.Name)]
public class TemplateCanvasTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly TemplateCanvas mCanvas;

    public TemplateCanvasTests() => mCanvas = new SceneObject("canvas").AddComponent<TemplateCanvas>();

    public void Dispose() => mHost.Dispose();

    private T Add<T>(Component rParent, Action<T> rSet) where T : CanvasRect, new()
    {
        var rObject = new SceneObject(typeof(T).Name);
        rObject.Transform.SetParent(rParent.Transform, false);
        var rRect = rObject.AddComponent<T>();
        rSet(rRect);
        return rRect;
    }

    [Theory]
    // Centre anchors: a fixed size around the pivot.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    // Stretched across the top, 20 in from both sides, 150 high, hanging from its top edge.
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -40f, 150f, 20f, 30f, 1040f, 150f)]
    // Bottom-right corner, pivot in the corner, moved 10 left and 10 up.
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 970f, 1860f, 100f, 50f)]
    public void An_anchored_rectangle_follows_its_anchors_size_and_offset(float fMinX, float fMinY, float fMaxX, float fMaxY, float fPivotX, float fPivotY,
        float fX, float fY, float fWidth, float fHeight, float fExpectedX, float fExpectedY, float fExpectedWidth, float fExpectedHeight)
    {
        var rRect = Add<CanvasRect>(mCanvas, r =>
        {
            r.anchorMin = new Vector2(fMinX, fMinY);
            r.anchorMax = new Vector2(fMaxX, fMaxY);
            r.pivot = new Vector2(fPivotX, fPivotY);
            r.anchoredPosition = new Vector2(fX, fY);
            r.sizeDelta = new Vector2(fWidth, fHeight);
        });
        Assert.Equal(new RectangleF(fExpectedX, fExpectedY, fExpectedWidth, fExpectedHeight), rRect.Rect);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_contents_follow_their_values()
    {
        var rPanel = Add<CanvasFadeGroup>(mCanvas, r => { r.anchorMin = Vector2.Zero; r.anchorMax = new Vector2(1f, 0f); r.pivot = Vector2.Zero; r.sizeDelta = new Vector2(0, 300); });
        var rFill = Add<CanvasImage>(rPanel, r => { r.anchorMin = Vector2.Zero; r.anchorMax = Vector2.One; r.sizeDelta = new Vector2(-20, -20); });
        var rLabel = Add<CanvasText>(rPanel, r => r.text = "01:00");
        var rButton = Add<CanvasButton>(rPanel, r => { });
        mCanvas.Layout();
        Assert.Equal(new RectangleF(10, 10, 1060, 280), rFill.Rect);
        Assert.Same(rPanel.Container, rFill.Container.Parent);
        Assert.Equal(1060, rFill.Image.Width);
        rFill.FillAmount = 1.5f;
        Assert.Equal(1f, rFill.Image.FillAmount);
        rFill.FillAmount = 0.25f;
        Assert.Equal(0.25f, rFill.Image.FillAmount);
        rLabel.Text = "00:59";
        Assert.Equal("00:59", rLabel.Field.Text);
        rPanel.Alpha = 0.5f;
        Assert.Equal(0.5f, rPanel.Container.Alpha);
        int nClicks = 0;
        rButton.Clicked += () => nClicks++;
        rButton.Click();
        rButton.interactable = false;
        rButton.Click();
        Assert.Equal(1, nClicks);
    }
}
