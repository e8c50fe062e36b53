namespace Quillora.Engine;

/// <summary>One producer of the draw list; passes run in registration order.</summary>
internal interface IDrawPass
{
    void Draw(DrawList list);
}
