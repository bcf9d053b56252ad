namespace ContentBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("ContentBuilder: nothing to build yet.");
        return 0;
    }
}
