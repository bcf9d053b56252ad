using System.Diagnostics.CodeAnalysis;

namespace Platform.Engine.Rendering;

/// <summary>Where one camera pass draws: a render texture, or the screen when <see cref="Texture"/> is null.</summary>
public readonly record struct RenderTarget(RenderTexture? Texture, int Width, int Height)
{
    [MemberNotNullWhen(false, nameof(Texture))]
    public bool IsScreen => Texture == null;
}
