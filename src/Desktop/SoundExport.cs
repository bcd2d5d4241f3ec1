/*
 * Builds the export command and does its work. The validator turns an unusable DIR into a parse
 * error, so the action hands Write only a path that passed. Write can also be called directly; it
 * then skips that check and reports I/O and access failures as InvalidOperationException.
 */
using System.CommandLine;
using Brevant.Content.Audio;
using Engine.Audio;
using Engine.Serialization;

namespace Desktop;

/// <summary>The <c>export-sounds DIR</c> command: every effect the game synthesizes, as a WAV file named after it.</summary>
public static class SoundExport
{
    public static Command Command()
    {
        var folder = new Argument<string>("DIR") { Description = "Folder for the WAV files (made if missing)." };
        folder.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string>();
            // Blank input is caught first, because the folder check can reach Path.GetFullPath,
            // which throws on an empty path.
            var problem = string.IsNullOrWhiteSpace(path) ? $"export-sounds: DIR must name a folder, was '{path}'" : OutputPaths.FolderProblem("export-sounds", path);
            if (problem is not null)
            {
                result.AddError(problem);
            }
        });
        var command = new Command("export-sounds", "Write every sound effect of the game as a WAV file.") { folder };
        command.SetAction(parse =>
        {
            var written = Write(parse.GetValue(folder)!);
            Console.WriteLine($"Wrote {written.Count} sounds to {Path.GetFullPath(parse.GetValue(folder)!)}");
            return 0;
        });
        return command;
    }

    /// <summary>The files written, one per effect of the bank.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var written = new List<string>();
        try
        {
            // Makes missing parents too and leaves an existing folder as it is, matching the two
            // cases the validator lets through.
            Directory.CreateDirectory(folder);
            foreach (var clip in GameSounds.Create().Clips)
            {
                var path = Path.Combine(folder, clip.Name + ".wav");
                WaveFile.Write(path, clip);
                written.Add(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Files written before the failure stay in the folder; the caller gets this exception
            // instead of the list.
            throw new InvalidOperationException($"export-sounds: cannot write the sounds into '{folder}': {FileFailure.Reason(e)}", e);
        }
        return written;
    }
}
