using Quillora.Desktop.Window;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Issues the engine's draw list, in list order except that quads of one texture and clip are brought together
/// where nothing they overlap lies between (<see cref="TextureBatcher"/>), and hands the vertices over in bulk
/// (<see cref="QuadStream"/>): one draw call where the texture or the clip rectangle changes. Everything drawn stays inside the view, so
/// nothing spills into the letterbox.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly TextureCache _textures;

    private readonly TextureBatcher _batcher = new();
    // Sized like the engine's draw list, so that no screen grows them in play.
    private GpuTexture?[] _gpu = new GpuTexture?[DrawList.InitialCapacity];
    private ScissorBox[] _boxes = new ScissorBox[DrawList.InitialCapacity];
    private ScissorBox _scissor;
    private int _framebufferWidth;
    private readonly QuadStream _stream = new();
    private readonly Action<ScissorBox> _clip;
    private System.Numerics.Matrix4x4 _projection;
    private int _framebufferHeight;

    public DrawListRenderer(TextureCache textures)
    {
        _textures = textures;
        _clip = Clip;
    }

    /// <summary>Draw calls of the last frame: one for each run of a texture and clip.</summary>
    public int TextureRuns { get; private set; }

    public int Quads { get; private set; }

    /// <summary>Clears the window and draws the list into the view.</summary>
    public void Draw(DrawList list, ViewRect view, int framebufferWidth, int framebufferHeight)
    {
        TextureRuns = 0;
        Quads = 0;
        _framebufferWidth = framebufferWidth;
        // Our own projection in framebuffer pixels: raylib's differs between platforms on high-DPI displays
        // (logical units with a scale on some, pixels on others), the framebuffer does not.
        Rlgl.DrawRenderBatchActive();
        _projection = Raymath.MatrixOrtho(0, framebufferWidth, framebufferHeight, 0, 0, 1);
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Quads come clockwise, and a mirrored sprite turns the other way: neither may be culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        _scissor = new ScissorBox(0, 0, framebufferWidth, framebufferHeight);
        var viewBox = new ScissorBox(view.X, view.Y, view.Width, view.Height);
        if (view.IsEmpty || !viewBox.Equals(_scissor))
        {
            // The letterbox is black; a view that fills the window needs only its own colour.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        if (view.IsEmpty)
        {
            return;
        }
        ApplyScissor(viewBox, framebufferHeight);
        Raylib.ClearBackground(ToRaylib(list.ClearColor));

        ReadOnlySpan<DrawQuad> quads = list.Quads;
        if (Batch(quads, view, viewBox))
        {
            // Growing a page copies it through framebuffers of its own, without a clip.
            ApplyScissor(viewBox, framebufferHeight);
        }
        ReadOnlySpan<int> order = _batcher.Order;
        float ox = view.X;
        float oy = view.Y;
        _framebufferHeight = framebufferHeight;
        _stream.DrawCalls = 0;
        _stream.Begin(_projection, _clip);
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            _stream.Add(in quads[i], _gpu[i]!, _boxes[i], ox, oy);
            Quads++;
        }
        _stream.Flush();
        TextureRuns = _stream.DrawCalls;
        Array.Clear(_gpu, 0, quads.Length);
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        _scissor = default;
    }

    // Each quad's texture and clip, and an order that groups them where nothing overlapping lies between; true
    // when a shared page grew meanwhile.
    private bool Batch(ReadOnlySpan<DrawQuad> quads, ViewRect view, ScissorBox viewBox)
    {
        if (_gpu.Length < quads.Length)
        {
            _gpu = new GpuTexture?[Math.Max(quads.Length, _gpu.Length * 2)];
            _boxes = new ScissorBox[_gpu.Length];
        }
        _textures.Prepare(quads);
        int growths = _textures.AtlasGrowths;
        Group(quads, view, viewBox);
        if (_textures.AtlasGrowths != growths)
        {
            // A shared page grew while the frame's textures were resolved: the quads resolved before it named its
            // old texture. All are resolved now, so a second pass groups them by the page's new one.
            Group(quads, view, viewBox);
            return true;
        }
        return false;
    }

    private void Group(ReadOnlySpan<DrawQuad> quads, ViewRect view, ScissorBox viewBox)
    {
        _batcher.Begin(quads.Length);
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly DrawQuad q = ref quads[i];
            ScissorBox box = q.HasClip ? viewBox.Intersect(ScissorBox.FromRect(q.Clip, view.X, view.Y)) : viewBox;
            if (box.IsEmpty)
            {
                continue;
            }
            GpuTexture gpu = _textures.Resolve(q.Texture);
            _gpu[i] = gpu;
            _boxes[i] = box;
            float x0 = MathF.Min(MathF.Min(q.P0.x, q.P1.x), MathF.Min(q.P2.x, q.P3.x));
            float y0 = MathF.Min(MathF.Min(q.P0.y, q.P1.y), MathF.Min(q.P2.y, q.P3.y));
            float x1 = MathF.Max(MathF.Max(q.P0.x, q.P1.x), MathF.Max(q.P2.x, q.P3.x));
            float y1 = MathF.Max(MathF.Max(q.P0.y, q.P1.y), MathF.Max(q.P2.y, q.P3.y));
            _batcher.Add(i, gpu.Texture.Id, box, x0, y0, x1, y1);
        }
        _batcher.Finish();
    }

    // Each run's clip, set only where it changes.
    private void Clip(ScissorBox box)
    {
        if (!box.Equals(_scissor))
        {
            ApplyScissor(box, _framebufferHeight);
        }
    }

    private void ApplyScissor(ScissorBox box, int framebufferHeight)
    {
        if (box.X == 0 && box.Y == 0 && box.Width == _framebufferWidth && box.Height == framebufferHeight)
        {
            // Clipping to the whole window clips nothing: the GL driver then has one state fewer to set up.
            Rlgl.DisableScissorTest();
            _scissor = box;
            return;
        }
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the framebuffer.
        Rlgl.Scissor(box.X, framebufferHeight - (box.Y + box.Height), box.Width, box.Height);
        _scissor = box;
    }

    private static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    public void Dispose() => _stream.Dispose();
}
