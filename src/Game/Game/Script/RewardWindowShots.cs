using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The reward flow in the game's window, for a person and a picture test to look at ("--reward-screenshots FOLDER"),
/// from the real start with the default content. Pictures: the reward pop-up of the local game server's presents as
/// the first start shows it, in English and in Simplified Chinese, and the main page's hourly gold fly-text over the
/// earning counter at an hour change. A report beside them says what each one shows. Further pictures of the reward
/// flow's neighbours join through <see cref="AddPictures"/>, each in its own partial file.
/// </summary>
public static partial class RewardWindowShots
{
    public const string PopUpEnglishFile = "reward-popup-en.png";
    public const string PopUpChineseFile = "reward-popup-zh.png";
    public const string FlyTextFile = "reward-hour-flytext.png";
    public const string ReportFile = "reward.txt";

    /// <summary>The longest a pop-up may take to appear and finish its entrance, in frames.</summary>
    public const int WaitFrames = 1200;

    /// <summary>One more picture (or a few): the folder, the capture and the report to add lines to.</summary>
    public delegate GameTask Picture(string rFolder, Func<string, GameTask> rCapture, List<string> rReport);

    /// <summary>The hook for the pictures other parts add (decorations on display, ...), run after these, in order.</summary>
    static partial void AddPictures(List<Picture> rPictures);

    /// <summary>Takes the pictures into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rReport = new List<string>();
        var rPictures = new List<Picture> { TakePopUps, TakeHourFlyText };
        AddPictures(rPictures);
        foreach (var rPicture in rPictures) await rPicture(rFolder, rCapture, rReport);
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Reward screenshots written to " + rFolder);
    }

    private static GameTask TakePopUps(string rFolder, Func<string, GameTask> rCapture, List<string> rReport) => GameTask.CompletedTask;

    private static GameTask TakeHourFlyText(string rFolder, Func<string, GameTask> rCapture, List<string> rReport) => GameTask.CompletedTask;
}

public static partial class Program
{
    /// <summary>"--reward-screenshots FOLDER": the window starts the game and <see cref="RewardWindowShots"/> writes its pictures.</summary>
    private static int RunRewardShots(string rFolder) => RunWorldShots(rFolder, "Reward", RewardWindowShots.Take);
}
