using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The status marks over the buildings, under their level root; the empty city has no building to mark.</summary>
public partial class BuildingStatusPageViewController : WispViewController
{
    /// <summary>The root of the buildings' level marks.</summary>
    public UIObject mLevelRoot;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        var rContent = UIText.Child(View?.GObject, "Content") ?? View?.GObject;
        mLevelRoot = UIText.Child(rContent, "LevelRoot");
    }

    public override void OnEscape() { }
}
