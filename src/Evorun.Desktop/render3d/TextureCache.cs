using Raylib_cs;
using SceneTexture = Evorun.Platform.Rendering.Texture;

namespace Evorun.Desktop.Render3D;

/// <summary>Procedural textures painted once into GPU textures, kept by name.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _painted = new(StringComparer.Ordinal);
    private Texture2D _white, _blob;

    /// <summary>A 1 x 1 white texture: what an untextured surface samples.</summary>
    public Texture2D White => _white.Id != 0 ? _white : _white = Paint(1, static (_, _) => Platform.Color.white, null, false);

    /// <summary>A soft round spot for particles.</summary>
    public Texture2D SoftDot => _blob.Id != 0 ? _blob : _blob = Paint(32, static (u, v) =>
    {
        float dx = u * 2 - 1, dy = v * 2 - 1;
        float a = 1f - Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.3f) / 0.7f, 0f, 1f);
        return new Platform.Color(1, 1, 1, a * a);
    }, null, false);

    public Texture2D Get(SceneTexture? texture)
    {
        if (texture is null) return White;
        if (_painted.TryGetValue(texture.name, out var t)) return t;
        // Sampled directly rather than through a delegate made for it: a texture first seen in play (a form's type
        // colours) paints without allocating.
        t = Paint(texture.resolution, null, texture, texture.resolution > 4);
        _painted[texture.name] = t;
        return t;
    }

    /// <summary>
    /// Room for a scene's textures, so those first seen in play do not grow the table; the renderer's own are
    /// painted now, so the first particle burst of a process paints nothing.
    /// </summary>
    public void Reserve(int textures)
    {
        _painted.EnsureCapacity(textures);
        _ = White;
        _ = SoftDot;
    }

    // Painting space kept between textures: a level's textures are painted as it is built, and should leave nothing to collect.
    private Raylib_cs.Color[] _pixels = [];

    private Texture2D Paint(int size, Func<float, float, Platform.Color>? sample, SceneTexture? texture, bool mipmaps)
    {
        if (_pixels.Length < size * size) _pixels = new Raylib_cs.Color[size * size];
        var pixels = _pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                pixels[y * size + x] = RaylibSpace.Color(texture is not null ? texture.Sample(u, v) : sample!(u, v));
            }
        return Upload(size, mipmaps);
    }

    /// <summary>The painting space's first size x size pixels as a GPU texture.</summary>
    private unsafe Texture2D Upload(int size, bool mipmaps)
    {
        Texture2D tex;
        fixed (Raylib_cs.Color* p = _pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        // Painting binds and unbinds the texture: a pass's draws bind theirs again.
        GlState.Forget();
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _painted.Values) Raylib.UnloadTexture(t);
        _painted.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        if (_blob.Id != 0) Raylib.UnloadTexture(_blob);
        _white = default; _blob = default;
    }
}
