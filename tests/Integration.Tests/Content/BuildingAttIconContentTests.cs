using System.Text.Json;

namespace Integration.Tests.Content;

/// <summary>
/// The pictures of the building attributes: the panel's attribute rows, the station tips and the prosperity page show
/// the icon its BuildingAttInfo row names, so each of the twelve names a picture of its own in the common package.
/// </summary>
public sealed class BuildingAttIconContentTests
{
    private const string Prefix = "ui://CommonPackage/";

    [Fact]
    public void Each_attribute_names_its_own_picture_of_the_common_package()
    {
        var rRows = File.ReadAllLines(Path.Combine(ContentPaths.ContentRoot, "config", "BuildingAttInfo.csv")).Skip(1)
            .Where(l => l.Length > 0).Select(l => l.Split(',')).ToDictionary(c => c[0], c => c[1]);
        using var rPackage = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "ui", "packages", "CommonPackage.json")));
        var rImages = rPackage.RootElement.GetProperty("items").EnumerateArray()
            .Where(i => i.GetProperty("type").GetString() == "image").Select(i => i.GetProperty("name").GetString()).ToHashSet();

        Assert.Equal(12, rRows.Count);
        Assert.All(rRows, r => Assert.True(r.Value.StartsWith(Prefix, StringComparison.Ordinal) && rImages.Contains(r.Value[Prefix.Length..]),
            $"{r.Key} names {r.Value}, no picture of the common package"));
        Assert.Equal(rRows.Count, rRows.Values.Distinct().Count());
    }
}
