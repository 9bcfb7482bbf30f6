using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// A picture and its pixel size. Its pixels come from code (<see cref="FromPixels"/>) or from an
/// image file (<see cref="FromFile"/>); the drawing backend uploads them on first use and keeps its
/// handle in <see cref="BackendHandle"/>. A sprite can also be a region cut from a sheet
/// (<see cref="FromSheet"/>): scene sprites sharing one sheet draw in one call however they interleave.
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>How many pixels make one world unit when the sprite is drawn in the scene.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Row-major pixels, top row first; null for a picture read from a file.</summary>
    public Color32[]? Pixels { get; private set; }

    /// <summary>Path of the picture file; null for a picture made in code.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The sheet this sprite was cut from; null for a whole picture.</summary>
    public Sprite? Sheet { get; private set; }

    /// <summary>The picture whose texture draws this sprite: its sheet, or itself.</summary>
    public Sprite Texture => Sheet ?? this;

    /// <summary>Top-left corner of the sprite in its texture, in texture coordinates (0 to 1, y down).</summary>
    public Vector2 UvMin { get; private set; }

    /// <summary>Bottom-right corner of the sprite in its texture, in texture coordinates.</summary>
    public Vector2 UvMax { get; private set; } = Vector2.One;

    /// <summary>The backend's texture for this picture, made on first draw.</summary>
    internal object? BackendHandle { get; set; }

    public static Sprite FromPixels(string name, int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"sprite '{name}': {pixels.Length} pixels do not fill {width}x{height}");
        var sprite = new Sprite { AssetName = name, Width = width, Height = height, Pixels = pixels };
        sprite.OnCreated();
        return sprite;
    }

    /// <summary>A picture on disk; width and height are its pixel size as the caller knows it.</summary>
    public static Sprite FromFile(string name, string path, int width, int height)
    {
        var sprite = new Sprite { AssetName = name, Width = width, Height = height, FilePath = path };
        sprite.OnCreated();
        return sprite;
    }

    /// <summary>
    /// The <paramref name="width"/>×<paramref name="height"/> pixels of <paramref name="sheet"/> whose top-left
    /// pixel is (<paramref name="x"/>, <paramref name="y"/>), drawn from the sheet's texture at the sheet's scale.
    /// Scene sprites only: UI images draw whole pictures.
    /// </summary>
    public static Sprite FromSheet(string name, Sprite sheet, int x, int y, int width, int height)
    {
        Sprite texture = sheet.Texture;
        if (texture != sheet)
            throw new ArgumentException($"sprite '{name}': '{sheet.AssetName}' is itself cut from a sheet");
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > sheet.Width || y + height > sheet.Height)
            throw new ArgumentException($"sprite '{name}': {width}x{height} at ({x}, {y}) is not inside the {sheet.Width}x{sheet.Height} sheet '{sheet.AssetName}'");
        var size = new Vector2(sheet.Width, sheet.Height);
        var sprite = new Sprite
        {
            AssetName = name,
            Width = width,
            Height = height,
            PixelsPerUnit = sheet.PixelsPerUnit,
            Sheet = sheet,
            UvMin = new Vector2(x, y) / size,
            UvMax = new Vector2(x + width, y + height) / size,
        };
        sprite.OnCreated();
        return sprite;
    }
}
