namespace Quillora.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>The particle system's main settings. A class, so <c>ps.main.loop = false</c> writes through.</summary>
    public sealed class MainModule
    {
        private readonly ParticleSystem _system;
        private int _maxParticles = 1000;

        internal MainModule(ParticleSystem system)
        {
            _system = system;
        }

        /// <summary>Seconds of one emission cycle.</summary>
        public float duration { get; set; } = 5f;

        public bool loop { get; set; } = true;

        public MinMaxCurve startLifetime { get; set; } = 5f;

        public MinMaxCurve startSpeed { get; set; } = 5f;

        /// <summary>Diameter of a new particle in world units.</summary>
        public MinMaxCurve startSize { get; set; } = 1f;

        public MinMaxGradient startColor { get; set; } = Color.white;

        /// <summary>Multiplies the world's gravity (9.81 units per second squared, downwards).</summary>
        public MinMaxCurve gravityModifier { get; set; } = 0f;

        public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

        public float simulationSpeed { get; set; } = 1f;

        public bool useUnscaledTime { get; set; }

        public bool playOnAwake { get; set; } = true;

        /// <summary>Particles beyond this many are not emitted; changing it reallocates the particle store once.</summary>
        public int maxParticles
        {
            get => _maxParticles;
            set
            {
                _maxParticles = Math.Max(0, value);
                _system.Reserve(_maxParticles);
            }
        }

        internal void CopyFrom(MainModule o)
        {
            duration = o.duration;
            loop = o.loop;
            startLifetime = o.startLifetime;
            startSpeed = o.startSpeed;
            startSize = o.startSize;
            startColor = o.startColor;
            gravityModifier = o.gravityModifier;
            simulationSpace = o.simulationSpace;
            simulationSpeed = o.simulationSpeed;
            useUnscaledTime = o.useUnscaledTime;
            playOnAwake = o.playOnAwake;
            maxParticles = o.maxParticles;
        }
    }
}
