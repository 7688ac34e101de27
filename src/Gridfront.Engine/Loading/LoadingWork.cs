namespace Gridfront.Engine.Loading;

/// <summary>
/// The work done behind the loading screen that is not a step of the boot itself: sounds made on a
/// worker thread, portraits photographed by the window between frames. Each job counts its steps as
/// it does them, from whatever thread it runs on; the loading screen shows <see cref="Fraction"/>
/// and the boot waits for <see cref="Done"/>. With no job at all there is nothing to wait for.
/// </summary>
public sealed class LoadingWork
{
    private readonly object gate = new();
    private readonly List<LoadingJob> jobs = new();

    /// <summary>Adds a job of <paramref name="steps"/> steps (at least one) and answers it, not yet started.</summary>
    public LoadingJob Add(string name, int steps)
    {
        var job = new LoadingJob(name, Math.Max(1, steps));
        lock (gate) jobs.Add(job);
        return job;
    }

    public IReadOnlyList<LoadingJob> Jobs
    {
        get
        {
            lock (gate) return jobs.ToArray();
        }
    }

    /// <summary>Steps done over steps in all: 0 to 1, and 1 when there is no job.</summary>
    public float Fraction => FractionWithout(null);

    /// <summary>Every job has finished (a job that failed has finished too).</summary>
    public bool Done => DoneWithout(null);

    /// <summary>The <see cref="Fraction"/> of every job but <paramref name="left"/>.</summary>
    public float FractionWithout(LoadingJob? left)
    {
        long done = 0, all = 0;
        foreach (var job in Jobs)
        {
            if (job == left) continue;
            done += job.StepsDone;
            all += job.Steps;
        }
        return all == 0 ? 1f : (float)done / all;
    }

    /// <summary>Every job but <paramref name="left"/> has finished.</summary>
    public bool DoneWithout(LoadingJob? left) => Jobs.All(j => j == left || j.IsFinished);
}

/// <summary>One job of <see cref="LoadingWork"/>: its steps done so far, safe to count from any thread.</summary>
public sealed class LoadingJob
{
    private int stepsDone;
    private int finished;

    internal LoadingJob(string name, int steps)
    {
        Name = name;
        Steps = steps;
    }

    public string Name { get; }
    public int Steps { get; }
    public int StepsDone => Volatile.Read(ref stepsDone);
    public bool IsFinished => Volatile.Read(ref finished) != 0;

    /// <summary>Why the job stopped short, if it did; its steps count as done, so the bar still fills.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Counts one more step done (never past <see cref="Steps"/>).</summary>
    public void Advance()
    {
        int seen;
        do
        {
            seen = Volatile.Read(ref stepsDone);
            if (seen >= Steps) return;
        } while (Interlocked.CompareExchange(ref stepsDone, seen + 1, seen) != seen);
    }

    /// <summary>The job is over: whatever steps were left count as done.</summary>
    public void Finish(Exception? failure = null)
    {
        Failure ??= failure;
        Volatile.Write(ref stepsDone, Steps);
        Volatile.Write(ref finished, 1);
    }
}
