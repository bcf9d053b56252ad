namespace Integration.Tests;

/// <summary>
/// Where the picture tests find the pictures the scene runner drew in the window: one folder per scene under the
/// folder named by <see cref="Variable"/> (CI draws every scene there before the tests). Inside CI
/// (<see cref="CiVariable"/> set) a scene without its pictures fails its test, so a picture that was not drawn never
/// passes; elsewhere the test does what it does without window pictures (draws headless, or has nothing to check).
/// </summary>
internal static class ScenePictures
{
    public const string Variable = "GAME_SCENE_PICTURES";
    public const string CiVariable = "TOWNBLOOM_CI";

    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(CiVariable));

    /// <summary>The folder of <paramref name="rScene"/>'s pictures, or null outside CI when none was drawn.</summary>
    public static string Folder(string rScene)
    {
        string rRoot = Environment.GetEnvironmentVariable(Variable);
        string rFolder = string.IsNullOrEmpty(rRoot) ? null : Path.Combine(rRoot, rScene);
        if (rFolder != null && Directory.Exists(rFolder) && Directory.EnumerateFiles(rFolder).Any()) return rFolder;
        Assert.False(InCi, rFolder == null
            ? $"{Variable} is not set in CI: the scene '{rScene}' was not drawn"
            : $"the scene '{rScene}' drew nothing into {rFolder}");
        return null;
    }
}
