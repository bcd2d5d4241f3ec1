using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using LevelCheck.Play;

namespace LevelCheck.Workers;

/// <summary>
/// Plays runs in worker processes, one per core by default: the engine holds one game per process, so runs go side
/// by side only in processes of their own. Each worker takes the next job as soon as it has answered the last.
/// </summary>
/// <param name="command">Starts a worker: this program with the arguments that make it serve jobs.</param>
public sealed class WorkerPool(Func<ProcessStartInfo> command, int workers) : IRunPlayer
{
    public IReadOnlyList<RunOutcome> PlayAll(IReadOnlyList<RunJob> jobs)
    {
        var outcomes = new RunOutcome[jobs.Count];
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, jobs.Count));
        var threads = Enumerable.Range(0, Math.Clamp(workers, 1, Math.Max(1, jobs.Count)))
            .Select(_ => Task.Run(() => Work(jobs, queue, outcomes)))
            .ToArray();
        try
        {
            Task.WaitAll(threads);
        }
        catch (AggregateException failure)
        {
            // The first fault is the one to tell; the others follow from the check stopping.
            ExceptionDispatchInfo.Throw(failure.Flatten().InnerExceptions[0]);
        }
        return outcomes;
    }

    private void Work(IReadOnlyList<RunJob> jobs, ConcurrentQueue<int> queue, RunOutcome[] outcomes)
    {
        var start = command();
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var worker = Process.Start(start) ?? throw new InvalidOperationException($"Could not start a worker ({start.FileName}).");
        var errors = worker.StandardError.ReadToEndAsync();
        try
        {
            while (queue.TryDequeue(out var index))
            {
                worker.StandardInput.WriteLine(WorkerMessages.Write(jobs[index]));
                worker.StandardInput.Flush();
                var line = worker.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"A worker stopped before answering: {errors.Result.Trim()}");
                var reply = WorkerMessages.Read<WorkerReply>(line);
                outcomes[index] = reply.Outcome ?? throw new InvalidOperationException(reply.Error);
            }
        }
        catch
        {
            // The check fails as a whole: the other workers need not play on.
            queue.Clear();
            throw;
        }
        finally
        {
            worker.StandardInput.Close();
            if (!worker.WaitForExit(10_000))
            {
                worker.Kill();
            }
        }
    }
}
