using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// GPU textures of the sprites the UI draws, kept in <see cref="Sprite.BackendHandle"/> as a
/// <see cref="Texture2D"/> (the 3D drawing shares the same convention, so a picture is uploaded once).
/// A picture that cannot be loaded is reported once and drawn as a plain rectangle.
/// </summary>
internal sealed unsafe class UiSpriteTextures : IDisposable
{
    private readonly List<Sprite> _owned = new();
    private readonly HashSet<string> _reported = new();

    /// <summary>The sprite's texture; Id 0 when it has none.</summary>
    public Texture2D Of(Sprite sprite)
    {
        if (sprite.BackendHandle is Texture2D cached)
            return cached;
        Texture2D texture = Load(sprite);
        sprite.BackendHandle = texture;
        _owned.Add(sprite);
        return texture;
    }

    private Texture2D Load(Sprite sprite)
    {
        Texture2D texture = default;
        if (sprite.Pixels is Color32[] pixels)
        {
            Raylib_cs.Image image = RL.GenImageColor(sprite.Width, sprite.Height, new Raylib_cs.Color(0, 0, 0, 0));
            fixed (Color32* source = pixels)
                Buffer.MemoryCopy(source, image.Data, (long)pixels.Length * 4, (long)pixels.Length * 4);
            texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }
        else if (sprite.FilePath is string path && File.Exists(path))
        {
            texture = RL.LoadTexture(path);
        }
        if (texture.Id == 0)
        {
            if (_reported.Add(sprite.AssetName))
                Log.Warn($"ui: picture '{sprite.AssetName}' could not be loaded ({sprite.FilePath ?? "pixels"}); drawn plain");
            return texture;
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (Sprite sprite in _owned)
        {
            if (sprite.BackendHandle is Texture2D texture && texture.Id != 0)
                RL.UnloadTexture(texture);
            sprite.BackendHandle = null;
        }
        _owned.Clear();
    }
}
