using System.Numerics;
using Raylib_cs;
using TruckGame.Platform.Runtime;
using static Raylib_cs.Raylib;
using Color = TruckGame.Platform.Runtime.Color;
using RlColor = Raylib_cs.Color;

namespace TruckGame.Platform.Ui;

/// <summary>
/// Draws the screen-overlay canvas in the window: every shown widget in draw order (children after
/// their parents, later objects on top), then the ads and the share dialog, then the player's
/// notices over everything. Shapes are
/// triangle fans built from each image's outline, so rounded corners, textures and every fill
/// method share one path. Window host only, main thread, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private const float CanvasHeight = 720f;
    private const float NoticeSeconds = 12f;
    private const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static readonly Color NoticeColor = new(0.62f, 0.12f, 0.1f, 0.92f);
    private const int AtlasBaseSize = 64;
    // Each glyph's own quad keeps raylib's usual padding; the atlas leaves more room round every glyph so
    // that the shader's outline taps never read a neighbour.
    private const int QuadPadding = 4;
    private const int AtlasPadding = 8;
    private static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212 };

    private readonly List<UiRect> order = new(256);
    private readonly Vector2[] outlineBuffer = new Vector2[UiGeometry.MaxOutlinePoints];
    private readonly Vector2[] clipBuffer = new Vector2[UiGeometry.MaxOutlinePoints + 8];
    private readonly List<Notice> notices = new();
    private Font regular;
    private Font bold;
    private bool regularLoaded;
    private bool boldLoaded;
    private int noticesSeen;
    private Shader uiShader;
    private int reachLoc = -1;

    private sealed class Notice
    {
        public readonly TextLines Text = new();
        public double Until;
    }

    public UiPainter(Log log)
    {
        int[] codepoints = Codepoints();
        regularLoaded = TryLoad(RegularFontPath, codepoints, out regular);
        boldLoaded = TryLoad(BoldFontPath, codepoints, out bold);
        if (!regularLoaded && !boldLoaded) log.Info("DejaVu Sans not found; using the built-in font.");
        uiShader = LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Fragment);
        if (uiShader.Id != 0 && uiShader.Id != Rlgl.GetShaderIdDefault()) reachLoc = GetShaderLocation(uiShader, "outlineReach");
    }

    /// <summary>Draws outlined labels the old way, as four shifted copies under the text; the window tests and the benchmark compare the two.</summary>
    internal static bool OutlineByCopies { get; set; }

    /// <summary>Outlined lines the last frame drew in one pass through the canvas shader.</summary>
    internal static int OneDrawOutlines { get; private set; }

    /// <summary>The ads and the share dialog, drawn over the game's widgets; null draws none.</summary>
    public ServiceOverlayPainter? Overlay { get; set; }

    public void Draw(Scene scene)
    {
        float s = UiCanvas.Scale;
        Vector2 offset = UiCanvas.Offset;
        Rlgl.DrawRenderBatchActive();
        // Fans are wound either way depending on the fill; the canvas has no back faces.
        Rlgl.DisableBackfaceCulling();
        BeginMode2D(new Camera2D { Offset = new Vector2(offset.X, offset.Y), Target = Vector2.Zero, Rotation = 0f, Zoom = s });
        OneDrawOutlines = 0;
        UiDrawOrder.BuildRects(scene, order);
        for (int i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            if (rect.Enabled) DrawObject(rect.SceneObject, rect);
        }
        Overlay?.Draw(this);
        DrawNotices();
        EndMode2D();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawObject(SceneObject o, UiRect rect)
    {
        var image = o.GetComponent<Image>();
        var label = o.GetComponent<Label>();
        bool hasImage = image is not null && image.Enabled;
        bool hasLabel = label is not null && label.Enabled && label.Text.Length > 0;
        if (!hasImage && !hasLabel) return;
        var outline = o.GetComponent<Outline>();
        bool outlined = outline is not null && outline.Enabled;

        var (min, size) = rect.CanvasRect;
        Vector2 pivot = min + size * rect.Pivot;
        float rotation = rect.CanvasRotation;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, CanvasHeight - pivot.Y, 0f);
        // Canvas angles turn anticlockwise with y up; the drawing space has y down.
        if (rotation != 0f) Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
        var local = new Rectangle(min.X - pivot.X, pivot.Y - min.Y - size.Y, size.X, size.Y);

        if (hasImage)
        {
            Color color = Multiply(image!.Color, Tint(o.GetComponent<Button>()));
            if (outlined && !hasLabel)
            {
                Color oc = outline!.Color.WithAlpha(outline.Color.A * color.A);
                foreach (var d in Offsets(outline.Distance)) DrawImage(image, Shift(local, d), oc);
            }
            DrawImage(image, local, color);
        }
        if (hasLabel) DrawLabel(label!, local, outlined ? outline : null);
        Rlgl.PopMatrix();
    }

    private static Color Tint(Button? button)
    {
        if (button is null || !button.Enabled) return Color.White;
        if (!button.Interactable) return button.DisabledTint;
        return button.IsPressed ? button.PressedTint : Color.White;
    }

    private void DrawImage(Image image, Rectangle r, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A <= 0f) return;
        int n = UiGeometry.BuildOutline(image.Shape, image.CornerRadius, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), outlineBuffer);
        uint texture = image.Texture is IGpuTexture gpu ? gpu.AcquireGpuTexture() : 0u;
        bool flipped = texture != 0 && ((IGpuTexture)image.Texture!).FlippedY;
        float amount = image.FillAmount;
        if (image.FillMethod == FillMethod.None || amount >= 1f)
        {
            Fan(outlineBuffer.AsSpan(0, n), Centre(r), r, texture, flipped, color, closed: true);
            return;
        }
        if (amount <= 0f) return;
        if (image.FillMethod == FillMethod.Radial)
        {
            int m = UiGeometry.RadialOutline(outlineBuffer.AsSpan(0, n), Centre(r), image.FillOrigin, image.FillClockwise, amount, clipBuffer);
            Fan(clipBuffer.AsSpan(0, m), Centre(r), r, texture, flipped, color, closed: amount >= 1f);
            return;
        }
        // A half-plane keeps the filled part: normal · p <= limit.
        Vector2 normal;
        float limit;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            bool fromLeft = image.FillOrigin == 0;
            normal = fromLeft ? Vector2.UnitX : -Vector2.UnitX;
            limit = fromLeft ? r.X + r.Width * amount : -(r.X + r.Width * (1f - amount));
        }
        else
        {
            bool fromBottom = image.FillOrigin == 0;
            normal = fromBottom ? -Vector2.UnitY : Vector2.UnitY;
            limit = fromBottom ? -(r.Y + r.Height * (1f - amount)) : r.Y + r.Height * amount;
        }
        int k = UiGeometry.ClipHalfPlane(outlineBuffer.AsSpan(0, n), normal, limit, clipBuffer);
        if (k < 3) return;
        Vector2 c = Vector2.Zero;
        for (int i = 0; i < k; i++) c += clipBuffer[i];
        Fan(clipBuffer.AsSpan(0, k), c / k, r, texture, flipped, color, closed: true);
    }

    private static void Fan(ReadOnlySpan<Vector2> rim, Vector2 centre, Rectangle r, uint texture, bool flipped, Color color, bool closed)
    {
        if (rim.Length < 2) return;
        // Quads, as raylib draws its own textured triangles: its batch keeps a texture across calls only
        // in the quad mode that text and sprites use too. A quad (centre, a, b, c) is drawn as the
        // triangles (centre, a, b) and (centre, b, c), so each holds two of the fan's triangles; an odd
        // last one doubles its far corner.
        Rlgl.SetTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        RlColor c = ToRl(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int count = closed ? rim.Length : rim.Length - 1;
        for (int i = 0; i < count; i += 2)
        {
            Vector2 next = rim[(i + 1) % rim.Length];
            Vertex(centre, r, flipped);
            Vertex(rim[i], r, flipped);
            Vertex(next, r, flipped);
            Vertex(i + 1 < count ? rim[(i + 2) % rim.Length] : next, r, flipped);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rectangle r, bool flipped)
    {
        float u = (p.X - r.X) / r.Width, v = (p.Y - r.Y) / r.Height;
        Rlgl.TexCoord2f(u, flipped ? 1f - v : v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(Label label, Rectangle r, Outline? outline)
    {
        Font font = FontFor(label.Bold);
        float size = label.FontSize;
        var lines = label.Lines;
        DrawText(lines, font, size, r, label.Align, label.Color, outline);
    }

    private void DrawText(TextLines lines, Font font, float size, Rectangle r, TextAlign align, Color color, Outline? outline)
    {
        float spacing = font.Texture.Id == GetFontDefault().Texture.Id ? size / 10f : 0f;
        float lineHeight = size * 1.2f;
        float block = size + lineHeight * (lines.Count - 1);
        float top = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Y + r.Height - block,
            _ => r.Y + (r.Height - block) * 0.5f,
        };
        if (!lines.IsMeasured(font.Texture.Id, size)) lines.Measure(font.Texture.Id, size, new FontMeasure(font, size, spacing));
        RlColor main = ToRl(color);
        RlColor edge = outline is null ? default : ToRl(outline.Color.WithAlpha(outline.Color.A * color.A));
        bool inOneDraw = outline is not null && CanOutlineInOneDraw(font, size, outline.Distance);
        if (inOneDraw)
        {
            // Only these glyphs go through the canvas shader: shapes and plain text cost less with raylib's own.
            BeginShaderMode(uiShader);
            Vector2 reach = outline!.Distance * UiCanvas.Scale;
            SetShaderValue(uiShader, reachLoc, reach, ShaderUniformDataType.Vec2);
        }
        fixed (byte* bytes = lines.Bytes)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                sbyte* text = (sbyte*)(bytes + lines.Start(i));
                if (*text == 0) continue;
                float width = lines.Width(i);
                float x = align switch
                {
                    TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => r.X,
                    TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.X + r.Width - width,
                    _ => r.X + (r.Width - width) * 0.5f,
                };
                var at = new Vector2(x, top + i * lineHeight);
                if (inOneDraw)
                {
                    OneDrawOutlines++;
                    Glyphs(font, text, at, size, spacing, edge, OutlineGrow(font, size, outline!.Distance));
                    Glyphs(font, text, at, size, spacing, main, 0);
                    continue;
                }
                if (outline is not null)
                    foreach (var d in Offsets(outline.Distance)) DrawTextEx(font, text, at + d, size, spacing, edge);
                DrawTextEx(font, text, at, size, spacing, main);
            }
        }
        if (inOneDraw) EndShaderMode();
    }

    /// <summary>
    /// Whether the canvas shader can draw this outline from the glyphs' own quads: its shift, in atlas texels,
    /// must stay inside the gap the atlas leaves round each glyph, so no neighbour's ink is read.
    /// </summary>
    private bool CanOutlineInOneDraw(Font font, float size, Vector2 distance)
    {
        if (OutlineByCopies || reachLoc < 0 || font.Texture.Id == GetFontDefault().Texture.Id) return false;
        float texels = MathF.Max(MathF.Abs(distance.X), MathF.Abs(distance.Y)) * font.BaseSize / size;
        return OutlineGrow(font, size, distance) + texels + 1f <= 2 * AtlasPadding;
    }

    /// <summary>How far, in atlas texels past the glyph's box, an outline quad reaches: the shift and a texel for the filter.</summary>
    private static int OutlineGrow(Font font, float size, Vector2 distance) =>
        (int)MathF.Ceiling(MathF.Max(MathF.Abs(distance.X), MathF.Abs(distance.Y)) * font.BaseSize / size) + 1;

    /// <summary>
    /// One line's glyph quads, laid out as raylib lays out text. <paramref name="grow"/> 0 draws the fill;
    /// above 0 each quad reaches that many texels past its glyph and is marked for the shader as an outline quad.
    /// </summary>
    private static void Glyphs(Font font, sbyte* text, Vector2 at, float size, float spacing, RlColor color, int grow)
    {
        float scale = size / font.BaseSize;
        float pad = grow > 0 ? grow : font.GlyphPadding;
        float w = font.Texture.Width, h = font.Texture.Height;
        float mark = grow > 0 ? 2f : 0f;
        float offset = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        for (int i = 0; text[i] != 0;)
        {
            int bytes = 0;
            int codepoint = GetCodepointNext(text + i, &bytes);
            i += bytes;
            int index = GetGlyphIndex(font, codepoint);
            GlyphInfo glyph = font.Glyphs[index];
            Rectangle rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float x0 = at.X + offset + (glyph.OffsetX - pad) * scale, y0 = at.Y + (glyph.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2f * pad) * scale, y1 = y0 + (rec.Height + 2f * pad) * scale;
                float u0 = (rec.X - pad) / w + mark, v0 = (rec.Y - pad) / h;
                float u1 = (rec.X + rec.Width + pad) / w + mark, v1 = (rec.Y + rec.Height + pad) / h;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
                Rlgl.End();
            }
            offset += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
        Rlgl.SetTexture(0);
    }

    private readonly struct FontMeasure(Font font, float size, float spacing) : ILineMeasure
    {
        public float Width(byte[] bytes, int start)
        {
            fixed (byte* b = bytes) return MeasureTextEx(font, (sbyte*)(b + start), size, spacing).X;
        }
    }

    private static string Wrap(string text, Font font, float size, float width) =>
        Wrap(text, s => MeasureTextEx(font, s, size, 0f).X, width);

    /// <summary>
    /// Breaks a text into lines no wider than <paramref name="width"/>, between words; a word wider than a line
    /// (a long address) is cut where the line is full, after its last '/', '?', '&amp;', '=', '.' or '-' in the
    /// line's second half if it has one. A text comes rarely, so building the strings is fine.
    /// </summary>
    internal static string Wrap(string text, Func<string, float> measure, float width)
    {
        var lines = new System.Text.StringBuilder();
        var line = new System.Text.StringBuilder();
        foreach (string whole in text.Split(' '))
        {
            string word = whole;
            while (true)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width)
                {
                    line.Clear().Append(candidate);
                    break;
                }
                if (line.Length > 0)
                {
                    lines.Append(line).Append('\n');
                    line.Clear();
                    continue;
                }
                int cut = CutLength(word, measure, width);
                if (cut == word.Length)
                {
                    line.Append(word);
                    break;
                }
                lines.Append(word, 0, cut).Append('\n');
                word = word[cut..];
            }
        }
        return lines.Append(line).ToString();
    }

    /// <summary>Where to cut a word too wide for a line: at least one character, so a cut always moves on.</summary>
    private static int CutLength(string word, Func<string, float> measure, float width)
    {
        int fits = 1;
        while (fits < word.Length && measure(word[..(fits + 1)]) <= width) fits++;
        int mark = word.LastIndexOfAny(AddressBreaks, fits - 1) + 1;
        return mark * 2 >= fits ? mark : fits;
    }

    private static readonly char[] AddressBreaks = ['/', '?', '&', '=', '.', '-'];

    private void DrawNotices()
    {
        var all = Log.Current.PlayerNotices;
        double now = Time.ElapsedPrecise; // game time: a notice stays its 12 s however the frames run
        while (noticesSeen < all.Count)
        {
            var notice = new Notice { Until = now + NoticeSeconds };
            notice.Text.Set(Wrap(all[noticesSeen++], FontFor(bold: true), 22f, 940f));
            notices.Add(notice);
        }
        for (int i = notices.Count - 1; i >= 0; i--)
            if (notices[i].Until <= now) notices.RemoveAt(i);

        float y = 12f;
        Font font = FontFor(bold: true);
        for (int i = 0; i < notices.Count; i++)
        {
            var n = notices[i];
            float fade = (float)Math.Clamp((n.Until - now) / 0.5, 0.0, 1.0);
            float height = 22f * 1.2f * (n.Text.Count - 1) + 22f + 24f;
            var box = new Rectangle(140f, y, 1000f, height);
            int k = UiGeometry.BuildOutline(ImageShape.Rounded, 14f, new Vector2(box.X, box.Y), new Vector2(box.Width, box.Height), outlineBuffer);
            Fan(outlineBuffer.AsSpan(0, k), Centre(box), box, 0, false, NoticeColor.WithAlpha(NoticeColor.A * fade), closed: true);
            DrawText(n.Text, font, 22f, box, TextAlign.Center, Color.White.WithAlpha(fade), null);
            y += height + 8f;
        }
    }

    /// <summary>Fills a box of the canvas (y down) with a colour; <paramref name="radius"/> rounds its corners.</summary>
    internal void FillBox(Rectangle r, float radius, Color color) => FillShape(radius > 0f ? ImageShape.Rounded : ImageShape.Rectangle, r, radius, color, 0);

    /// <summary>Fills the ellipse inscribed in a box of the canvas.</summary>
    internal void FillEllipse(Rectangle r, Color color) => FillShape(ImageShape.Ellipse, r, 0f, color, 0);

    /// <summary>Draws a GPU texture (first row at the top) stretched over a box of the canvas.</summary>
    internal void DrawTexture(uint texture, Rectangle r, float radius) => FillShape(radius > 0f ? ImageShape.Rounded : ImageShape.Rectangle, r, radius, Color.White, texture);

    /// <summary>Draws text in a box of the canvas, as a label does.</summary>
    internal void DrawText(TextLines lines, float size, Rectangle r, TextAlign align, Color color, bool bold) =>
        DrawText(lines, FontFor(bold), size, r, align, color, null);

    /// <summary>Sets <paramref name="lines"/> to <paramref name="text"/> broken into lines no wider than <paramref name="width"/> canvas pixels.</summary>
    internal void SetWrapped(TextLines lines, string text, float size, float width, bool bold) => lines.Set(Wrap(text, FontFor(bold), size, width));

    private void FillShape(ImageShape shape, Rectangle r, float radius, Color color, uint texture)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        int n = UiGeometry.BuildOutline(shape, radius, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), outlineBuffer);
        Fan(outlineBuffer.AsSpan(0, n), Centre(r), r, texture, false, color, closed: true);
    }

    private Font FontFor(bool bold)
    {
        if (bold && boldLoaded) return this.bold;
        if (regularLoaded) return regular;
        return boldLoaded ? this.bold : GetFontDefault();
    }

    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        if (!File.Exists(path)) return false;
        int dataSize = 0;
        byte* data = LoadFileData(path, ref dataSize);
        if (data == null) return false;
        GlyphInfo* glyphs;
        // A 64 px atlas stays sharp from 24 to 64 px with bilinear filtering.
        fixed (int* cps = codepoints) glyphs = LoadFontData(data, dataSize, AtlasBaseSize, cps, codepoints.Length, FontType.Default);
        UnloadFileData(data);
        if (glyphs == null) return false;
        Rectangle* recs = null;
        Raylib_cs.Image atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasBaseSize, AtlasPadding, 0);
        font = new Font
        {
            BaseSize = AtlasBaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = QuadPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(atlas),
        };
        UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            UnloadFont(font);
            font = default;
            return false;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list.ToArray();
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static Rectangle Shift(Rectangle r, Vector2 d) => new(r.X + d.X, r.Y + d.Y, r.Width, r.Height);

    private static OffsetList Offsets(Vector2 distance) => new(distance);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static RlColor ToRl(Color c) => new(
        (byte)(GameMath.Clamp01(c.R) * 255f + 0.5f), (byte)(GameMath.Clamp01(c.G) * 255f + 0.5f),
        (byte)(GameMath.Clamp01(c.B) * 255f + 0.5f), (byte)(GameMath.Clamp01(c.A) * 255f + 0.5f));

    public void Dispose()
    {
        if (regularLoaded) UnloadFont(regular);
        if (boldLoaded) UnloadFont(bold);
        regularLoaded = boldLoaded = false;
        if (reachLoc >= 0) UnloadShader(uiShader);
        reachLoc = -1;
    }
}
