namespace Platform.Engine.Window;

/// <summary>How the window host opens its window. The defaults are the game's portrait window.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Townbloom";
    public bool Resizable { get; init; } = true;
}
