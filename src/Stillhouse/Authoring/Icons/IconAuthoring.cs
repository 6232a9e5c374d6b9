using System.Diagnostics;
using System.Reflection;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Raylib;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Authoring.Icons;

/// <summary>
/// "author icons": draws every picture of <see cref="IconCatalog"/> from its model of the content folder (or of the
/// folder given) and writes it there as a small PNG with a clear background. Drawing needs a display; without one
/// the command runs itself again inside a virtual one (xvfb-run), so it also works on a machine with no screen.
/// One line an icon.
/// </summary>
internal static class IconAuthoring
{
    public const int Size = 128;
    private const int Supersample = 4;
    private const string VirtualDisplay = "xvfb-run";

    /// <summary>0 when every icon was written, 1 when one failed or nothing could be drawn.</summary>
    public static int Run(string? contentFolder, TextWriter output, TextWriter errors)
    {
        if (!RaylibHost.HasDisplay()) return RunInVirtualDisplay(contentFolder, output, errors);
        var root = contentFolder is null ? ContentRoot.Directory : Path.GetFullPath(contentFolder);
        using var renderer = OffscreenRenderer.Open(out var problem);
        if (renderer is null)
        {
            errors.WriteLine("stillhouse: cannot draw the icons: " + problem);
            return 1;
        }
        var failed = 0;
        using var stage = new IconStage(Size * Supersample);
        foreach (var plan in IconCatalog.All())
        {
            if (!ModelFile.TryRead(Path.Combine(root, plan.Model), plan.Model, out var model, out var unreadable))
            {
                errors.WriteLine("stillhouse: cannot draw " + plan.Icon + ": " + unreadable);
                failed++;
                continue;
            }
            var icon = IconPicture.Finish(stage.Draw(renderer, model!, plan), Supersample, plan.Icon);
            var path = Path.Combine(root, plan.Icon);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, PngCodec.Encode(icon));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine("stillhouse: cannot write " + plan.Icon + ": " + exception.Message);
                failed++;
                continue;
            }
            output.WriteLine(plan.Icon + ": " + icon.Width + "x" + icon.Height + " from " + plan.Model + ", " + Coverage(icon) + "% covered");
        }
        return failed == 0 ? 0 : 1;
    }

    // A picture with almost nothing on it means the model was framed or lit wrongly; the figure makes that plain.
    private static int Coverage(Texture icon)
    {
        var covered = 0;
        for (var i = 3; i < icon.Pixels.Length; i += 4)
            if (icon.Pixels[i] > 127) covered++;
        return covered * 100 / (icon.Width * icon.Height);
    }

    private static int RunInVirtualDisplay(string? contentFolder, TextWriter output, TextWriter errors)
    {
        var start = new ProcessStartInfo(VirtualDisplay) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (ReadOnlySpan<string>)["-a", "-s", "-screen 0 640x480x24"]) start.ArgumentList.Add(argument);
        var program = Environment.ProcessPath ?? "dotnet";
        start.ArgumentList.Add(program);
        // Run through the dotnet host, the entry assembly is the program to start.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add("author");
        start.ArgumentList.Add("icons");
        start.ArgumentList.Add(contentFolder is null ? ContentRoot.Directory : Path.GetFullPath(contentFolder));
        Process? child;
        try
        {
            child = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            errors.WriteLine("stillhouse: the icons need a display, and " + VirtualDisplay + " could not be started (" + exception.Message +
                             "); install the 'xvfb' package or run this under a desktop session");
            return 1;
        }
        if (child is null) return 1;
        using (child)
        {
            var error = child.StandardError.ReadToEndAsync();
            output.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
            errors.Write(error.Result);
            return child.ExitCode;
        }
    }
}
