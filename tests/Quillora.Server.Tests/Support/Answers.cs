namespace Quillora.Server.Tests.Support;

/// <summary>Turns a game-services call with a callback into a task, and notes on which thread the answer came.</summary>
public static class Answers
{
    public static async Task<T> Of<T>(Action<Action<T>> call)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        call(result => answer.TrySetResult(result));
        return await answer.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }
}
