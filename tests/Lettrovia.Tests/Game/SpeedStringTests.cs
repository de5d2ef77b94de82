/*
 * Pins how numbers and times become text, through the reusable builder cSpeedString and the
 * cGlobalData functions for grouped numbers and clock times. The last test covers the builder's
 * own behaviour: the string it caches, how its buffer grows, how it detects a changed value and
 * how it replaces text.
 */
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class SpeedStringTests
{
    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so a conversion that only negates the
    /// value would fail on it.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(-7, "-7", "-7")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1000", "1,000")]
    [InlineData(12345, "12345", "12,345")]
    [InlineData(-12345, "-12345", "-12,345")]
    [InlineData(1234567, "1234567", "1,234,567")]
    [InlineData(1000000, "1000000", "1,000,000")]
    [InlineData(int.MaxValue, "2147483647", "2,147,483,647")]
    [InlineData(int.MinValue, "-2147483648", "-2,147,483,648")]
    public void IntegersAreWrittenWithDigitGroupsOfThree(int value, string plain, string grouped)
    {
        var s = new cSpeedString(4);
        Assert.Equal(plain, s.Append(value).ToString());
        Assert.Equal(grouped, s.Clear().Append(value, ',').ToString());
        // The leftover text shows that FormatNumber replaces what the builder holds and does not
        // append to it.
        s.Set("stale");
        Assert.Equal(grouped, cGlobalData.FormatNumber(value, s).ToString());
    }

    /// <summary>
    /// Part seconds round up before the split, so 59.2 becomes 60 and reads "01:00". Hours appear
    /// when asked for or from 3600 s on, and negative times read as zero.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, "00:01")]
    [InlineData(5f, false, "00:05")]
    [InlineData(5f, true, "00:00:05")]
    [InlineData(59.2f, false, "01:00")]
    [InlineData(600f, false, "10:00")]
    [InlineData(754f, true, "00:12:34")]
    [InlineData(3600f, false, "01:00:00")]
    [InlineData(3725f, false, "01:02:05")]
    [InlineData(45296f, false, "12:34:56")]
    [InlineData(-3f, false, "00:00")]
    public void TimesAreRoundedUpAndPadded(float seconds, bool hours, string expected) =>
        Assert.Equal(expected, cGlobalData.GetFormattedTime(seconds, hours));

    [Fact]
    public void CachedTextControlValuesGrowthAndReplace()
    {
        var s = new cSpeedString(4);
        Assert.True(s.IsEmpty());
        Assert.Same("", s.ToString());
        const string text = "coins";
        s.Set(text);
        // Same compares references: a string that was set whole comes back as that very object,
        // without a new allocation.
        Assert.Same(text, s.ToString());
        Assert.Equal(9, s.Capacity); // max(4 + 5, 2 × 4)
        var first = s.ToString();
        Assert.Same(first, s.ToString());

        // IsModified remembers the value it is given, so only the first of two equal calls reports
        // a change. The cast to object selects another overload.
        Assert.True(s.IsModified(5));
        Assert.False(s.IsModified(5));
        Assert.True(s.IsModified((object)"a"));
        Assert.False(s.IsModified((object)"a"));

        s.Set("aaa");
        // Matches are taken from the left without overlap: the first two letters become "b" and
        // the third stays.
        Assert.Equal("ba", s.Replace("aa", "b").ToString());
        s.Set("abc");
        Assert.Equal("ab", s.Replace("c", null).ToString());
        s.Set("x", 12, "y");
        Assert.Equal("x12y", s.ToString());
        s.Clear();
        Assert.True(s.IsEmpty());
    }
}
