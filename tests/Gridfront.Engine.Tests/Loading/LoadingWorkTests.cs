/*
 * Checks progress counting through the jobs that LoadingWork hands out: callers advance and finish
 * a job, then read the total from the work object.
 */
using Gridfront.Engine.Loading;

namespace Gridfront.Engine.Tests.Loading;

/// <summary>The work behind the loading screen: what it says is done, counted from several threads.</summary>
public sealed class LoadingWorkTests
{
    [Fact]
    public void The_fraction_counts_the_steps_of_every_job_and_is_whole_only_when_every_job_has_finished()
    {
        var work = new LoadingWork();
        // With no jobs there is nothing to wait for, so empty work counts as complete.
        Assert.Equal(1f, work.Fraction);
        Assert.True(work.Done);

        var sounds = work.Add("sounds", 3);
        // The jobs have 3 + 1 = 4 steps together, so one step is worth 0.25.
        var portraits = work.Add("portraits", 1);
        Assert.Equal(0f, work.Fraction);
        Assert.False(work.Done);
        sounds.Advance();
        Assert.Equal(0.25f, work.Fraction);
        for (int i = 0; i < 5; i++) sounds.Advance(); // never past its steps
        Assert.Equal(0.75f, work.Fraction);
        Assert.False(work.Done, "all its steps counted is not the same as finished");
        sounds.Finish();
        // Finishing with an error still completes the job, uncounted step included; the exception
        // is kept in Failure.
        portraits.Finish(new InvalidOperationException("no studio"));
        Assert.Equal(1f, work.Fraction);
        Assert.True(work.Done);
        Assert.Equal("no studio", portraits.Failure!.Message);
    }

    [Fact]
    public void Steps_counted_from_many_threads_at_once_are_all_counted()
    {
        var work = new LoadingWork();
        var job = work.Add("sounds", 20_000);
        Parallel.For(0, 20_000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => job.Advance());
        // A lost update between threads would leave this below 20,000.
        Assert.Equal(20_000, job.StepsDone);
        // Counted steps alone bring the fraction to 1; Finish was not called.
        Assert.Equal(1f, work.Fraction);
    }
}
