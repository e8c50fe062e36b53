using System.Collections;

namespace Quillora.Engine;

/// <summary>
/// A scripted component. The engine calls these messages, each only when the subclass overrides it:
/// Awake then OnEnable when the object is (or becomes) active; Start once before the first Update;
/// FixedUpdate every fixed step; Update and LateUpdate every frame; OnDisable when switched off or deactivated;
/// OnDestroy when destroyed (after OnDisable). An exception in one message is logged and the frame goes on.
/// </summary>
public class MonoBehaviour : Behaviour
{
    internal MessageSet Messages { get; }

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>True between a delivered OnEnable and its matching OnDisable.</summary>
    internal bool IsEnabledDelivered { get; set; }

    /// <summary>Position in the scene's behaviour list; -1 when not registered.</summary>
    internal int SlotIndex { get; set; } = -1;

    public MonoBehaviour()
    {
        Messages = MessageSet.For(GetType());
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    internal void Send(Message message)
    {
        switch (message)
        {
            case Message.Awake: Awake(); break;
            case Message.OnEnable: OnEnable(); break;
            case Message.Start: Start(); break;
            case Message.FixedUpdate: FixedUpdate(); break;
            case Message.Update: Update(); break;
            case Message.LateUpdate: LateUpdate(); break;
            case Message.OnDisable: OnDisable(); break;
            case Message.OnDestroy: OnDestroy(); break;
            case Message.OnApplicationQuit: OnApplicationQuit(); break;
            default: break;
        }
    }

    internal void SendPause(bool paused) => OnApplicationPause(paused);

    internal void SendFocus(bool focused) => OnApplicationFocus(focused);

    /// <summary>Starts a timed routine; it runs at once up to its first yield.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => EngineRuntime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineRuntime.Coroutines.Stop(this, routine);

    public void StopCoroutine(IEnumerator? routine) => EngineRuntime.Coroutines.Stop(this, routine);

    public void StopAllCoroutines() => EngineRuntime.Coroutines.StopAll(this);
}
