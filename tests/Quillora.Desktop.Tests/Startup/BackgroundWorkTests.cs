/*
 * Checks that BackgroundWork runs its function on another thread and that Join hands back the
 * result or throws the work's exception.
 */
using Quillora.Desktop.Startup;

namespace Quillora.Desktop.Tests.Startup;

public class BackgroundWorkTests
{
    [Fact]
    public void The_work_runs_on_another_thread_and_the_join_hands_its_result_back()
    {
        int caller = Environment.CurrentManagedThreadId;
        // The work returns its finding as text instead of asserting, so the comparison is made on
        // the test's own thread.
        var work = new BackgroundWork<string>("test", () => Environment.CurrentManagedThreadId == caller ? "same thread" : "other thread");

        Assert.Equal("other thread", work.Join());
        Assert.True(work.IsDone);
        Assert.Null(work.Failure);
    }

    [Fact]
    public void A_failure_of_the_work_is_thrown_again_by_the_join_with_its_own_type_and_stack()
    {
        var work = new BackgroundWork<string>("test", static () => throw new InvalidDataException("bad scene"));

        InvalidDataException e = Assert.Throws<InvalidDataException>(() => work.Join());
        Assert.Equal("bad scene", e.Message);
        Assert.Contains(nameof(A_failure_of_the_work_is_thrown_again_by_the_join_with_its_own_type_and_stack), e.StackTrace, StringComparison.Ordinal);
        // Failure must hold the very exception that Join threw, not a copy or a wrapper.
        Assert.Same(e, work.Failure);
    }
}
