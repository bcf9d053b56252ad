using Game.Tests.Support;
using System.Numerics;
using Game.Tests.GUI.Overlays;
using Platform.UI;

namespace Game.Tests.MultiInteract;

/// <summary>
/// The tap bubble of an interaction over the built common package: each kind of bubble the trees ask for opens the
/// page of its name, which shows its own look and its own disc and hides the other five.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BubbleLookTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public void Dispose() => mScene.Dispose();

    public static TheoryData<MultiInteractBubbleAnimType> Kinds() => new(Enum.GetValues<MultiInteractBubbleAnimType>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_opens_its_own_page_with_its_look_alone(MultiInteractBubbleAnimType rKind)
    {
        var rBubble = mScene.OnHost(() => MultiInteractBubbleManager.Instance.CreateBubble(Vector3.Zero, (int)rKind, 5f, () => { }));
        var rComp = rBubble.BubbleComp;
        Assert.Equal(Enum.GetValues<MultiInteractBubbleAnimType>().Length, rComp.type.PageCount);
        Assert.Equal(rKind.ToString(), rComp.type.SelectedPage);
        mScene.Frames(1);
        foreach (var rOther in Enum.GetValues<MultiInteractBubbleAnimType>())
        {
            UIObject rLook = rComp.GetChild(rOther.ToString()), rDisc = rComp.GetChild("Tone" + rOther);
            Assert.NotNull(rLook);
            Assert.NotNull(rDisc);
            Assert.Equal(rOther == rKind, rLook.Visible);
            Assert.Equal(rOther == rKind, rDisc.Visible);
        }
        // The look, its disc, the time bar and the tap area are what shows over the bubble's background.
        Assert.True(rComp.GetChild("Bg").Visible);
        Assert.True(rComp.TimeBar.Visible);
        Assert.True(rComp.ClickArea.Touchable);
    }
}
