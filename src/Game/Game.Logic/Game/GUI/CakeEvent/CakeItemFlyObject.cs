using Game.Wisp.CakeEventPackage;

namespace Game;

/// <summary>One pooled flying cake item of the cake page; after its first landing it keeps its "ClickAni" child.</summary>
public class CakeItemFlyObject
{
    public UICakeItemFly CakeItemFly;
}
