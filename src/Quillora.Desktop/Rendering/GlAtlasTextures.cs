using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>Atlas pages as GL textures, through raylib's GL layer.</summary>
internal sealed unsafe partial class GlAtlasTextures : IAtlasTextures
{
    public static readonly GlAtlasTextures Instance = new();

    // GL's names for the framebuffer targets and the colour buffer.
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBuffer = 0x4000;

    private GlAtlasTextures()
    {
    }

    public uint Create(int width, int height)
    {
        // Left undefined rather than cleared: only what is placed is ever sampled (edges extruded).
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            return 0;
        }
        var page = new Raylib_cs.Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return id;
    }

    public void Write(uint texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* data = rgba)
        {
            Rlgl.UpdateTexture(texture, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, data);
        }
    }

    public void Copy(uint from, uint to, int fromY, int toY, int width, int height)
    {
        // Whatever is batched may still draw from the old texture: out it goes first. The copy is a blit between
        // two framebuffers made for it, which the clip rectangle would cut: none is left on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        uint read = Rlgl.LoadFramebuffer();
        uint draw = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(read, from, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(draw, to, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.BindFramebuffer(ReadFramebuffer, read);
        Rlgl.BindFramebuffer(DrawFramebuffer, draw);
        // Raylib-cs declares this call without its arguments; raylib's own takes the two rectangles and the buffers.
        BlitFramebuffer(0, fromY, width, fromY + height, 0, toY, width, toY + height, ColourBuffer);
        Rlgl.DisableFramebuffer();
        Rlgl.UnloadFramebuffer(read);
        Rlgl.UnloadFramebuffer(draw);
    }

    public void Delete(uint texture) => Rlgl.UnloadTexture(texture);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
