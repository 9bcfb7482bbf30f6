namespace Ringblade.Platform;

/// <summary>
/// A picture and its pixel size. Its pixels come from code (<see cref="FromPixels"/>) or from an
/// image file (<see cref="FromFile"/>); the drawing backend uploads them on first use and keeps its
/// handle in <see cref="BackendHandle"/>.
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
}
