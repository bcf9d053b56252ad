using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The star level-up guide dialog's parameter: whether its close plays the closing effect.</summary>
public class StarLevelUpGuideDialogParam : WispViewParam
{
    public bool IsPlayCloseAnimEffect;
}
