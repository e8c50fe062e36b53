/*
 * Surrounds a graphic with four tinted copies of its quads, one for each sign combination of
 * effectDistance, so 10 quads become 50.
 */
namespace Quillora.Engine.UI;

/// <summary>Four shadows, one toward each diagonal, behind the graphic.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive())
        {
            return;
        }
        int quads = vh.currentQuadCount;
        Vector2 d = effectDistance;
        // The count was taken before the first copy, so only the original quads are copied.
        AddCopies(vh, 0, quads, d);
        AddCopies(vh, 0, quads, new Vector2(d.x, -d.y));
        AddCopies(vh, 0, quads, new Vector2(-d.x, d.y));
        AddCopies(vh, 0, quads, new Vector2(-d.x, -d.y));
        MoveCopiesBehind(vh, quads, 4);
    }
}
