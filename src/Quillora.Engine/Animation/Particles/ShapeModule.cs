namespace Quillora.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Where particles start and which way they fly. Circle: in the local x–y plane, outwards from the centre.
    /// Cone: from a disc, along local +z, spread up to <see cref="angle"/> degrees (rotate the shape or the object to
    /// aim it in the picture plane). Sphere and hemisphere: outwards in every direction.
    /// </summary>
    public sealed class ShapeModule
    {
        internal ShapeModule()
        {
        }

        /// <summary>Off: particles start at the centre and fly along local +z.</summary>
        public bool enabled { get; set; } = true;

        public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

        public float radius { get; set; } = 1f;

        /// <summary>The cone's half-angle in degrees.</summary>
        public float angle { get; set; } = 25f;

        /// <summary>The part of the circle used, in degrees.</summary>
        public float arc { get; set; } = 360f;

        /// <summary>0 emits from the rim only, 1 from the whole area.</summary>
        public float radiusThickness { get; set; } = 1f;

        public Vector3 position { get; set; }

        /// <summary>Euler angles in degrees turning the shape within the object.</summary>
        public Vector3 rotation { get; set; }

        internal void CopyFrom(ShapeModule o)
        {
            enabled = o.enabled;
            shapeType = o.shapeType;
            radius = o.radius;
            angle = o.angle;
            arc = o.arc;
            radiusThickness = o.radiusThickness;
            position = o.position;
            rotation = o.rotation;
        }
    }
}
