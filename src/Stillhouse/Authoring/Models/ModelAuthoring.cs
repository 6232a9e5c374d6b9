using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Authoring.Models;

/// <summary>
/// "author models": makes every model of <see cref="ModelCatalog"/> and writes it as glTF into the content folder
/// (or into the folder given), each file then read back to prove it loads. One line a model.
/// </summary>
internal static class ModelAuthoring
{
    /// <summary>0 when every model was written and read back, 1 when one failed.</summary>
    public static int Run(string? contentFolder, TextWriter output, TextWriter errors)
    {
        var root = contentFolder is null ? ContentRoot.Directory : Path.GetFullPath(contentFolder);
        var failed = 0;
        foreach (var (file, build) in ModelCatalog.All)
        {
            var path = Path.Combine(root, file);
            try
            {
                var model = build();
                ModelFileWriter.Write(model, path);
                if (!ModelFile.TryRead(path, file, out var readBack, out var problem))
                {
                    errors.WriteLine("stillhouse: " + file + " was written but does not read back: " + problem);
                    failed++;
                    continue;
                }
                var vertices = 0;
                foreach (var part in readBack!.Parts) vertices += part.Mesh.VertexCount;
                output.WriteLine(file + ": " + readBack.Parts.Count + (readBack.Parts.Count == 1 ? " part, " : " parts, ") + vertices + " vertices");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
            {
                errors.WriteLine("stillhouse: cannot make " + file + ": " + exception.Message);
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
