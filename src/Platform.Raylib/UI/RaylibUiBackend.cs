/*
 * Turns UI drawing requests into raylib shapes, textured quads, rlgl triangles and font glyphs,
 * painted in the order they are called. Sprites are looked up in a shared texture cache, and where
 * a texture has id 0 the shape is still drawn in its plain colour. BeginClip and EndClip work as a
 * pair around the calls they limit, with a stack that remembers the enclosing clips. Measuring and
 * drawing text both go through the same font library, so layout and output agree on widths.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Draws the UI with raylib in screen space, over whatever the frame drew before. Text uses the fonts
/// in <c>assets/Fonts</c> (see <see cref="UiFontLibrary"/>); without them it is measured but not drawn,
/// after one log line. Needs the window's GL context only when drawing.
/// </summary>
public sealed unsafe class RaylibUiBackend : IUiBackend, IDisposable
{
    private const int RoundedSegments = 8;

    private readonly UiFontLibrary _fonts;
    private readonly UiSpriteTextures _textures = new();
    /// <summary>
    /// Each entry is already cut down by those beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<Rect> _clips = new();

    /// <param name="fontsFolder">The folder of the UI fonts; the app's assets/Fonts when null.</param>
    public RaylibUiBackend(string? fontsFolder = null)
    {
        _fonts = new UiFontLibrary(fontsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));
        if (!_fonts.HasFaces)
            Log.Warn("ui: no UI font could be read; texts are laid out but not drawn");
    }

    public void DrawRect(Rect rect, Color color, float cornerRadius)
    {
        var r = ToRectangle(rect);
        Raylib_cs.Color c = ToRaylib(color);
        float shorter = MathF.Min(rect.Width, rect.Height);
        // A radius under half a pixel is drawn square, and testing the shorter side here also
        // keeps the division below away from zero.
        if (cornerRadius < 0.5f || shorter <= 0f)
        {
            RL.DrawRectangleRec(r, c);
            return;
        }
        // Raylib wants roundness from 0 to 1 relative to half the shorter side. A radius of 10 on
        // a 100 by 40 rectangle gives 20 / 40 = 0.5; a radius of 30 gives 1.5 and is held at 1.
        RL.DrawRectangleRounded(r, MathF.Min(1f, 2f * cornerRadius / shorter), RoundedSegments, c);
    }

    public void DrawSprite(Sprite sprite, Rect rect, Rect uv, Color color)
    {
        Texture2D texture = _textures.Of(sprite);
        if (texture.Id == 0)
        {
            DrawRect(rect, color, 0f);
            return;
        }
        // Uv is a fraction of the picture while raylib takes texels: 0.5 across a 256 wide texture
        // starts at 128.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        RL.DrawTexturePro(texture, source, ToRectangle(rect), Vector2.Zero, 0f, ToRaylib(color));
    }

    public void DrawSlicedSprite(Sprite sprite, Rect rect, Vector4 border, float borderScale, Color color)
    {
        Texture2D texture = _textures.Of(sprite);
        if (texture.Id == 0)
        {
            DrawRect(rect, color, 0f);
            return;
        }
        // Columns and rows of the picture (left, bottom, right, top borders) and of the screen rectangle.
        Span<float> sx = stackalloc float[] { 0f, border.X, texture.Width - border.Z, texture.Width };
        // Rows run from the top down, so the top border (W) comes first and the bottom one (Y) is
        // taken off the height.
        Span<float> sy = stackalloc float[] { 0f, border.W, texture.Height - border.Y, texture.Height };
        // Each border is capped at half the rectangle so that opposite ones cannot overlap.
        // Borders of 20 at scale 1 in a width of 30 shrink to 15 each, which leaves the middle
        // column no width.
        float left = MathF.Min(border.X * borderScale, rect.Width * 0.5f);
        float right = MathF.Min(border.Z * borderScale, rect.Width * 0.5f);
        float top = MathF.Min(border.W * borderScale, rect.Height * 0.5f);
        float bottom = MathF.Min(border.Y * borderScale, rect.Height * 0.5f);
        Span<float> dx = stackalloc float[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + top, rect.YMax - bottom, rect.YMax };
        Raylib_cs.Color tint = ToRaylib(color);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Cell edges are neighbouring entries of the four cuts; cells without area, from a
                // zero border or a squeezed middle, are skipped below.
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var destination = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (source.Width > 0 && source.Height > 0 && destination.Width > 0 && destination.Height > 0)
                    RL.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
            }
        }
    }

    public void DrawTriangles(Sprite? sprite, ReadOnlySpan<UiVertex> vertices, Color color)
    {
        // The default texture is plain white, so triangles without a usable sprite show just the
        // colour.
        uint textureId = Rlgl.GetTextureIdDefault();
        if (sprite != null)
        {
            Texture2D texture = _textures.Of(sprite);
            if (texture.Id != 0)
                textureId = texture.Id;
        }
        Raylib_cs.Color c = ToRaylib(color);
        // Makes room before Begin, flushing what is pending if these vertices would not fit behind
        // it.
        Rlgl.CheckRenderBatchLimit(vertices.Length);
        // rlBegin resets the texture when the draw mode changes, so the texture comes after it.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // One or two vertices left over at the end are ignored: 7 vertices draw two triangles.
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            UiVertex a = vertices[i], b = vertices[i + 1], d = vertices[i + 2];
            // raylib culls clockwise triangles (as seen on screen); emit every one anticlockwise.
            if (Cross(a.Position, b.Position, d.Position) > 0f)
                (b, d) = (d, b);
            Emit(a);
            Emit(b);
            Emit(d);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Raylib holds a single scissor rectangle, so nesting is done here: an inner clip is cut to
    /// the outer one and can only shrink the visible area.
    /// </summary>
    public void BeginClip(Rect rect)
    {
        if (_clips.Count > 0)
            rect = rect.Intersection(_clips.Peek());
        _clips.Push(rect);
        ApplyClip(rect);
    }

    public void EndClip()
    {
        // An EndClip without an open clip does nothing.
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        // The enclosing clip has to be set again, because the inner one replaced it in raylib.
        if (_clips.Count > 0)
            ApplyClip(_clips.Peek());
        else
            RL.EndScissorMode();
    }

    /// <summary>
    /// DrawGlyphs moves its pen by this same advance, so text laid out with these widths lands
    /// where it was measured.
    /// </summary>
    public float MeasureAdvance(int codepoint, float fontSize, bool bold) => _fonts.Advance(codepoint, fontSize, bold);

    public void DrawGlyphs(ReadOnlySpan<int> codepoints, Vector2 topLeft, float fontSize, bool bold, Color color)
    {
        UiFontAtlas? atlas = _fonts.Atlas(fontSize, bold);
        if (atlas == null)
            return;
        Raylib_cs.Color tint = ToRaylib(color);
        Vector2 pen = topLeft;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            // A space has nothing to draw but still moves the pen below.
            if (cp != ' ')
                atlas.DrawGlyph(cp, pen, fontSize, tint);
            pen.X += _fonts.Advance(cp, fontSize, bold);
        }
    }

    /// <summary>
    /// Textures belong to the GL context, so this has to run before the window closes, as the host
    /// does.
    /// </summary>
    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }

    private static void Emit(UiVertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>
    /// Twice the signed area; with y pointing down, a positive result means clockwise on screen.
    /// (0,0), (1,0), (0,1) gives 1, so DrawTriangles swaps its last two corners.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static void ApplyClip(Rect rect)
    {
        // Rounds outward so partly covered edge pixels stay visible: X 10.4 to XMax 30.6 becomes x
        // 10 and width 31 - 10 = 21. The zero floor keeps an inverted rectangle from giving a
        // negative size.
        int x = (int)MathF.Floor(rect.X);
        int y = (int)MathF.Floor(rect.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y);
        RL.BeginScissorMode(x, y, w, h);
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        Color32 b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }
}
