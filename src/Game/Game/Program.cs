using Platform.Engine.Hosting;

namespace Game;

public static class Program
{
    public static int Main(string[] args)
    {
        // The hosts and the start-up component are wired here; see Script/.
        int frames = 0;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) int.TryParse(args[i + 1], out frames);
        using var host = new HeadlessHost();
        host.RunFrames(frames);
        return 0;
    }
}
