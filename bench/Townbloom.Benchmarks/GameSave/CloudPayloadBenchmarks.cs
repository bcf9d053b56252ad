using BenchmarkDotNet.Attributes;
using Game;

namespace Townbloom.Benchmarks.GameSave;

/// <summary>
/// The cloud-save payload of a big city's player record (the shape of the save benchmarks: 200 citizens, 60 slots of
/// 3 rooms of 10 inner structures, in a new game's record with its login): making it as the upload does (the copy
/// without credentials, its encoding, LZMA and base64) and reading it as the pull does (base64, LZMA, the trial read
/// and the read into the live record). The record's and the payload's sizes are printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class CloudPayloadBenchmarks
{
    private GameSavePlayer mPlayer;
    private GameSavePlayer mLive;
    private string mPayload;

    [GlobalSetup]
    public void Setup()
    {
        Tessel.Core.LogManager.LogRelease("cloud payload benchmark");
        var rCity = BigCityRecord.Create();
        mPlayer = new GameSavePlayer { PlayerName = "Mayor", PlayerID = "100000001", Level = 42, MapSlots = rCity.MapSlots, ActorDetailInfos = rCity.ActorDetailInfos };
        mPlayer.CreateAbsentMembers();
        mPlayer.Login = new GameSaveLogin { CurrentAuthToken = "credential", ServerAuthenticationToken = "session", Auths = new() { new() { AuthType = SDKLoginType.QQ, AuthToken = "credential" } } };
        byte[] rInner = mPlayer.SerializeForUpload();
        mPayload = CloudSavePayload.Make(rInner);
        mLive = new GameSavePlayer();
        Console.WriteLine($"// Size: record {rInner.Length} bytes, payload {mPayload.Length} characters ({mPayload.Length / (double)rInner.Length:0.00} of the record)");
    }

    [Benchmark]
    public int MakePayload() => CloudSavePayload.Make(mPlayer.SerializeForUpload()).Length;

    /// <summary>The part of <see cref="MakePayload"/> before the compression: the copy without credentials and its encoding.</summary>
    [Benchmark]
    public int SerializeForUpload() => mPlayer.SerializeForUpload().Length;

    [Benchmark]
    public int ReadPayload()
    {
        CloudSavePayload.ReadInto(CloudSavePayload.Open(mPayload, CloudSavePayload.Md5(mPayload)), mLive);
        return mLive.Level;
    }
}
