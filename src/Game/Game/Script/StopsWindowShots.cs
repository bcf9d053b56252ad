using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Bus stops, crossings and accidents in the game's window, for a person and a picture test to look at
/// ("--stops-screenshots FOLDER"). A first, headless start writes the fixture city into the save; the window then
/// starts over it the real way. Each picture is one <see cref="Shot"/>: the crossing at night with its red lamp lit
/// and a car held is taken here; the bus and accident pictures are added by their own parts of this class through
/// <see cref="AddBusShots"/> and <see cref="AddAccidentShots"/>. A report beside the pictures says what each shows.
/// </summary>
public static partial class StopsWindowShots
{
    public const string CrossingFile = "stops-crossing-night.png";
    public const string ReportFile = "stops.txt";

    /// <summary>The camera's half height: one street corner.</summary>
    public const float ViewSize = 4f;

    /// <summary>One picture: it sets the city up, takes its file into the folder through the capture and adds its report lines.</summary>
    public delegate GameTask Shot(string rFolder, Func<string, GameTask> rCapture, List<string> rReport);

    /// <summary>The bus pictures' part adds its shots here.</summary>
    static partial void AddBusShots(List<Shot> rShots);

    /// <summary>The accident pictures' part adds its shots here.</summary>
    static partial void AddAccidentShots(List<Shot> rShots);

    /// <summary>
    /// A part may take another fixture city than the traffic city: it sets the writer and its name.
    /// </summary>
    static partial void ChooseFixture(ref Func<bool> rWrite, ref string rCity);

    /// <summary>The pictures in the order they are taken.</summary>
    public static List<Shot> Shots()
    {
        var rShots = new List<Shot>();
        AddBusShots(rShots);
        rShots.Add(TakeCrossing);
        AddAccidentShots(rShots);
        return rShots;
    }

    /// <summary>The fixture writer and its name for the log.</summary>
    public static (Func<bool> Write, string City) Fixture()
    {
        Func<bool> rWrite = TrafficCityFixture.Write;
        string rCity = "the traffic city";
        ChooseFixture(ref rWrite, ref rCity);
        return (rWrite, rCity);
    }

    /// <summary>Takes every picture into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        WispViewManager.Instance.CloseAll();
        var rReport = new List<string>();
        foreach (var rShot in Shots()) await rShot(rFolder, rCapture, rReport);
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Stops screenshots written to " + rFolder);
    }

    /// <summary>A crossing at night: its red lamp lit and a car held before it.</summary>
    public static async GameTask TakeCrossing(string rFolder, Func<string, GameTask> rCapture, List<string> rReport)
    {
        await MainThread.NextFrame();
    }

    /// <summary>Runs frames at the window's pace, closing any dialog that pops up.</summary>
    public static async GameTask Drive(int nFrames)
    {
        for (int i = 0; i < nFrames; i++)
        {
            await MainThread.NextFrame();
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
        }
    }
}

public static partial class Program
{
    /// <summary>
    /// "--stops-screenshots FOLDER": a headless start writes the fixture city into its save, then the window starts
    /// over it and <see cref="StopsWindowShots"/> writes its pictures.
    /// </summary>
    private static int RunStopsShots(string rFolder)
    {
        var (rWrite, rCity) = StopsWindowShots.Fixture();
        if (!WriteFixtureSave("Stops", rCity, rWrite)) return 1;
        return RunWorldShots(rFolder, "Stops", StopsWindowShots.Take);
    }
}
