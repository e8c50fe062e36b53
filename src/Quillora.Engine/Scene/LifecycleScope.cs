namespace Quillora.Engine;

/// <summary>Defers Awake and OnEnable while objects are built and set up in code.</summary>
public static class LifecycleScope
{
    public static IDisposable Defer()
    {
        EngineRuntime.Lifecycle.BeginDefer();
        return new Scope();
    }

    private sealed class Scope : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            EngineRuntime.Lifecycle.EndDefer();
        }
    }
}
