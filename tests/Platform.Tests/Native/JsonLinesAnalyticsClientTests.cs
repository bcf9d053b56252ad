/*
 * Checks the two analytics sinks: one that appends each call to a file as a line of JSON, and one
 * that holds events in memory. The file tests write through a client on an in-memory file system,
 * dispose it, then parse the text back line by line. Two clients opened in turn on one path show
 * that a later run adds to the file, and a small size limit shows rotation.
 */
using Newtonsoft.Json.Linq;
using Platform.Engine.IO;
using Platform.Native.Analytics;

namespace Platform.Tests.Native;

public class JsonLinesAnalyticsClientTests
{
    [Fact]
    public void Each_call_is_one_json_line_appended_after_what_earlier_runs_wrote()
    {
        // Both clients share this file system, which stands for a disk that outlives each run.
        var rFiles = new MemoryFileSystem();
        using (var rFirst = new JsonLinesAnalyticsClient(rFiles, "/user/analytics.jsonl"))
            rFirst.Track("speed_up", new Dictionary<string, object> { ["trigger"] = "开始加速", ["time_left"] = 600f });
        using (var rSecond = new JsonLinesAnalyticsClient(rFiles, "/user/analytics.jsonl"))
        {
            rSecond.UserSet(new Dictionary<string, object> { ["gold_num"] = 1200L });
            rSecond.UserAdd(new Dictionary<string, object> { ["online_time"] = 300L });
        }

        var rLines = rFiles.ReadAllText("/user/analytics.jsonl").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(JObject.Parse).ToList();
        Assert.Equal(new[] { "Track", "UserSet", "UserAdd" }, rLines.Select(l => (string)l["kind"]));
        // Non-ASCII text and a float must come back from the parsed line unchanged.
        Assert.Equal(("speed_up", "开始加速", 600f), ((string)rLines[0]["event"], (string)rLines[0]["properties"]!["trigger"], (float)rLines[0]["properties"]!["time_left"]));
        Assert.Null(rLines[1]["event"]);
        Assert.Equal(1200L, (long)rLines[1]["properties"]!["gold_num"]);
    }

    [Fact]
    public void The_memory_sink_keeps_a_copy_of_what_it_was_given()
    {
        var rSink = new MemoryAnalyticsClient();
        var rProperties = new Dictionary<string, object> { ["level"] = 2 };
        rSink.Track("player_levelup", rProperties);
        // Changing the caller's dictionary after the call would turn the stored 2 into 3 if the
        // sink had kept the reference.
        rProperties["level"] = 3;
        Assert.Equal(2, Assert.Single(rSink.Events("player_levelup"))["level"]);
    }

    [Fact]
    public void Lines_carry_their_value_types_and_the_super_properties_and_the_file_rotates_past_its_size()
    {
        var rFiles = new MemoryFileSystem();
        int nLevel = 1;
        using (var rClient = new JsonLinesAnalyticsClient(rFiles, "/user/analytics/events.jsonl", rotateBytes: 600))
        {
            // The lambda captures the loop variable, so each event gets the level at its own Track
            // call. Evaluated as late as Dispose, the last line would carry 7, the value that
            // ended the loop, and not 6.
            rClient.SetDynamicSuperProperties(() => new Dictionary<string, object> { ["current_player_level"] = nLevel, ["total_ad_revenue_cny"] = 0d });
            for (; nLevel <= 6; nLevel++)
                rClient.Track("probe", new Dictionary<string, object> { ["a"] = 1, ["b"] = 2L, ["c"] = 1.5f, ["d"] = 2.5d });
        }
        Assert.True(rFiles.FileExists("/user/analytics/events.1.jsonl"));
        var rLast = rFiles.ReadAllText("/user/analytics/events.jsonl").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(JObject.Parse).Last();
        Assert.Equal(6, (int)rLast["properties"]!["current_player_level"]!);
        // JSON numbers do not tell int from long or float from double, so each line names the
        // types beside the values, super properties included.
        Assert.Equal(new[] { "int", "double", "int", "long", "float", "double" },
            new[] { "current_player_level", "total_ad_revenue_cny", "a", "b", "c", "d" }.Select(k => (string)rLast["types"]![k]!));
        Assert.True(rFiles.GetFileSize("/user/analytics/events.jsonl") <= 600);
    }
}
