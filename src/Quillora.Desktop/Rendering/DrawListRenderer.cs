using Quillora.Desktop.Window;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Issues the engine's draw list through raylib's low-level batch, in list order except that quads of one
/// texture and clip are brought together where nothing they overlap lies between (<see cref="TextureBatcher"/>).
/// The batch is broken only where the texture or the clip rectangle changes. Everything drawn stays inside the view, so
/// nothing spills into the letterbox.
/// </summary>
internal sealed class DrawListRenderer(TextureCache textures)
{
    private readonly TextureBatcher _batcher = new();
    private GpuTexture?[] _gpu = new GpuTexture?[256];
    private ScissorBox[] _boxes = new ScissorBox[256];
    private ScissorBox _scissor;
    private int _framebufferWidth;
    private uint _texture;
    private bool _open;

    /// <summary>Texture runs issued in the last frame (each may cost a draw call).</summary>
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
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, framebufferWidth, framebufferHeight, 0, 0, 1));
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

        _texture = uint.MaxValue;
        _open = false;
        ReadOnlySpan<DrawQuad> quads = list.Quads;
        Batch(quads, view, viewBox);
        ReadOnlySpan<int> order = _batcher.Order;
        float ox = view.X;
        float oy = view.Y;
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            ref readonly DrawQuad q = ref quads[i];
            ScissorBox box = _boxes[i];
            if (!box.Equals(_scissor))
            {
                Close();
                Rlgl.DrawRenderBatchActive();
                ApplyScissor(box, framebufferHeight);
                _texture = uint.MaxValue;
            }
            GpuTexture gpu = _gpu[i]!;
            uint id = gpu.Texture.Id;
            if (id != _texture)
            {
                Close();
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Quads);
                _open = true;
                _texture = id;
                TextureRuns++;
            }
            if (Rlgl.CheckRenderBatchLimit(4))
            {
                // The batch was flushed to make room; raylib keeps the texture and mode for what follows.
            }
            Vertex(q.C0, q.Uv0, q.P0, ox, oy, gpu);
            Vertex(q.C1, q.Uv1, q.P1, ox, oy, gpu);
            Vertex(q.C2, q.Uv2, q.P2, ox, oy, gpu);
            Vertex(q.C3, q.Uv3, q.P3, ox, oy, gpu);
            Quads++;
        }
        Array.Clear(_gpu, 0, quads.Length);
        Close();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        _scissor = default;
    }

    // Each quad's texture and clip, and an order that groups them where nothing overlapping lies between.
    private void Batch(ReadOnlySpan<DrawQuad> quads, ViewRect view, ScissorBox viewBox)
    {
        if (_gpu.Length < quads.Length)
        {
            _gpu = new GpuTexture?[Math.Max(quads.Length, _gpu.Length * 2)];
            _boxes = new ScissorBox[_gpu.Length];
        }
        textures.Prepare(quads);
        _batcher.Begin(quads.Length);
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly DrawQuad q = ref quads[i];
            ScissorBox box = q.HasClip ? viewBox.Intersect(ScissorBox.FromRect(q.Clip, view.X, view.Y)) : viewBox;
            if (box.IsEmpty)
            {
                continue;
            }
            GpuTexture gpu = textures.Resolve(q.Texture);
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

    private void Close()
    {
        if (_open)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            _open = false;
        }
    }

    private static void Vertex(Color32 c, Vector2 uv, Vector2 p, float ox, float oy, GpuTexture t)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        // A picture on an atlas page: its 0..1 UVs mapped into its place there.
        Rlgl.TexCoord2f(t.U0 + (uv.x * t.Su), t.V0 + (uv.y * t.Sv));
        Rlgl.Vertex2f(p.x + ox, p.y + oy);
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
}
