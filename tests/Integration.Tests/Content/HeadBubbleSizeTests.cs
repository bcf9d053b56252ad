using Integration.Tests.Support;
using ContentBuilder;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>
/// The head bubble as the citizen templates carry it: a background large enough to read over a citizen's head, with
/// the pictogram inside its round body, whichever pictogram it shows.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class HeadBubbleSizeTests : ContentScratchTest
{
    private ABBundle Built(IBundleSource rSource, string rName)
    {
        var rBuild = rSource.Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown, mScratch)).Single();
        byte[] rFile = rBuild.Writer.Build(out string rMD5);
        return ABBundle.Open(rName, rFile, ABBundleFormat.GetDataOffset(rMD5));
    }

    [Theory]
    [InlineData("citizen")]
    [InlineData("baby")]
    public void The_bubble_stands_on_the_head_point_and_holds_every_pictogram_inside_its_body(string rTemplate)
    {
        var rRig = Built(new CitizenRigBundleSource(), "prefabs");
        var rBubbles = Built(new HeadBubbleBundleSource(), "bubbles");
        using var rHost = new HeadlessHost();
        var rRoot = SceneObject.Instantiate(rRig.LoadAsset<SceneObject>(rTemplate));
        var rHead = rRoot.Transform.Find("HeadPoint");
        var rBackground = rHead.SceneObject.GetComponent<SpriteRenderer>().Sprite;
        Assert.NotNull(rBackground);
        // About half a unit across over a figure some 1.5 units tall (the first background was 0.16 units).
        Assert.InRange(rBackground.Size.X, 0.45f, 0.8f);
        Assert.InRange(rBackground.Size.Y, 0.45f, 0.9f);
        // The tail tip stands on the head point, so the bubble rises above the head.
        Assert.Equal(0f, rBackground.Pivot.Y, 3);
        float fBodyBottom = (float)CitizenRigBundleSource.BubbleTail / CitizenRigBundleSource.BubblePixelsPerUnit;
        var rIcon = rHead.Find("BubbleIcon");
        Assert.NotNull(rIcon);
        float fIconY = rIcon.LocalPosition.Y;
        foreach (string rName in HeadBubbleBundleSource.Names(ContentPaths.ContentRoot))
        {
            var rSize = rBubbles.LoadAsset<Sprite>(rName).Size;
            Assert.True(rSize.X < rBackground.Size.X * 0.8f && rSize.X > rBackground.Size.X * 0.4f,
                $"the pictogram \"{rName}\" is {rSize.X} wide in a bubble {rBackground.Size.X} wide");
            Assert.True(fIconY - rSize.Y / 2 >= fBodyBottom && fIconY + rSize.Y / 2 <= rBackground.Size.Y,
                $"the pictogram \"{rName}\" ({rSize.Y} high at {fIconY}) leaves the bubble's body ({fBodyBottom} to {rBackground.Size.Y})");
        }
    }
}
