using System.Numerics;
using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Widgets;

namespace Game;

/// <summary>
/// The live avatars of one news cell: up to two citizens borrowed from the avatar pool, each shown through one UI
/// texture of its render texture. The cell owns them until <see cref="Dispose"/>, which returns them; a second call
/// does nothing.
/// </summary>
public sealed class NewsCellAvatars
{
    public const float AvatarScale = 4.5f;
    /// <summary>The first citizen of a small cell stands a little to the left, so a couple does not overlap.</summary>
    public static readonly Vector3 FirstOffset = new(-1, 0, 0);

    public UIAvatarObject mAvatarObject1;
    public UIAvatarObject mAvatarObject2;
    public UITexture mActor1Texture;
    public UITexture mActor2Texture;

    /// <summary>Shows each citizen that exists in its loader, playing its clip in a loop; a missing citizen keeps the loader's portrait.</summary>
    public void ShowActor(float fScale, int rActorIndex1, int rActorIndex2, UILoader rLoader1, UILoader rLoader2, string rActor1AnimName,
        string rActor2AnimName, bool bOffsetFirst)
    {
        var rActors = World.Instance.ActorManager;
        var rActor1 = rActors?.GetActorByIndex(rActorIndex1);
        var rActor2 = rActors?.GetActorByIndex(rActorIndex2);
        if (rActor1 != null) Show(ref mAvatarObject1, ref mActor1Texture, rActor1, fScale, rLoader1, rActor1AnimName, bOffsetFirst);
        if (rActor2 != null) Show(ref mAvatarObject2, ref mActor2Texture, rActor2, fScale, rLoader2, rActor2AnimName, false);
    }

    private static void Show(ref UIAvatarObject rAvatar, ref UITexture rTexture, Actor rActor, float fScale, UILoader rLoader, string rAnim, bool bOffset)
    {
        rAvatar ??= UIAvatarManager.Instance.Alloc(rActor.InfoConfig?.RoleSkin);
        if (rAvatar == null) return;
        if (rAvatar.AvatarGo != null)
        {
            rAvatar.AvatarGo.Transform.LocalScale = Vector3.One * fScale;
            if (bOffset) rAvatar.AvatarGo.Transform.LocalPosition = FirstOffset;
        }
        if (rTexture == null && rAvatar.RenderTexture != null) rTexture = UITexture.FromRenderTexture(rAvatar.RenderTexture);
        if (rLoader != null && rTexture != null) rLoader.Texture = rTexture;
        rAvatar.PlayAnim(rAnim, true);
    }

    public void Dispose()
    {
        Release(ref mAvatarObject1, ref mActor1Texture);
        Release(ref mAvatarObject2, ref mActor2Texture);
    }

    private static void Release(ref UIAvatarObject rAvatar, ref UITexture rTexture)
    {
        if (rAvatar == null) return;
        UIAvatarManager.Instance.Free(rAvatar);
        rAvatar = null;
        rTexture?.Dispose();
        rTexture = null;
    }
}
