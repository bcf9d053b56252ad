using Integration.Tests.Support;
using Game;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Rewards;

/// <summary>
/// The lucky wheel and the sign-in drawn in the game's window by CI under Xvfb after the real start (the folder named
/// in the scene "wheel"'s picture folder): the wheel mid-turn, its reward pop-up and the sign-in dialog on play day 3. All must be
/// real pictures of one size, each different from the others; the report must say the wheel was turning with its skip
/// button shown, that the skip opened a pop-up with the wheel at its rest angle, and that day 3 of the sign-in was
/// claimable with day 2 offering its ad reward. Without CI's window run there is nothing to check.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class WheelWindowPictureTests
{
    [Fact]
    public void The_wheel_mid_turn_its_reward_pop_up_and_the_sign_in_are_real_and_different_pictures()
    {
        string rFolder = ScenePictures.Folder(WheelScene.SceneName);
        if (rFolder == null) return;

        var rFiles = new[] { WheelScene.TurningFile, WheelScene.RewardFile, WheelScene.SignInFile };
        AssertRealAndDistinct(rFolder, rFiles);
        var rReport = File.ReadAllLines(Path.Combine(rFolder, WheelScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("turning: rotating True, skip visible True", StringComparison.Ordinal));
        var rReward = rReport.First(l => l.StartsWith("reward:", StringComparison.Ordinal));
        Assert.Contains("rotating False", rReward);
        var rAngle = System.Text.RegularExpressions.Regex.Match(rReward, @"angle (\d+) \(rest (\d+)\)");
        Assert.True(rAngle.Success, rReward);
        Assert.Equal(rAngle.Groups[2].Value, rAngle.Groups[1].Value);
        Assert.Contains(rReport, l => l.StartsWith("sign-in: login day 3, day states 2 1 0 3 4 4", StringComparison.Ordinal));
    }
}
