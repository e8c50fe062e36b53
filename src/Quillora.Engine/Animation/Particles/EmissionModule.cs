namespace Quillora.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>A burst of particles at a time of the emission cycle.</summary>
    public struct Burst(float time, short count)
    {
        public float time = time;
        public short count = count;
    }

    /// <summary>How many particles a playing system emits: a rate per second and bursts.</summary>
    public sealed class EmissionModule
    {
        private Burst[] _bursts = [];

        internal EmissionModule()
        {
        }

        /// <summary>Off: a playing system emits nothing by itself (Emit still works).</summary>
        public bool enabled { get; set; } = true;

        public MinMaxCurve rateOverTime { get; set; } = 10f;

        public int burstCount => _bursts.Length;

        internal Burst[] Bursts => _bursts;

        public void SetBursts(Burst[] bursts) => _bursts = bursts is null ? [] : (Burst[])bursts.Clone();

        public int GetBursts(Burst[] into)
        {
            int n = Math.Min(into.Length, _bursts.Length);
            Array.Copy(_bursts, into, n);
            return n;
        }

        internal void CopyFrom(EmissionModule o)
        {
            enabled = o.enabled;
            rateOverTime = o.rateOverTime;
            _bursts = (Burst[])o._bursts.Clone();
        }
    }
}
