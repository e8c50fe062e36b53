using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Audio;

/// <summary>What one engine audio source plays: a looped clip as a music stream, or a clip once as a sound.</summary>
internal sealed class Voice
{
    public AudioClip? Clip;

    public bool Looped;

    public Music Music;

    public bool HasMusic;

    public Sound Sound;

    public bool HasSound;

    public bool Playing;

    public bool Paused;
}
