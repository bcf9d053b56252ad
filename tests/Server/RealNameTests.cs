/*
 * Tests real-name verification: the checks on name and identity number, the age and play time
 * derived from them, and what is stored afterwards. IdNumber builds numbers with a right check
 * character, so each refused row in Cases fails for the reason it names and not by accident. The
 * server tests post to realName and then ask loginState, which shows whether the result was kept
 * for the account. Expected ages depend on the scope's clock, which starts on 2026-06-15, so
 * moving that day changes the table.
 */
using System.Text.RegularExpressions;
using LocalServer.Rules;
using Server.Tests.Support;
using Townbloom.Testing;

namespace Server.Tests;

public class RealNameTests
{
    /// <summary>An identity number for a birth date, with the right check character.</summary>
    public static string IdNumber(string rBirth, string rTail = "123", bool bLowerX = false)
    {
        // Six digits, a birth date as yyyyMMdd and a three-digit tail make the 17 digits that the
        // weights cover. A shorter date or tail would run past the end of the text in the loop.
        string body = "110101" + rBirth + rTail;
        int[] weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
        int sum = 0;
        for (int i = 0; i < 17; i++) sum += (body[i] - '0') * weights[i];
        // The remainder picks the check character. For 19900101 with tail 123 the weighted sum is
        // 126, 126 % 11 is 5, and position 5 holds 7. A remainder of 2 gives X, the only letter.
        char check = "10X98765432"[sum % 11];
        return body + (bLowerX ? char.ToLowerInvariant(check) : check);
    }

    /// <summary>
    /// Puts 0 in the last place, or 1 if 0 was the right character, so the result is wrong for any
    /// number.
    /// </summary>
    private static string WrongCheck(string rId) => rId[..17] + (rId[17] == '0' ? '1' : '0');

    // The server's day is 2026-06-15.
    public static TheoryData<string, string, string, int, bool?, int, int?> Cases => new()
    {
        { "adult", "张三", IdNumber("19900101"), 200, true, 36, null },
        { "18 today", "张三", IdNumber("20080615"), 200, true, 18, null },
        { "17, 18 tomorrow", "张三", IdNumber("20080616"), 200, false, 17, 1 },
        { "7 is below the admission age", "李四", IdNumber("20190101"), 200, false, 7, 0 },
        { "lower-case x", "王五", FindLowerX(), 200, true, 36, null },
        { "one Latin letter", "张A", IdNumber("19900101"), 400, null, 0, null },
        { "empty name", "", IdNumber("19900101"), 400, null, 0, null },
        { "21 characters", new string('张', 21), IdNumber("19900101"), 400, null, 0, null },
        { "month 13", "张三", IdNumber("19901301"), 400, null, 0, null },
        { "day 00", "张三", IdNumber("19900100"), 400, null, 0, null },
        { "0230", "张三", IdNumber("19900230"), 400, null, 0, null },
        { "future date", "张三", IdNumber("20260616"), 400, null, 0, null },
        { "wrong check digit", "张三", WrongCheck(IdNumber("19900101")), 400, null, 0, null },
        { "17 characters", "张三", IdNumber("19900101")[..17], 400, null, 0, null },
        { "missing", "张三", null, 400, null, 0, null },
    };

    /// <summary>A number of 1990 whose check character is X, written in lower case.</summary>
    private static string FindLowerX()
    {
        for (int tail = 0; tail < 1000; tail++)
        {
            // D3 pads the tail with zeros, so 5 becomes 005 and the number keeps its 18
            // characters.
            string id = IdNumber("19900101", tail.ToString("D3"), bLowerX: true);
            if (id[17] == 'x') return id;
        }
        throw new InvalidOperationException();
    }

