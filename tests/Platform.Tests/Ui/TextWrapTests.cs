/*
 * Checks UiPainter.Wrap with a made-up measure in place of a font, so that the breaks can be
 * counted by hand.
 */
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

public sealed class TextWrapTests
{
    // Every character 10 px wide: a line of 100 px holds 10 characters.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("short", "short")]
    [InlineData("", "")]
    [InlineData("one two three four", "one two\nthree four")]
    [InlineData("https://play.example.com/store/apps?id=x", "https://\nplay.\nexample.\ncom/store/\napps?id=x")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghij\nklmnopqrst\nuvwxyz")]
    [InlineData("see https://a.example.com/x", "see\nhttps://a.\nexample.\ncom/x")]
    public void Wrap_KeepsEveryLineWithinTheWidth_CuttingOverlongWordsAtAddressBreaks(string text, string wrapped)
    {
        string result = UiPainter.Wrap(text, Measure, 100f);

        Assert.Equal(wrapped, result);
        Assert.All(result.Split('\n'), line => Assert.True(Measure(line) <= 100f, $"'{line}' is wider than the line"));
        // Spaces may vanish at a break, but no other character may be lost, doubled or moved.
        Assert.Equal(text.Replace(" ", ""), result.Replace("\n", "").Replace(" ", ""));
    }

    [Fact]
    public void Wrap_OfACharacterWiderThanTheLine_StillMovesOn_ACharacterALine()
    {
        // Each line must take at least one character, or wrapping would never reach the end.
        Assert.Equal("a\nb\nc", UiPainter.Wrap("abc", Measure, 5f));
    }
}
