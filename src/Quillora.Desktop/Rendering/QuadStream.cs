using System.Numerics;
using System.Runtime.InteropServices;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Hands a frame's quads to the GPU in bulk: the vertices are written into one managed array, uploaded with one
/// call, and drawn with one call per run of a texture and clip, through raylib's default shader. (Raylib's own
/// immediate mode would take three native calls for every vertex.) Its buffers grow as needed and are kept.
/// </summary>
internal sealed unsafe class QuadStream : IDisposable
{
    // Indices are 16-bit: at most 16384 quads (65536 vertices) in one upload; a larger frame is sent in parts.
    private const int MaxQuads = 16384;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private struct Run
    {
        public uint Texture;
        public ScissorBox Box;
        public int First;
        public int Count;
    }

    private Vertex[] _vertices = new Vertex[1024 * 4];
    private Run[] _runs = new Run[64];
    private int _quads;
    private int _runCount;
    private int _capacity;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private Matrix4x4 _projection;
    private Action<ScissorBox>? _clip;

    /// <summary>Draw calls made since the count was last reset.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Starts a frame drawn through <paramref name="projection"/>, each run's clip set through <paramref name="clip"/>.</summary>
    public void Begin(Matrix4x4 projection, Action<ScissorBox> clip)
    {
        _projection = projection;
        _clip = clip;
        _quads = 0;
        _runCount = 0;
    }

    /// <summary>Adds a quad in framebuffer pixels (the view's offset applied), its UVs mapped into the texture's place.</summary>
    public void Add(in DrawQuad q, GpuTexture gpu, ScissorBox box, float ox, float oy)
    {
        if (_quads == MaxQuads)
        {
            Flush();
        }
        uint texture = gpu.Texture.Id;
        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture || !_runs[_runCount - 1].Box.Equals(box))
        {
            if (_runCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }
            _runs[_runCount++] = new Run { Texture = texture, Box = box, First = _quads, Count = 0 };
        }
        if ((_quads + 1) * 4 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        int v = _quads * 4;
        Put(ref _vertices[v], q.P0, q.Uv0, q.C0, ox, oy, gpu);
        Put(ref _vertices[v + 1], q.P1, q.Uv1, q.C1, ox, oy, gpu);
        Put(ref _vertices[v + 2], q.P2, q.Uv2, q.C2, ox, oy, gpu);
        Put(ref _vertices[v + 3], q.P3, q.Uv3, q.C3, ox, oy, gpu);
        _quads++;
        _runs[_runCount - 1].Count++;
    }

    private static void Put(ref Vertex v, Engine.Vector2 p, Engine.Vector2 uv, Color32 c, float ox, float oy, GpuTexture t)
    {
        v.X = p.x + ox;
        v.Y = p.y + oy;
        // A picture on an atlas page: its 0..1 UVs mapped into its place there.
        v.U = t.U0 + (uv.x * t.Su);
        v.V = t.V0 + (uv.y * t.Sv);
        v.Rgba = c.r | ((uint)c.g << 8) | ((uint)c.b << 16) | ((uint)c.a << 24);
    }

    /// <summary>Uploads the vertices added since the last flush and draws each run.</summary>
    public void Flush()
    {
        if (_quads == 0)
        {
            return;
        }
        Matrix4x4 projection = _projection;
        Action<ScissorBox> clip = _clip!;
        // Whatever raylib still holds in its own batch goes first, as it was asked for first.
        Rlgl.DrawRenderBatchActive();
        EnsureCapacity(_quads);

        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], projection);
        System.Numerics.Vector4 white = System.Numerics.Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* data = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, _quads * 4 * sizeof(Vertex), 0);
        }
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < _runCount; i++)
        {
            ref Run run = ref _runs[i];
            clip(run.Box);
            Rlgl.EnableTexture(run.Texture);
            // Each run's quads lie at its own place in the buffer; indices count from the buffer's start.
            Rlgl.DrawVertexArrayElements(run.First * 6, run.Count * 6, null);
        }
        DrawCalls += _runCount;
        _quads = 0;
        _runCount = 0;
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void EnsureCapacity(int quads)
    {
        if (quads <= _capacity)
        {
            return;
        }
        Release();
        _capacity = Math.Max(quads, Math.Max(1024, _capacity * 2));
        int* locs = Rlgl.GetShaderLocsDefault();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * 4 * sizeof(Vertex), true);
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint color = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.SetVertexAttribute(position, 2, Rlgl.FLOAT, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(texcoord, 2, Rlgl.FLOAT, false, sizeof(Vertex), 8);
        Rlgl.EnableVertexAttribute(texcoord);
        Rlgl.SetVertexAttribute(color, 4, Rlgl.UNSIGNED_BYTE, true, sizeof(Vertex), 16);
        Rlgl.EnableVertexAttribute(color);

        // Two triangles a quad, corners clockwise from the top-left: 0 1 2, 0 2 3.
        int indexQuads = Math.Min(_capacity, MaxQuads);
        ushort[] indices = new ushort[indexQuads * 6];
        for (int q = 0; q < indexQuads; q++)
        {
            int v = q * 4;
            int k = q * 6;
            indices[k] = (ushort)v;
            indices[k + 1] = (ushort)(v + 1);
            indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v;
            indices[k + 4] = (ushort)(v + 2);
            indices[k + 5] = (ushort)(v + 3);
        }
        fixed (ushort* data = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ebo);
        }
        _vao = _vbo = _ebo = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