    [Theory]
    [SqliteCases(nameof(Cases))]
    [PostgresCases(nameof(Cases))]
    public async Task The_name_and_number_are_checked_and_the_age_counted_on_the_server_day(StoreKind rStore, 
        string rCase, string rName, string rIdCard, int nCode, bool? bAdult, int nAge, int? nCanPlay)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, _) = await s.LoginAsync("ada");
        var reply = await s.PostAsync("realName", new { name = rName, idCard = rIdCard }, token);
        // The label is passed as the message, so a failure names the row instead of only two
        // differing numbers.
        Assert.True(nCode == (int)reply["code"], rCase);
        // Asked after the verification on purpose: it reads what the account now holds, so a
        // refused attempt must leave it unverified and an accepted one must have been saved.
        var state = (await s.PostAsync("loginState", token: token))["data"];
        if (nCode != 200)
        {
            Assert.Equal(0, (int)state["isRealName"]);
            return;
        }
        var data = reply["data"];
        Assert.Equal(1, (int)data["success"]);
        Assert.Equal(bAdult, (bool)data["isAdult"]);
        Assert.Equal(nAge, (int)data["age"]);
        Assert.Equal(nCanPlay, (int?)data["canPlay"]);
        // gameTimes is in seconds. A minor gets 3600, even the child of 7 whose canPlay is 0, and
        // an adult gets 0, so 0 alone does not mean that the time is used up.
        Assert.Equal(bAdult == true ? 0f : 3600f, (float)data["gameTimes"]);
        Assert.Equal(1, (int)state["isRealName"]);
        Assert.Equal(bAdult, (bool)state["isAdult"]);
        Assert.Equal(nCanPlay, (int?)state["canPlay"]);
    }

    [Fact]
    public async Task The_readme_sample_name_and_number_pass_the_dialog_and_the_server_as_an_adult()
    {
        string rReadme = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "README.md"));
        string rName = Regex.Match(rReadme, @"`([\u4E00-\u9FA5]+)`").Groups[1].Value;
        string rIdCard = Regex.Match(rReadme, @"`([1-9]\d{16}[\dXx])`").Groups[1].Value;
        // A pattern that finds nothing yields an empty string, so these two checks tell a README
        // without a sample from a sample that is refused.
        Assert.NotEqual("", rName);
        Assert.NotEqual("", rIdCard);
        Assert.True(Game.RealNameDialogViewController.IsValidName(rName) && Game.RealNameDialogViewController.IsValidIdNumber(rIdCard),
            "the real-name dialog refuses the README's sample");

        await using var s = await ServerScope.StartAsync();
        var (token, _) = await s.LoginAsync("readme");
        var reply = await s.PostAsync("realName", new { name = rName, idCard = rIdCard }, token);
        Assert.Equal(200, (int)reply["code"]);
        Assert.True((bool)reply["data"]["isAdult"]);
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task A_minor_has_an_hour_a_day_from_the_first_check_and_a_verified_record_never_changes(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, _) = await s.LoginAsync("kid");
        var first = await s.PostAsync("realName", new { name = "小明", idCard = IdNumber("20120301") }, token);
        Assert.Equal(3600f, (float)first["data"]["gameTimes"]);

        s.Clock.Advance(TimeSpan.FromSeconds(1200));
        // 1200 of the 3600 seconds are gone, which leaves 2400. After 3000 more the total is 4200,
        // 600 over the allowance, and the answer must stop at 0 and not go negative.
        Assert.Equal(2400f, (float)(await s.PostAsync("loginState", token: token))["data"]["gameTimes"]);
        s.Clock.Advance(TimeSpan.FromSeconds(3000));
        Assert.Equal(0f, (float)(await s.PostAsync("loginState", token: token))["data"]["gameTimes"]);

        // A second verification as an adult keeps the stored minor.
        var again = await s.PostAsync("realName", new { name = "张三", idCard = IdNumber("19900101") }, token);
        Assert.Equal(200, (int)again["code"]);
        Assert.False((bool)again["data"]["isAdult"]);
        // Born on 2012-03-01, the child is 14 on the server's day. The adult number sent here
        // would have given 36.
        Assert.Equal(14, (int)again["data"]["age"]);

        // The next UTC day starts a new allowance.
        s.Clock.Set(new DateTimeOffset(2026, 6, 16, 0, 0, 5, TimeSpan.Zero));
        Assert.Equal(3600f, (float)(await s.PostAsync("loginState", token: token))["data"]["gameTimes"]);
    }

    [Fact]
    public async Task The_server_keeps_neither_the_name_nor_the_number()
    {
        await using var s = await ServerScope.StartAsync();
        var (token, _) = await s.LoginAsync("ada");
        string id = IdNumber("19900101");
        Assert.Equal(200, (int)(await s.PostAsync("realName", new { name = "张三丰", idCard = id }, token))["code"]);
        string folder = Path.GetDirectoryName(s.Server.DatabasePath);
        // The server is stopped first so that its files are closed and can be read whole. The
        // folder is taken before that, while the server is still running.
        await s.Server.StopAsync();
        foreach (string file in Directory.GetFiles(folder))
        {
            byte[] bytes = await File.ReadAllBytesAsync(file);
            // The digits are looked for as ASCII and the name as UTF-8, in each file beside the
            // database and not just in the database itself.
            Assert.DoesNotContain(id, System.Text.Encoding.ASCII.GetString(bytes));
            Assert.DoesNotContain("张三丰", System.Text.Encoding.UTF8.GetString(bytes));
        }
        // Gives the scope a running server again before it is disposed.
        await s.StartServerAsync();
    }

    [Fact]
    public void Ages_count_whole_years_to_the_day()
    {
        // A birthday counts from the day itself: one day before it the age is still 17. Someone
        // born on 29 February has had the birthday by 1 March in a year without that day.
        Assert.Equal(17, RealNameRules.AgeOn(new DateOnly(2008, 6, 16), new DateOnly(2026, 6, 15)));
        Assert.Equal(18, RealNameRules.AgeOn(new DateOnly(2008, 6, 15), new DateOnly(2026, 6, 15)));
        Assert.Equal(25, RealNameRules.AgeOn(new DateOnly(2000, 2, 29), new DateOnly(2025, 3, 1)));
    }
}
