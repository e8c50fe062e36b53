using Quillora.Engine;

namespace Quillora.Desktop.Audio;

/// <summary>An audio device as the host drives it: fed once a frame, pruned now and then, closed at the end.</summary>
internal interface IHostAudio : IAudioDevice, IDisposable
{
    /// <summary>Feeds the streams; call once a frame.</summary>
    void Update();

    /// <summary>Lets go of what destroyed sources held.</summary>
    void Prune();
}
