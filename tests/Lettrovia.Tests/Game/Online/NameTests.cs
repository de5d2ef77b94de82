/*
 * Covers which characters cNameReader keeps, how it sorts a CSV into two name lists, and how
 * cNameGenerator draws words. The first two tests need only plain values; the last seeds Rand and
 * builds a GameObject.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Online;

public class NameTests
{
    /// <summary>
    /// Accented letters are dropped, not replaced by plain ones, and the bar, code 124, falls just
    /// past the brace, 123.
    /// </summary>
    [Theory]
    [InlineData("Sam_99 {x}", "Sam_99 {x")]      // the left brace is the last code kept
    [InlineData("Ren\u00e9e|\tBo", "ReneBo")]
    [InlineData("\u00c5sa", "sa")]
    [InlineData("", "")]
    public void NamesKeepOnlyTheAcceptedCharacters(string name, string shown) => Assert.Equal(shown, cNameReader.RebuildString(name));

    [Fact]
    public void TheNamesFileFillsEachColumnUntilAShortCell()
    {
        var reader = new cNameReader();
        // Third-column names join both lists. The one-letter X ends the first column, so Liam is
        // not taken, while Cara and Sam beside it still are.
        reader.ReadFromCSV("Tom,Ann,Alex\r\nJo\u00e9,Beth\nX,Cara,Sam\nLiam\n");
        Assert.Equal(new[] { "Tom", "Jo", "Alex", "Sam" }, reader.MaleNames);
        Assert.Equal(new[] { "Ann", "Beth", "Cara", "Alex", "Sam" }, reader.FemaleNames);
    }

    [Fact]
    public void GeneratedNamesUseEachWordOnceUntilRestartedAndBotWhenTheyRunOut()
    {
        Rand.InitState(7);
        var go = new GameObject("Names");
        // Kept inactive until m_Names is set, so the component wakes with its words in place.
        go.SetActive(false);
        var g = go.AddComponent<cNameGenerator>();
        g.m_Names = new[] { "Sam", "Ann" };
        go.SetActive(true);
        Assert.Equal("Bot", cNameGenerator.GetRandomString(new List<string>()));
        var picked = new[] { cNameGenerator.GetRandomString(g.m_RemainingNames), cNameGenerator.GetRandomString(g.m_RemainingNames) };
        // Sorted first, because the draw order depends on the random sequence.
        Assert.Equal(new[] { "Ann", "Sam" }, picked.OrderBy(n => n));
        Assert.Equal("Bot", cNameGenerator.GetRandomString(g.m_RemainingNames));
        g.Restart();
        Assert.Equal(2, g.m_RemainingNames.Count);
        for (int i = 0; i < 20; i++)
        {
            var name = g.GenerateName();
            Assert.False(string.IsNullOrWhiteSpace(name));
            Assert.True(char.IsLetterOrDigit(name[^1]), name);
        }
    }
}
