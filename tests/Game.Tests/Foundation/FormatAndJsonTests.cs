/*
 * Checks how three duration formatters turn the same number of seconds into text, and how strictly
 * FileUtils.ParseToObject maps JSON onto public fields. The two tests share no state and pass
 * literal input to static helpers.
 */
using System.Text.Json;
using Foundation.Data;
using Foundation.Framework;

namespace Game.Tests.Foundation;

public class FormatAndJsonTests
{
    /// <summary>
    /// 3725 s is 1 h, 2 min and 5 s, and the short form drops the seconds. The standard form drops
    /// the hours for 65 s but keeps 00 for 86460 s, so the total decides, not the hours part.
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 + 5, "3 days left", "3 days left", "00:00:05")]  // the hours component wraps at a day
    [InlineData(86400 + 60, "1 day left", "1 day left", "00:01:00")]
    [InlineData(3725, "01:02:05", "01:02", "01:02:05")]
    [InlineData(65, "00:01:05", "00:01", "01:05")]
    public void SpanTexts(double seconds, string full, string shortText, string standard)
    {
        Assert.Equal(full, DateTimeUtil.FormatTime(seconds));
        Assert.Equal(shortText, DateTimeUtil.FormatShortTime(seconds));
        Assert.Equal(standard, DateTimeUtil.FormatStandardTime(seconds));
    }

    public class Level
    {
        public int level;
        public string? name;
        public int[]? cells;
    }

    [Fact]
    public void JsonMapsPublicFieldsAndRefusesBadText()
    {
        var parsed = FileUtils.ParseToObject<Level>("{\"level\":3,\"name\":\"x\",\"cells\":[1,2]}")!;
        Assert.Equal((3, "x", 2), (parsed.level, parsed.name, parsed.cells!.Length));
        Assert.Null(FileUtils.ParseToObject<Level>("null"));
        // A quoted number is not converted to an int, and a repeated property is refused rather
        // than the last one winning.
        Assert.ThrowsAny<JsonException>(() => FileUtils.ParseToObject<Level>("{\"level\":\"3\"}"));
        Assert.ThrowsAny<JsonException>(() => FileUtils.ParseToObject<Level>("{\"level\":1,}"));
        Assert.ThrowsAny<JsonException>(() => FileUtils.ParseToObject<Level>("{\"level\":1,\"level\":2}"));
        Assert.ThrowsAny<JsonException>(() => FileUtils.ParseToObject<Level>("not json"));
    }
}
