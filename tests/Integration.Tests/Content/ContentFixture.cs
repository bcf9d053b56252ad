namespace Integration.Tests.Content;

/// <summary>Where the repository's content tree is, found from the test's folder upwards.</summary>
public static class ContentFixture
{
    public static string ContentRoot
    {
        get
        {
            for (var rDir = new DirectoryInfo(AppContext.BaseDirectory); rDir != null; rDir = rDir.Parent)
                if (File.Exists(Path.Combine(rDir.FullName, "Townbloom.sln"))) return Path.Combine(rDir.FullName, "content");
            throw new DirectoryNotFoundException("Townbloom.sln is not above the test folder");
        }
    }
}
