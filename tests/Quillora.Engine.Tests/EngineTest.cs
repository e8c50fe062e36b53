namespace Quillora.Engine.Tests;

/// <summary>Gives each test a fresh engine world with a fixed clock.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Runner = new EngineRunner(new EngineOptions { LogToStandardError = false, Seed = 1 });
        Debug.StartCapture();
    }

    protected EngineRunner Runner { get; }

    protected const float Frame = 1f / 30f;

    public virtual void Dispose()
    {
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }
}
