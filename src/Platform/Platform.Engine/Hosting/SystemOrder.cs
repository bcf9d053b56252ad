namespace Platform.Engine.Hosting;

/// <summary>Orders of the built-in systems within their stage.</summary>
public static class SystemOrder
{
    /// <summary>Within <see cref="FrameStage.Input"/>: the UI takes touches before the input actions report.</summary>
    public const int UiInput = 100;
    public const int InputActions = 200;
    public const int Tweens = 100;
    public const int Animators = 200;
    public const int Timelines = 300;
    public const int Skeletons = 400;
    public const int Particles = 500;
    public const int Physics = 600;
    /// <summary>The after-late tween stage runs before the end-of-frame waits.</summary>
    public const int LateTweens = 100;
}
