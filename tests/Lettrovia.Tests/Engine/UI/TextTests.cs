/*
 * Covers text from the font file up to the laid-out label. Font supplies metrics, advances and
 * kerning; RichText turns markup into runs of text with colour, style and size; Text combines them
 * into glyphs with pen positions. The tests work out expected widths from the Font calls and
 * compare them with what the label reports, so measuring and layout have to agree. GameLoop is
 * reset before and after each test.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.UI;

public class TextTests : IDisposable
{
    public TextTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void BundledFontIsReadFromItsOwnTables()
    {
        var font = Font.Default;
        Assert.True(File.Exists(font.Path), font.Path);
        var m = font.Metrics;
        // Checked first, because fallback metrics could satisfy the range checks below without the
        // file's tables having been read.
        Assert.False(m.IsFallback);
        Assert.InRange(m.UnitsPerEm, 256, 4096);
        // Descent is measured from the baseline with up as positive, so it is negative.
        Assert.True(m.Ascent > 0 && m.Descent < 0);
        foreach (var c in "AZaz09?!éÄ") Assert.True(font.HasGlyph(c), $"glyph for {c}");
        // proportional: W is wider than i, and sizes scale linearly
        Assert.True(font.MeasureAdvance('W', 40) > font.MeasureAdvance('i', 40));
        Assert.Equal(font.MeasureAdvance('W', 40) * 2, font.MeasureAdvance('W', 80), 3);
        Assert.Equal(font.LineHeight(10) * 3, font.LineHeight(30), 3);
    }

    [Fact]
    public void MeasuredStringIsTheSumOfAdvancesAndKerning()
    {
        var font = Font.Default;
        // Holds pairs that fonts commonly kern, such as "To", "AV" and "Wa", as well as blanks.
        const string s = "Tower AVA Water";
        float sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += font.MeasureAdvance(s[i], 48);
            // Kerning belongs to a pair, so it starts at the second character: 15 characters give
            // 15 advances and 14 pairs.
            if (i > 0) sum += font.Kerning(s[i - 1], s[i], 48);
        }
        Assert.Equal(sum, font.MeasureString(s, 48), 3);

        // the label lays out the same pen positions
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var text = GameObject.CreateUI("t", canvas.Transform).AddComponent<Text>();
        // Keeps the label on one line whatever its rect's width; a wrap would break the comparison
        // with the plain sum.
        text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        text.FontSize = 48;
        text.Value = s;
        Assert.Equal(sum, text.PreferredWidth, 3);
        var glyphs = text.GetGlyphs();
        // The two blanks move the pen but make no glyph, which leaves 13.
        Assert.Equal(s.Replace(" ", "").Length, glyphs.Length);
        // From the first pen position to the end of the last advance. Subtracting the first
        // baseline takes out the shift that alignment gives the line.
        float last = glyphs[^1].Baseline.X + font.MeasureAdvance(s[^1], 48) - glyphs[0].Baseline.X;
        Assert.Equal(sum, last, 3);
    }

    [Fact]
    public void BrokenFontFileFallsBackAndLogs()
    {
        var path = Path.Combine(Path.GetTempPath(), "lettrovia-broken-" + Guid.NewGuid() + ".ttf");
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 9, 1, 2 });
        try
        {
            // The counter is a running total, so only the difference counts. It must be exactly
            // one, even though the metrics and an advance are both read afterwards.
            int errors = Log.ErrorCount;
            var f = new Font("broken", path);
            Assert.True(f.Metrics.IsFallback);
            Assert.True(f.MeasureAdvance('A', 20) > 0);
            Assert.Equal(errors + 1, Log.ErrorCount);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void RichTextNestsColourRunsAndKeepsBrokenTagsLiteral()
    {
        var runs = RichText.Parse("Hi <color=#FF0000>red <color=#00FF0080>green</color> again</color> <b>bold</b>");
        // Runs split wherever the style changes, so the lone blank between the two closing and
        // opening tags is a run of its own.
        Assert.Equal(new[] { "Hi ", "red ", "green", " again", " ", "bold" }, runs.Select(r => r.Text));
        Assert.Null(runs[0].Color);
        Assert.Equal(new Color(1, 0, 0), runs[1].Color);
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), runs[2].Color);
        // Closing the inner colour brings back the outer red, not the default; the open colours
        // nest like a stack.
        Assert.Equal(new Color(1, 0, 0), runs[3].Color);
        Assert.True(runs[5].Bold && !runs[4].Bold);

        // broken or unknown tags are text; a good pair around them still works
        Assert.Equal("a <color=#GG0000>b</color> c", RichText.StripTags("a <color=#GG0000>b</color> c"));
        Assert.Equal("<b>unclosed", RichText.StripTags("<b>unclosed"));
        Assert.Equal("x</b>", RichText.StripTags("x</b>"));
        Assert.Equal("<wave>w</wave>", RichText.StripTags("<wave>w</wave>"));
        Assert.Equal("1 < 2 yes", RichText.StripTags("1 < 2 <b>yes</b>"));
        // The bold tag cannot close across a colour tag that is still open, so neither takes
        // effect and the whole input stays one literal run.
        var mixed = RichText.Parse("<b>x<color=#ff0000>y</b>");
        Assert.Single(mixed);
        Assert.Equal("<b>x<color=#ff0000>y</b>", mixed[0].Text);
        var sized = RichText.Parse("<size=60>big</size>");
        Assert.Equal(60f, sized[0].Size);
    }

    /// <summary>
    /// Writes each run as text[colour,flags,size] so a row can state its result as one string. A
    /// dash means no colour was set, and a size of 0 means none was given and is left out.
    /// </summary>
    static string Runs(string markup) => string.Join(" ", RichText.Parse(markup).Select(r =>
        $"{r.Text}[{r.Color?.ToHtmlRgba() ?? "-"}{(r.Bold ? ",b" : "")}{(r.Italic ? ",i" : "")}{(r.Size > 0 ? "," + r.Size : "")}]"));

    /// <summary>
    /// Short hex doubles each digit, so #0F08 becomes 00FF0088, and a missing alpha becomes FF.
    /// Names and values may be quoted and in any case. A bad value, such as five digits, an unknown
    /// name or size 0, leaves both tags in the text as one uncoloured run.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF000080>a</color>", "a[FF000080]")]
    [InlineData("<color=#0f0>a</color><color=#0F08>b</color>", "a[00FF00FF] b[00FF0088]")]
    [InlineData("<color=#12ab34>x</color>", "x[12AB34FF]")]
    [InlineData("<COLOR=\"#FFFFFFFF\">q</COLOR>", "q[FFFFFFFF]")]
    [InlineData("<color='Orange'>o</color><colour=grey>g</colour>", "o[FFA500FF] g[808080FF]")]
    [InlineData("<color=#12345>bad</color>", "<color=#12345>bad</color>[-]")]
    [InlineData("<color=#GGGGGG>bad</color>", "<color=#GGGGGG>bad</color>[-]")]
    [InlineData("<color=pink>p</color>", "<color=pink>p</color>[-]")]
    [InlineData("<color=#FFFFFFFF>L</color><color=#7F7F7FFF>I</color>ON", "L[FFFFFFFF] I[7F7F7FFF] ON[-]")]
    [InlineData("<b><i>x</i></b><size=30.5>y</size>", "x[-,b,i] y[-,30.5]")]
    [InlineData("<size=0>z</size>", "<size=0>z</size>[-]")]
    public void RichTextRunsForMarkup(string markup, string runs) => Assert.Equal(runs, Runs(markup));

    [Fact]
    public void CharacterColoursRecolourLettersInPlaceUntilTheTextChanges()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var text = GameObject.CreateUI("t", canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(600, 100);
        text.Color = Color.White;
        text.Value = "A <color=#0000FFFF>B</color>C";
        // Counted in the visible text "A BC": A is 0, the blank 1, B 2 and C 3. This overrides the
        // blue from the markup.
        text.SetCharacterColour(2, Color.Red);
        // An alpha of 0.5 is 127.5 of 255 and is expected below as 128.
        text.SetCharacterColour(3, new Color(0f, 1f, 0f, 0.5f));
        var g = text.GetGlyphs();
        // the blank is character 1 and has no glyph; markup is not counted
        Assert.Equal(new Color32[] { new(255, 255, 255, 255), new(255, 0, 0, 255), new(0, 255, 0, 128) }, g.ToArray().Select(x => x.Color));
        Assert.Equal("A <color=#0000FFFF>B</color>C", text.Value);

        // a fresh layout (the rect changed) keeps them; null gives the markup's colour back
        text.RectTransform.SizeDelta = new Vector2(500, 100);
        // Glyph 1 is character 2, because the blank before B has no glyph.
        Assert.Equal(new Color32(255, 0, 0, 255), text.GetGlyphs()[1].Color);
        text.SetCharacterColour(2, null);
        Assert.Equal(new Color32(0, 0, 255, 255), text.GetGlyphs()[1].Color);

        // a new text drops them all
        text.Value = "ABCD";
        // Characters 2 and 3 exist in the new text as well, so an override that survived would
        // show on C or D.
        Assert.All(text.GetGlyphs().ToArray(), x => Assert.Equal(new Color32(255, 255, 255, 255), x.Color));
    }

    [Fact]
    public void TextWrapsAlignsAndBestFits()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var text = GameObject.CreateUI("t", canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(300, 400);
        text.FontSize = 40;
        text.Value = "the water rises and the towers grow";
        Assert.True(text.LineCount > 1);
        // every line fits the width
        var font = text.Font;
        // The rect is 300 wide around its centre, so pens must lie between -150 and 150. This
        // looks at where glyphs start, not where they end.
        foreach (var g in text.GetGlyphs()) Assert.InRange(g.Baseline.X, -150f, 150f);
        Assert.Equal(text.LineCount * font.LineHeight(40), text.PreferredHeight, 2);

        text.Alignment = TextAnchor.MiddleRight;
        text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        text.Value = "end";
        var gl = text.GetGlyphs();
        // Right alignment puts the end of the last advance on the edge, not the last pen position,
        // so the width of 'd' is added.
        float right = gl[^1].Baseline.X + font.MeasureAdvance('d', 40);
        Assert.Equal(150f, right, 2);

        // Overflow is still set from above, so the text cannot wrap and the size has to fit it on
        // one line.
        text.BestFit = true; text.MinSize = 10; text.MaxSize = 200;
        text.Value = "fit me";
        // Leaves out both limits, 10 and 200, so the size was found by fitting and not just
        // clamped.
        Assert.InRange(text.ResolvedFontSize, 11, 199);
        Assert.True(font.MeasureString("fit me", text.ResolvedFontSize) <= 300.01f);
        // One size larger must break the width of 300 or the height of 400, which makes the result
        // the largest whole size that fits.
        Assert.True(font.MeasureString("fit me", text.ResolvedFontSize + 1) > 300f || font.LineHeight(text.ResolvedFontSize + 1) > 400f);
    }
}
