using Newtonsoft.Json.Linq;
using Platform.Engine.IO;
using Platform.Native.Analytics;

namespace Platform.Tests.Native;

public class JsonLinesAnalyticsClientTests
{
    [Fact]
    public void Each_call_is_one_json_line_appended_after_what_earlier_runs_wrote()
    {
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
        rProperties["level"] = 3;
        Assert.Equal(2, Assert.Single(rSink.Events("player_levelup"))["level"]);
    }
}
