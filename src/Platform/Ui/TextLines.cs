using System.Text;

namespace TruckGame.Platform.Ui;

/// <summary>
/// A text kept as UTF-8 lines, each ending in a zero byte, for drawing without a conversion per
/// frame. Rebuilt only when the text changes; the lines' widths, measured for one font and size, are
/// kept until the text, the font or the size changes.
/// </summary>
internal sealed class TextLines
{
    private string source = "";
    private byte[] bytes = new byte[1];
    private int[] starts = new int[1];
    private float[] widths = new float[1];
    private uint widthFont;
    private float widthSize = -1f;

    public int Count { get; private set; } = 1;

    public byte[] Bytes => bytes;

    /// <summary>Byte offset of line <paramref name="i"/> in <see cref="Bytes"/>.</summary>
    public int Start(int i) => starts[i];

    /// <summary>Whether <see cref="Width"/> holds the widths for this font (its atlas id) and size (canvas pixels).</summary>
    public bool IsMeasured(uint font, float size) => widthSize == size && widthFont == font;

    /// <summary>Line <paramref name="i"/>'s width in canvas pixels, as last measured.</summary>
    public float Width(int i) => widths[i];

    /// <summary>Keeps the widths of every line, measured for this font and size by <paramref name="measure"/>.</summary>
    public void Measure<T>(uint font, float size, T measure) where T : ILineMeasure
    {
        for (int i = 0; i < Count; i++) widths[i] = measure.Width(bytes, starts[i]);
        widthFont = font;
        widthSize = size;
    }

    public void Set(string text)
    {
        if (ReferenceEquals(text, source) || text == source) return;
        source = text;
        widthSize = -1f;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        if (starts.Length < lines) starts = new int[lines];
        if (widths.Length < lines) widths = new float[lines];
        int size = Encoding.UTF8.GetByteCount(text) + 1;
        if (bytes.Length < size) bytes = new byte[size];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        bytes[size - 1] = 0;
        starts[0] = 0;
        int n = 1;
        for (int i = 0; i < size - 1; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            bytes[i] = 0;
            starts[n++] = i + 1;
        }
        Count = lines;
    }
}
