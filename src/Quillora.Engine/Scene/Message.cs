namespace Quillora.Engine;

/// <summary>The lifecycle messages a behaviour can receive.</summary>
internal enum Message
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
    OnApplicationPause,
    OnApplicationFocus,
}
