using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

/// <summary>The child process of the crash-safety test: writes records n, n+1, ... through the real file system.</summary>
public static class SaveCrashChild
{
    public const string Command = "save-crash-child";
    public const string Key = "__Crash__";
    public const int PayloadLength = 20000;

    /// <summary>Arguments: the command, the data root, the first sequence number.</summary>
    public static int Run(string[] args)
    {
        GameSavePlatform.Instance.FileSystem = new Platform.Engine.IO.RealFileSystem();
        GameSavePlatform.Instance.DataRoot = () => args[1];
        GameSavePath.Initialize();
        int sequence = int.Parse(args[2]);
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        for (; ; sequence++)
        {
            GameSaveData.Save(Key, SampleRootData.Make(sequence, PayloadLength).Encode());
            output.WriteLine("saved " + sequence);
            output.Flush();
        }
    }
}
