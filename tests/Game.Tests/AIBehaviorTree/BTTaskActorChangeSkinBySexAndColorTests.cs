namespace Game.Tests.AIBehaviorTree;

/// <summary>The skin variants by sex and skin colour: asset names, kept with their single and double underscores.</summary>
public sealed class BTTaskActorChangeSkinBySexAndColorTests
{
    [Theory]
    [InlineData(1, 1, "_male__white")]
    [InlineData(1, 2, "_male__black")]
    [InlineData(1, 3, "_male_brown")]
    [InlineData(2, 1, "_female_white")]
    [InlineData(2, 2, "_female__black")]
    [InlineData(2, 3, "_female_brown")]
    [InlineData(2, 4, "")]
    [InlineData(0, 1, "")]
    [InlineData(3, 2, "")]
    public void The_suffix_follows_the_sex_and_colour_and_any_other_pair_adds_nothing(int nSex, int nColor, string rSuffix)
    {
        Assert.Equal(rSuffix, BTTaskActorChangeSkinBySexAndColor.GetSkinSuffix(nSex, nColor));
    }
}
