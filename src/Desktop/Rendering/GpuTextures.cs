using Raylib_cs;
using EngineTexture = Hollowmere.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Hollowmere.Desktop.Rendering;

/// <summary>Engine textures on the graphics card: uploaded on first use, updated when their pixels change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>Set after the filter, this only raises the number of samples along a slant.</summary>
    private const TextureFilter Anisotropy = TextureFilter.Anisotropic4X;

    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private int _frame;

    public RlTexture Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { Texture = Upload(texture), Version = texture.Version };
            _entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            // Changed pixels are rare (one texture, now and then): the card can make their mipmaps.
            if (entry.Texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref entry.Texture);
            entry.Version = texture.Version;
        }
        entry.LastUsedFrame = _frame;
        return entry.Texture;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach ((EngineTexture texture, Entry entry) in _entries)
            if (_frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) _stale.Add(texture);
        foreach (EngineTexture texture in _stale)
        {
            GpuResources.Unload(_entries[texture].Texture);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        // Every smooth texture gets its mipmaps, clamped ones too (a picture seen across a room shimmers as much as a
        // floor), made here rather than by the card, and anisotropic filtering, which keeps floors and walls at a
        // slant sharp.
        int levels = 1;
        byte[] data = texture.Smooth ? MipChain.Build(texture.Pixels, texture.Width, texture.Height, out levels) : texture.Pixels;
        RlTexture t;
        fixed (byte* pixels = data)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = GpuResources.LoadTexture(image);
        }
        if (!texture.Smooth)
        {
            Raylib.SetTextureFilter(t, TextureFilter.Point);
        }
        else
        {
            // Each lookup reads the one nearest level: blending two levels costs a software renderer a tenth of its
            // frame, and at these texel densities the step between levels does not show.
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(t, Anisotropy);
        }
        Raylib.SetTextureWrap(t, texture.Wrap == Engine.Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) GpuResources.Unload(entry.Texture);
        _entries.Clear();
    }
}
