using Raylib_cs;
using EngineTexture = Quillora.Engine.Texture2D;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// GPU textures for the engine's textures: a PNG is loaded once (its <c>name@2x.png</c> sibling on a high-DPI
/// display, drawn with the same UVs) and placed on a shared atlas page when it is filtered and not too large;
/// in-memory pixels (the glyph pages) are placed there too, of any size that fits, and written again when their
/// version grows, so that text and pictures share a texture. A picture that cannot be loaded is drawn white,
/// with one log line.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _gone = new();
    private readonly List<string> _pending = new();
    private readonly List<Arrival> _arrivals = new();
    private readonly List<EngineTexture> _madeInMemory = new();
    private readonly Dictionary<string, Image> _decoded = new(StringComparer.Ordinal);
    private readonly bool _preferDoubleSize;
    private readonly PictureAtlas _atlas;
    private readonly GpuTexture _white = new();
    private readonly CoverageUpload _ownCoverage = new();
    private EngineTexture? _lastKey;
    private GpuTexture? _lastValue;
    private EngineTexture? _previousKey;
    private GpuTexture? _previousValue;
    private int _growthsSeen;

    // A picture first drawn in this frame, decoded, with the place reserved for it on a shared page if any.
    private struct Arrival
    {
        public EngineTexture Texture;
        public string Path;
        public Image Image;
        public AtlasPlace? Place;
    }

    // Tallest first: the packer lays the tall pictures side by side, the short ones fill in beside and below.
    private static readonly Comparison<Arrival> TallestFirst = static (a, b) => b.Image.Height.CompareTo(a.Image.Height);

    public TextureCache(bool preferDoubleSize)
    {
        _preferDoubleSize = preferDoubleSize;
        // A page holds a screen's worth of pictures at the display's density, and a glyph page beside them; a
        // full-window picture (the background) keeps a texture of its own, drawn first anyway.
        int glyphs = Quillora.Engine.Text.GlyphAtlas.DefaultPageSize;
        _atlas = preferDoubleSize ? new PictureAtlas(2048, 1024, glyphs) : new PictureAtlas(1024, 512, glyphs);
    }

    public int Count => _textures.Count;

    /// <summary>Managed bytes this thread allocated loading and decoding textures, all told.</summary>
    public long LoadedBytes { get; private set; }

    public int AtlasPages => _atlas.PageCount;

    /// <summary>How often a shared page grew: the textures resolved before a growth in a frame are resolved again.</summary>
    public int AtlasGrowths => _atlas.Growths;

    /// <summary>The rows of the shared pages' textures, all told (each page as wide as <see cref="AtlasPageWidth"/>).</summary>
    public int AtlasRows
    {
        get
        {
            int rows = 0;
            for (int i = 0; i < _atlas.PageCount; i++)
            {
                rows += _atlas.HeightOf(i);
            }
            return rows;
        }
    }

    public int AtlasPageWidth => _atlas.PageWidth;

    /// <summary>Where to draw an engine texture from (raylib's white texture for none).</summary>
    public GpuTexture Resolve(EngineTexture? texture)
    {
        if (texture is null)
        {
            _white.Texture.Id = Rlgl.GetTextureIdDefault();
            return _white;
        }
        GpuTexture? gpu;
        if (ReferenceEquals(texture, _lastKey))
        {
            gpu = _lastValue!;
        }
        else
        {
            // Text and pictures alternate quad by quad: the two textures used last answer most look-ups.
            if (ReferenceEquals(texture, _previousKey))
            {
                gpu = _previousValue!;
            }
            else if (!_textures.TryGetValue(texture, out gpu))
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                gpu = Load(texture);
                _textures.Add(texture, gpu);
                LoadedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            _previousKey = _lastKey;
            _previousValue = _lastValue;
        }
        _lastKey = texture;
        _lastValue = gpu;
        if (texture.IsInMemory && gpu.Version != texture.Version)
        {
            Upload(texture, gpu, false);
        }
        return gpu;
    }

    /// <summary>
    /// Decodes, several at once, the pictures of a frame that are not loaded yet, so that the first frame of a
    /// screen waits for its slowest picture rather than for all of them one after the other; and when there are
    /// several, places them on the shared pages together (<see cref="PlaceTogether"/>). The GPU side of loading
    /// stays on this thread.
    /// </summary>
    public void Prepare(ReadOnlySpan<Quillora.Engine.DrawQuad> quads)
    {
        _pending.Clear();
        _arrivals.Clear();
        _madeInMemory.Clear();
        for (int i = 0; i < quads.Length; i++)
        {
            EngineTexture? t = quads[i].Texture;
            if (t is null || ReferenceEquals(t, _lastKey) || ReferenceEquals(t, _previousKey) || _textures.ContainsKey(t))
            {
                continue;
            }
            if (t.IsInMemory)
            {
                if (!_madeInMemory.Contains(t))
                {
                    _madeInMemory.Add(t);
                }
                continue;
            }
            if (t.SourcePath is null)
            {
                continue;
            }
            string? path = ChooseFile(t.SourcePath);
            if (path is null || Arriving(t, path))
            {
                continue;
            }
            _arrivals.Add(new Arrival { Texture = t, Path = path });
            if (!_decoded.ContainsKey(path))
            {
                _pending.Add(path);
            }
        }
        if (_arrivals.Count < 2)
        {
            // One picture is loaded where it is first drawn, as any other.
            _arrivals.Clear();
            _madeInMemory.Clear();
            return;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        if (_pending.Count > 0)
        {
            var images = new Image[_pending.Count];
            List<string> paths = _pending;
            Parallel.For(0, images.Length, i =>
            {
                Image image = Raylib.LoadImage(paths[i]);
                if (Raylib.IsImageValid(image))
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                }
                images[i] = image;
            });
            for (int i = 0; i < images.Length; i++)
            {
                _decoded[paths[i]] = images[i];
            }
            _pending.Clear();
        }
        PlaceTogether();
        LoadedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Whether this texture or its file is among the frame's arrivals already (a file two textures name is loaded
    // once here, the second time where it is drawn).
    private bool Arriving(EngineTexture texture, string path)
    {
        for (int i = 0; i < _arrivals.Count; i++)
        {
            if (ReferenceEquals(_arrivals[i].Texture, texture) || _arrivals[i].Path == path)
            {
                return true;
            }
        }
        return false;
    }

    // The frame's new pictures are placed tallest first, all reserved before any is written: the page's texture is
    // then made (or grown) once, as tall as all of them and the frame's new glyph page need. What goes elsewhere (a texture of its own, a picture
    // that cannot be read) is left to be loaded where it is first drawn.
    private void PlaceTogether()
    {
        for (int i = _arrivals.Count - 1; i >= 0; i--)
        {
            if (!_decoded.TryGetValue(_arrivals[i].Path, out Image image) || !Raylib.IsImageValid(image) || _arrivals[i].Texture.filterMode == Quillora.Engine.FilterMode.Point)
            {
                _arrivals.RemoveAt(i);
                continue;
            }
            Arrival arrival = _arrivals[i];
            arrival.Image = image;
            _arrivals[i] = arrival;
        }
        _arrivals.Sort(TallestFirst);
        for (int i = 0; i < _arrivals.Count; i++)
        {
            Arrival arrival = _arrivals[i];
            Raylib.ImageFormat(ref arrival.Image, PixelFormat.UncompressedR8G8B8A8);
            if (_atlas.TryReserve(arrival.Image.Width, arrival.Image.Height, _atlas.LargestPacked, out AtlasPlace place))
            {
                arrival.Place = place;
            }
            _decoded[arrival.Path] = arrival.Image;
            _arrivals[i] = arrival;
        }
        // Pixels made in memory are placed next, a new glyph page first: the page's texture is made by the first
        // write, and then counts the glyph rows too.
        for (int glyphs = 1; glyphs >= 0; glyphs--)
        {
            for (int i = 0; i < _madeInMemory.Count; i++)
            {
                EngineTexture made = _madeInMemory[i];
                if ((made.Coverage is not null) == (glyphs == 1) && !_textures.ContainsKey(made))
                {
                    _textures.Add(made, Load(made));
                }
            }
        }
        _madeInMemory.Clear();
        for (int i = 0; i < _arrivals.Count; i++)
        {
            Arrival arrival = _arrivals[i];
            if (arrival.Place is not AtlasPlace place)
            {
                continue;
            }
            _decoded.Remove(arrival.Path);
            var pixels = new ReadOnlySpan<byte>(arrival.Image.Data, arrival.Image.Width * arrival.Image.Height * 4);
            arrival.Texture.IsOpaque = Opacity.AllOpaque(pixels);
            _atlas.Write(place, pixels);
            var gpu = new GpuTexture();
            _textures.Add(arrival.Texture, gpu);
            Settle(gpu, place);
            Raylib.UnloadImage(arrival.Image);
        }
        _arrivals.Clear();
    }

    /// <summary>
    /// Takes a picture decoded elsewhere (RGBA, from <paramref name="path"/>) for when it is first drawn; one this
    /// cache would read from another file (its double-size sibling) is let go at once.
    /// </summary>
    public void Adopt(string path, Image image)
    {
        if (ChooseFile(path) != path || !_decoded.TryAdd(path, image))
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Unloads the textures of engine textures that were destroyed.</summary>
    public void Prune()
    {
        foreach (KeyValuePair<EngineTexture, GpuTexture> pair in _textures)
        {
            if (pair.Key.IsDestroyed)
            {
                _gone.Add(pair.Key);
            }
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            Unload(_textures[_gone[i]]);
            _textures.Remove(_gone[i]);
        }
        _gone.Clear();
        _lastKey = null;
        _lastValue = null;
        _previousKey = null;
        _previousValue = null;
    }

    private GpuTexture Load(EngineTexture texture)
    {
        var gpu = new GpuTexture();
        if (texture.IsInMemory)
        {
            Upload(texture, gpu, true);
            return gpu;
        }
        string? path = texture.SourcePath is null ? null : ChooseFile(texture.SourcePath);
        if (path is not null && LoadFile(path, texture, gpu))
        {
            return gpu;
        }
        Quillora.Engine.Debug.LogWarning($"The picture '{texture.SourcePath ?? texture.name}' could not be loaded; it is drawn white.");
        gpu.Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return gpu;
    }

    private bool LoadFile(string path, EngineTexture texture, GpuTexture gpu)
    {
        if (!_decoded.Remove(path, out Image image))
        {
            image = Raylib.LoadImage(path);
        }
        if (!Raylib.IsImageValid(image))
        {
            return false;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The engine leaves out of its draw list what an opaque full-screen picture covers.
            texture.IsOpaque = Opacity.AllOpaque(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            // Point-filtered pictures keep their own texture: the filter belongs to a whole texture.
            if (texture.filterMode != Quillora.Engine.FilterMode.Point)
            {
                var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                if (_atlas.TryPlace(pixels, image.Width, image.Height, _atlas.LargestPacked, out AtlasPlace placed))
                {
                    Settle(gpu, placed);
                    return true;
                }
            }
            Raylib_cs.Texture2D own = Raylib.LoadTextureFromImage(image);
            if (own.Id == 0)
            {
                return false;
            }
            gpu.Texture = own;
            gpu.Owned = true;
            Configure(own, texture);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private string? ChooseFile(string path)
    {
        if (_preferDoubleSize)
        {
            string twice = Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path) + "@2x.png");
            if (File.Exists(twice))
            {
                return twice;
            }
        }
        return File.Exists(path) ? path : null;
    }

    private void Upload(EngineTexture texture, GpuTexture gpu, bool first)
    {
        if (texture.Coverage is Quillora.Engine.ICoverageRows coverage)
        {
            UploadCoverage(texture, coverage, gpu, first);
            return;
        }
        byte[] pixels = texture.Pixels!;
        int w = texture.width;
        int h = texture.height;
        gpu.Version = texture.Version;
        if (gpu.Place is AtlasPlace place)
        {
            if (place.Width == w && place.Height == h)
            {
                _atlas.Write(place, pixels);
                FollowGrowth(gpu);
                return;
            }
            // Another size does not fit the place: a texture of its own from now on.
            gpu.Place = null;
            gpu.Texture = default;
            (gpu.U0, gpu.V0, gpu.Su, gpu.Sv) = (0f, 0f, 1f, 1f);
        }
        // The pixels made in memory are long-lived (the glyph pages, the plain white, the particles' dot): a place
        // is not given back when its texture is destroyed, as the pages' packer keeps no free list.
        else if (first && texture.filterMode != Quillora.Engine.FilterMode.Point && pixels.Length >= w * h * 4
            && _atlas.TryPlace(pixels.AsSpan(0, w * h * 4), w, h, _atlas.LargestPlace, out AtlasPlace placed))
        {
            Settle(gpu, placed);
            return;
        }
        fixed (byte* data = pixels)
        {
            if (gpu.Owned && gpu.Texture.Width == w && gpu.Texture.Height == h)
            {
                Rlgl.UpdateTexture(gpu.Texture.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, data);
                return;
            }
            Unload(gpu);
            uint id = Rlgl.LoadTexture(data, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu.Texture = new Raylib_cs.Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.Owned = id != 0;
        }
        if (gpu.Owned)
        {
            Configure(gpu.Texture, texture);
        }
        else
        {
            gpu.Texture.Id = Rlgl.GetTextureIdDefault();
        }
    }

    // A glyph page: only the rows that changed are written again, from the page's own coverage.
    private void UploadCoverage(EngineTexture texture, Quillora.Engine.ICoverageRows coverage, GpuTexture gpu, bool first)
    {
        int w = texture.width;
        int h = texture.height;
        gpu.Version = texture.Version;
        // Only rows drawn from are ever named, so a new place or texture needs no more than the band either.
        if (!texture.TakeChangedRows(out int top, out int bottom) && !first)
        {
            return;
        }
        if (gpu.Place is AtlasPlace place)
        {
            if (place.Width == w && place.Height == h)
            {
                _atlas.WriteCoverage(place, coverage, top, bottom);
                FollowGrowth(gpu);
                return;
            }
            gpu.Place = null;
            gpu.Texture = default;
            (gpu.U0, gpu.V0, gpu.Su, gpu.Sv) = (0f, 0f, 1f, 1f);
        }
        else if (first && texture.filterMode != Quillora.Engine.FilterMode.Point
            && _atlas.TryPlaceCoverage(coverage, w, h, _atlas.LargestPlace, top, bottom, out AtlasPlace placed))
        {
            Settle(gpu, placed);
            return;
        }
        if (!gpu.Owned || gpu.Texture.Width != w || gpu.Texture.Height != h)
        {
            Unload(gpu);
            uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu.Texture = new Raylib_cs.Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.Owned = id != 0;
            if (!gpu.Owned)
            {
                gpu.Texture.Id = Rlgl.GetTextureIdDefault();
                return;
            }
            Configure(gpu.Texture, texture);
        }
        _ownCoverage.Rows(gpu.Texture.Id, 0, 0, coverage, w, top, bottom, false, false);
    }

    // A texture's place on a page: its texture and coordinates there, now and after any page grows.
    private void Settle(GpuTexture gpu, AtlasPlace place)
    {
        gpu.Place = place;
        (gpu.Texture, (gpu.U0, gpu.V0, gpu.Su, gpu.Sv)) = _atlas.Locate(place);
        FollowGrowth(gpu);
    }

    // A page that grew has another texture and height: every place is looked up again, the one being placed
    // included (it joins the table after its load).
    private void FollowGrowth(GpuTexture current)
    {
        if (_atlas.Growths == _growthsSeen)
        {
            return;
        }
        _growthsSeen = _atlas.Growths;
        foreach (GpuTexture gpu in _textures.Values)
        {
            if (gpu.Place is AtlasPlace place)
            {
                (gpu.Texture, (gpu.U0, gpu.V0, gpu.Su, gpu.Sv)) = _atlas.Locate(place);
            }
        }
        if (current.Place is AtlasPlace own)
        {
            (current.Texture, (current.U0, current.V0, current.Su, current.Sv)) = _atlas.Locate(own);
        }
    }

    private static void Configure(Raylib_cs.Texture2D gpu, EngineTexture texture)
    {
        Raylib.SetTextureFilter(gpu, texture.filterMode == Quillora.Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // Clamped, so that filtering at a picture's edge does not pull in the opposite edge.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    private static void Unload(GpuTexture gpu)
    {
        if (gpu.Owned)
        {
            Raylib.UnloadTexture(gpu.Texture);
        }
        gpu.Owned = false;
    }

    public void Dispose()
    {
        foreach (Image image in _decoded.Values)
        {
            Raylib.UnloadImage(image);
        }
        _decoded.Clear();
        foreach (GpuTexture gpu in _textures.Values)
        {
            Unload(gpu);
        }
        _textures.Clear();
        _atlas.Dispose();
        _lastKey = null;
        _lastValue = null;
        _previousKey = null;
        _previousValue = null;
    }
}
