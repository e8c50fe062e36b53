namespace Quillora.Engine.UI;

/// <summary>A mesh modifier that rebuilds its graphic when switched on or off.</summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    public Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable()
    {
        base.OnEnable();
        graphic?.SetVerticesDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        graphic?.SetVerticesDirty();
    }
}
