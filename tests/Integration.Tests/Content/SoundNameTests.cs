using System.Reflection;
using Game;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Serializer;

namespace Integration.Tests.Content;

/// <summary>
/// Every sound the game asks for by name is a clip of the sound bundle the build wrote: the names of the configuration
/// tables (interaction and dialog sounds, the parameters that name sounds) and of the code (its sound constants and the sound each
/// special event plays as it appears). A name missing from the bundle plays nothing and logs an error every time.
/// </summary>
public sealed class SoundNameTests
{
    private static string BundleFolder => Path.Combine(ContentPaths.GameStreamingRoot,
        ABPlatform.Instance.GetCurPlatformABDir(ABPlatform.RuntimePlafromToABPlatform(Platform.Engine.Device.Application.Platform)));

    private static ABVersion ShippedVersion()
    {
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(BundleFolder, ABPlatform.ABVersionFileName)));
        return rVersion;
    }

    private static HashSet<string> BundleAssets(string rLogicalPath) =>
        new(ShippedVersion().Entries[ABLoadVersion.GetABPathMD5(rLogicalPath)].AssetList, StringComparer.Ordinal);

    private static T Table<T>(string rName) where T : ISBReadWriteFile, new()
    {
        var rEntry = ShippedVersion().Entries[ABLoadVersion.GetABPathMD5("game/config/gameconfig/binary.bin")];
        var rBundle = ABBundle.Open(rEntry.ABPath, File.ReadAllBytes(Path.Combine(BundleFolder, rEntry.ABPath)), ABBundleFormat.GetDataOffset(rEntry.MD5));
        var rTable = new T();
        rTable.Read(rBundle.LoadAsset<Platform.Engine.Assets.TextAsset>(rName).Bytes);
        return rTable;
    }

    // The parameters that name a sound, found by their names as the sound constants are.
    private static IEnumerable<GameConstParameter<string>> SoundParameters() =>
        typeof(GameConstParameters).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(GameConstParameter<string>) && IsSoundName(f.Name))
            .Select(f => (GameConstParameter<string>)f.GetValue(null));

    private static bool IsSoundName(string rName) =>
        rName.EndsWith("Sound", StringComparison.Ordinal) || rName.EndsWith("SoundName", StringComparison.Ordinal)
        || rName.EndsWith("Music", StringComparison.Ordinal) || rName.EndsWith("AudioAssetName", StringComparison.Ordinal);

    private static IEnumerable<(string Where, string Sound)> TableSounds()
    {
        foreach (var rRow in Table<InteractionConfigTable>("Interaction").Table.Values) yield return ($"Interaction {rRow.ID} Sound", rRow.Sound);
        foreach (var rRow in Table<DialogConfigTable>("Dialog").Table.Values) yield return ($"Dialog {rRow.ID} Audio", rRow.Audio);
        var rParameters = Table<ParameterConfigTable>("Parameter").Table;
        foreach (var rParameter in SoundParameters())
        {
            Assert.Equal("Param6", rParameter.Column);
            if (rParameters.TryGetValue(rParameter.Row, out var rRow) && rRow.Param6 is { } rTexts && rParameter.Index < rTexts.Length)
                yield return ($"Parameter {rParameter.Row} Param6[{rParameter.Index}]", rTexts[rParameter.Index]);
        }
    }

    private static IEnumerable<(string Where, string Sound)> CodeSounds()
    {
        foreach (var rType in typeof(SoundManager).Assembly.GetTypes())
            foreach (var rField in rType.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                if (rField.IsLiteral && rField.FieldType == typeof(string) && IsSoundName(rField.Name))
                    yield return ($"{rType.Name}.{rField.Name}", (string)rField.GetRawConstantValue());
        foreach (SpecialEventType rEvent in Enum.GetValues<SpecialEventType>())
            yield return ($"the {rEvent} event's appearance", MainPageViewController.SoundAndTime(rEvent).Sound);
    }

    [Fact]
    public void Every_sound_the_tables_and_the_code_name_is_a_clip_of_the_built_sound_bundle()
    {
        var rClips = BundleAssets("game/sound.bin");
        var rNamed = TableSounds().Concat(CodeSounds()).Where(s => !string.IsNullOrEmpty(s.Sound)).ToList();
        // The look-ups reach every kind of name: a code constant, an interaction's, a parameter's, an event's.
        Assert.Contains(rNamed, s => s.Sound == "music_day");
        Assert.Contains(rNamed, s => s.Sound == "event_love");
        Assert.Contains(rNamed, s => s.Sound == "sfx_snore");
        Assert.Contains(rNamed, s => s.Sound == "recruit_carHonk");
        var rMissing = rNamed.Where(s => !rClips.Contains(s.Sound)).Select(s => $"{s.Where}: \"{s.Sound}\"").Distinct().ToList();
        Assert.True(rMissing.Count == 0, "not in game/sound.bin: " + string.Join(", ", rMissing));
    }
}
