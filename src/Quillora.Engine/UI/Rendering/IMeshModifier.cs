namespace Quillora.Engine.UI;

/// <summary>A component on a graphic's object that edits the graphic's mesh each time it is built.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper verts);
}
