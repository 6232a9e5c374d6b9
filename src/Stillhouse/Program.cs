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
        var dataFolder = DataFolderResolver.Resolve(options.DataDir);
        try
        {
            return host.Run(options.ToHostOptions(dataFolder, runtime => GameBoot.Boot(runtime, options)));
        }
        catch (StartupProblemException startup)
        {
            // Before the log exists (the data folder itself is the problem): the one line goes to the error output.
            errors.WriteLine("stillhouse: " + startup.Message);
            return 1;
        }
    }
}
