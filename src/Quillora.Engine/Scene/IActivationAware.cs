namespace Quillora.Engine;

/// <summary>An engine component (renderer, animator, audio source) told when it becomes live or stops being live.</summary>
internal interface IActivationAware
{
    void OnActivationChanged(bool live);
}
