namespace Quillora.Engine.Text;

/// <summary>
/// Sees a text's mesh right after it is laid out and may move or recolour its vertices (the four
/// vertices of character k are 4k..4k+3). The widget that owns the text calls it.
/// </summary>
public interface ITextMeshModifier
{
    void ModifyMesh(TextMesh mesh);
}
