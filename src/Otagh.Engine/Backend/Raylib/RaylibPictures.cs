/*
 * Keeps one GPU texture per picture, together with the picture version it was uploaded from.
 * TextureOf compares versions on each call and uploads only when they differ; Dispose unloads the
 * textures, which this class owns.
 */
using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>The textures of pictures, uploaded when first drawn and again when a picture changes.</summary>
internal sealed unsafe class RaylibPictures : IDisposable
{
    private readonly Dictionary<Picture, (Texture2D Texture, int Version)> _textures = [];

    public Texture2D TextureOf(Picture picture)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                fixed (byte* pixels = picture.Pixels)
                {
                    // Overwrites the same texture in place, so its id stays valid, but the pixels
                    // must still have the size of the first upload.
                    Raylib_cs.Raylib.UpdateTexture(entry.Texture, pixels);
                }

                _textures[picture] = (entry.Texture, picture.Version);
            }

            return entry.Texture;
        }

        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            // The image only borrows the pinned managed pixels for the upload, so it must not be
            // passed to UnloadImage, which would free them.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[picture] = (texture, picture.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
