using Stillhouse.CommandLine;
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;

namespace Stillhouse;

/// <summary>Entry point: reads the command line and runs the window or the headless host.</summary>
public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (!CommandLineParser.TryParse(args, out var options, out var problem))
        {
            errors.WriteLine("stillhouse: " + problem + " (see --help)");
            return UsageError;
        }

        switch (options.Command)
        {
            case Command.Help:
                CommandLineParser.WriteHelp(output);
                return 0;
            case Command.Validate:
                return SceneValidation.ValidateScenes(options.CommandArguments, output, errors);
            case Command.Sounds:
                return SoundExport.Run(options.OutDir, output, errors);
            case Command.Author:
                return Authoring.AuthorCommand.Run(options.CommandArguments, output, errors);
        }

        var sceneProblem = SceneArgument.Problem(options.Scene, Path.Combine(ContentRoot.Directory, SceneCatalog.FileName));
        if (sceneProblem is not null)
        {
            errors.WriteLine("stillhouse: " + sceneProblem);
            return UsageError;
        }

        var host = HostFactory.Create(options.Headless);
        if (host is null)
        {
            errors.WriteLine("stillhouse: " + HostFactory.NoWindowBackendMessage);
            return 1;
        }
        if (options.Seed is { } seed) SeededRandom.SeedShared(seed);
        // The autoplay starts from a fresh profile: a folder of its own, gone again afterwards, unless one is named.
        var freshFolder = options.Autoplay && string.IsNullOrWhiteSpace(options.DataDir)
            ? Path.Combine(Path.GetTempPath(), "stillhouse-autoplay-" + Guid.NewGuid().ToString("N"))
            : null;
        var dataFolder = freshFolder ?? DataFolderResolver.Resolve(options.DataDir);
        Game.Autoplay.AutoplaySystem? autoplay = null;
        try
        {
            var code = host.Run(options.ToHostOptions(dataFolder, runtime =>
            {
                if (options.Autoplay)
                {
                    autoplay = runtime.GetSystem<Game.Autoplay.AutoplaySystem>();
                    autoplay.Output = output;
                    autoplay.Begin(options.Seed ?? 1);
                }
                GameBoot.Boot(runtime, options);
            }));
            return AutoplayExitCode(autoplay, code, output);
        }
        catch (StartupProblemException startup)
        {
            // Before the log exists (the data folder itself is the problem): the one line goes to the error output.
            errors.WriteLine("stillhouse: " + startup.Message);
            return 1;
        }
        finally
        {
            if (freshFolder is not null && Directory.Exists(freshFolder)) Directory.Delete(freshFolder, true);
        }
    }

    // A run of the autoplay succeeds only by winning, or by handing the boy back to a player who took him.
    private static int AutoplayExitCode(Game.Autoplay.AutoplaySystem? autoplay, int hostCode, TextWriter output)
    {
        if (autoplay is null || hostCode != 0) return hostCode;
        switch (autoplay.Outcome)
        {
            case Game.Autoplay.AutoplayOutcome.Won:
            case Game.Autoplay.AutoplayOutcome.HandedBack:
                return 0;
            case Game.Autoplay.AutoplayOutcome.Playing:
                output.WriteLine("autoplay: the game ended before the run did");
                return 1;
            default:
                return 1;
        }
    }
}
