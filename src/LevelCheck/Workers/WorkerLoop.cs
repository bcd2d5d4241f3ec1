using Brevant.Content;
using LevelCheck.Play;

namespace LevelCheck.Workers;

/// <summary>The worker's side: reads jobs a line at a time, plays each and answers with a line, until its input ends.</summary>
public static class WorkerLoop
{
    public static int Serve(string levelsFolder, TextReader jobs, TextWriter replies)
    {
        GameCatalogue.Load(levelsFolder);
        while (jobs.ReadLine() is { } line)
        {
            WorkerReply reply;
            var job = WorkerMessages.Read<RunJob>(line);
            try
            {
                reply = new WorkerReply(LevelRun.Play(job), null);
            }
            catch (Exception exception)
            {
                reply = new WorkerReply(null, exception.Message);
            }
            replies.WriteLine(WorkerMessages.Write(reply));
            replies.Flush();
        }
        return 0;
    }
}
