using Quillora.Art.Sprites;
using SkiaSharp;

namespace Quillora.Art.Build;

/// <summary>A picture rendered at 1× and 2×, kept for the contact sheet.</summary>
public sealed record RenderedSprite(SpriteEntry Entry, SKBitmap Single, SKBitmap Double) : IDisposable
{
    public void Dispose()
    {
        Single.Dispose();
        Double.Dispose();
    }
}
