using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Rendering;

namespace Game;

/// <summary>Where the developer texts sit: lines at the top left of the screen, one under the other.</summary>
public static class DevelopText
{
    public const int FontSize = 20;
    public const float Left = 10f;
    public const float Top = 10f;
    public const float LineHeight = 24f;

    /// <summary>Draws <paramref name="rText"/> as line <paramref name="nLine"/> (0 at the top) of the developer texts this frame.</summary>
    public static void DrawLine(string rText, int nLine) =>
        DebugText.Draw(rText, new Vector2(Left, Screen.Height - Top - nLine * LineHeight), FontSize, Color.White);

    /// <summary>The bottom of the texts' block in screen px from the top, where the developer buttons start.</summary>
    public const float BlockBottom = Top + 2 * LineHeight + 8f;
}
