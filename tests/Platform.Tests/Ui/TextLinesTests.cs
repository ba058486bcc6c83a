/*
 * Checks how TextLines splits a text and caches a width for each line. Set stores the text,
 * Measure fills in the widths for a font and size, and IsMeasured tells whether those widths still
 * hold. A stand-alone measure replaces real fonts, so the expected widths follow from the
 * character counts.
 */
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

public sealed class TextLinesTests
{
    /// <summary>Counts its calls; a line is as wide as its bytes, times the size.</summary>
    private sealed class Counting(float size) : ILineMeasure
    {
        public int Calls;

        /// <summary>
        /// Counts bytes from start up to the zero that must end each line: "ab" at size 20 gives 2
        /// * 20 = 40.
        /// </summary>
        public float Width(byte[] bytes, int start)
        {
            Calls++;
            int n = 0;
            while (bytes[start + n] != 0) n++;
            return n * size;
        }
    }

    [Fact]
    public void Widths_AreMeasuredPerLine_AndKeptWhileTheSameTextIsSetAgain()
    {
        var lines = new TextLines();
        lines.Set("ab\nhello");
        Assert.False(lines.IsMeasured(7, 20f));
        var measure = new Counting(20f);
        lines.Measure(7, 20f, measure);
        Assert.Equal(2, measure.Calls);
        Assert.Equal(40f, lines.Width(0));
        Assert.Equal(100f, lines.Width(1));

        lines.Set("ab\n" + "hello");   // an equal string built anew
        Assert.True(lines.IsMeasured(7, 20f));
    }

    [Theory]
    [InlineData("ab\nhellO", 7u, 20f)]   // the text changed
    [InlineData("ab\nhello", 8u, 20f)]   // another font
    [InlineData("ab\nhello", 7u, 21f)]   // another size
    public void Widths_AreMeasuredAgain_WhenTheTextFontOrSizeChanges(string text, uint font, float size)
    {
        var lines = new TextLines();
        lines.Set("ab\nhello");
        lines.Measure(7, 20f, new Counting(20f));
        lines.Set(text);
        // "hellO" is as long as "hello" and would measure the same here, so only comparing the
        // text itself can notice the change.
        Assert.False(lines.IsMeasured(font, size));
    }

    [Fact]
    public void ATextWithMoreLines_GetsAWidthForEachOfThem()
    {
        var lines = new TextLines();
        lines.Set("a");
        lines.Measure(1, 10f, new Counting(10f));
        lines.Set("a\nbb\nccc\n");
        lines.Measure(1, 10f, new Counting(10f));
        // The trailing line break opens a fourth, empty line of width 0.
        Assert.Equal(4, lines.Count);
        Assert.Equal([10f, 20f, 30f, 0f], Enumerable.Range(0, 4).Select(lines.Width));
    }
}
