using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class BlankStringsTests
{
    [Fact]
    public void KeptBlanksTakeTheTextWithoutAllocatingAndEachIsGivenOnce()
    {
        BlankStrings.Clear();
        BlankStrings.Keep(5, 3);
        BlankStrings.Keep(5, 2); // tops up, never past the count
        Assert.Equal(3, BlankStrings.Left(5));
        var sb = new StringBuilder("TIGER");
        string a = "", b = "", c = "";
        long before = GC.GetAllocatedBytesForCurrentThread();
        a = BlankStrings.Of("ROBIN".AsSpan());
        b = BlankStrings.Of(sb);
        c = BlankStrings.Concat("LION", 'S');
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["ROBIN", "TIGER", "LIONS"], new[] { a, b, c });
        Assert.Equal(0, BlankStrings.Left(5));

        // none left: a new string, as without the table; the ones given out keep their text
        string d = BlankStrings.Of("EAGLE".AsSpan());
        Assert.Equal("EAGLE", d);
        BlankStrings.Keep(5, 1);
        Assert.Equal("CAMEL", BlankStrings.Of("CAMEL".AsSpan()));
        Assert.Equal(["ROBIN", "TIGER", "LIONS", "EAGLE"], new[] { a, b, c, d });
        Assert.False(ReferenceEquals(a, b) || ReferenceEquals(b, c));
        // the empty text and a lone letter are the shared ones
        Assert.Same("", BlankStrings.Of(ReadOnlySpan<char>.Empty));
        Assert.Same(CharText.Of('A'), BlankStrings.Of("A".AsSpan()));
        BlankStrings.Clear();
    }
}
