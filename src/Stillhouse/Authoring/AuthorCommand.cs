/*
 * Matches the whole argument list against fixed shapes, tool name first and operands after, and
 * returns the chosen tool's exit code unchanged. Each pattern fixes the length, so a missing or
 * extra word matches nothing and ends in the usage error.
 */
namespace Stillhouse.Authoring;

/// <summary>The "author ..." subcommands, the content authoring tools.</summary>
internal static class AuthorCommand
{
    /// <summary>
    /// Run prints this when nothing matches, so a new tool needs its form here as well as a branch
    /// there.
    /// </summary>
    public const string Usage = "author doors FILE | author graph FILE | author line FILE NODE [smooth] | author models [CONTENT-FOLDER] | author icons [CONTENT-FOLDER] | author flags [CONTENT-FOLDER]";

    /// <summary>Runs the tool the first argument names; <see cref="Program.UsageError"/> when the words fit none.</summary>
    public static int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        if (arguments is ["doors", var file]) return DoorAuthoring.Run(file, output, errors);
        if (arguments is ["graph", var scene]) return Graph.GraphAuthoring.Run(scene, output, errors);
        if (arguments is ["line", var lineScene, var node]) return LineAuthoring.Run(lineScene, node, false, output, errors);
        // Four words whose last is not exactly this option miss the three-word pattern above too,
        // and are refused rather than run unsmoothed.
        if (arguments is ["line", var smoothScene, var smoothNode, LineAuthoring.SmoothOption]) return LineAuthoring.Run(smoothScene, smoothNode, true, output, errors);
        if (arguments is ["models"]) return Models.ModelAuthoring.Run(null, output, errors);
        if (arguments is ["models", var folder]) return Models.ModelAuthoring.Run(folder, output, errors);
        if (arguments is ["icons"]) return Icons.IconAuthoring.Run(null, output, errors);
        if (arguments is ["icons", var iconFolder]) return Icons.IconAuthoring.Run(iconFolder, output, errors);
        // Null makes the flag tool write under ContentRoot.Directory.
        if (arguments is ["flags"]) return Flags.FlagAuthoring.Run(null, output, errors);
        if (arguments is ["flags", var flagFolder]) return Flags.FlagAuthoring.Run(flagFolder, output, errors);
        errors.WriteLine("stillhouse: author takes '" + Usage + "' (see --help)");
        return Program.UsageError;
    }
}
