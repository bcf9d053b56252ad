using System.Globalization;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The map camera's zoom size as a developer text, "OrthSize: " and the size, once the world is initialised; before
/// that the text is left as it was. The text is rebuilt only when the size changes. Made by the boot only while the
/// developer tools are on.
/// </summary>
public sealed class DevelopInfoText : Component
{
    public const int Line = 0;

    private float mShownSize = float.NaN;

    /// <summary>The text shown.</summary>
    public string InfoText { get; set; } = string.Empty;

    protected override void Start()
    {
        if (!DevelopTool.IsAvailable) Enabled = false;
    }

    protected override void Update()
    {
        if (!DevelopTool.IsAvailable) return;
        var rWorld = World.Instance;
        if (rWorld is { IsInitialized: true } && rWorld.SceneLevelMap != null)
        {
            float fSize = rWorld.SceneLevelMap.GetCameraOrthographicSize();
            if (fSize != mShownSize)
            {
                mShownSize = fSize;
                InfoText = "OrthSize: " + fSize.ToString(CultureInfo.InvariantCulture);
            }
        }
        DevelopText.DrawLine(InfoText, Line);
    }
}
