namespace Quillora.Engine;

/// <summary>A component that can be switched on and off; OnEnable and OnDisable follow the switch.</summary>
public class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!IsDestroyed)
            {
                EngineRuntime.Lifecycle.RefreshComponent(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
