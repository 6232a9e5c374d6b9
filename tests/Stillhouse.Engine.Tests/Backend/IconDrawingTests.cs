/*
 * Draws the icons of the catalog again in a temporary folder and compares their alpha with the
 * icons in the repository. The models are copied over first, because IconAuthoring.Run gets that
 * folder as its root; the repository itself is only read.
 */
using Stillhouse.Authoring.Icons;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Backend;

public sealed class IconDrawingTests : EngineTest
{
    private static readonly string Repository = ContentRoot.Find(AppContext.BaseDirectory)!;

    [SkippableFact]
    public void The_icons_drawn_again_cover_what_the_committed_ones_cover()
    {
        using var display = VirtualDisplay.StartOrSkip();
        var folder = Directory.CreateTempSubdirectory("stillhouse-icons-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "models"));
        // Each model travels with the .bin of the same name beside it. Overwriting lets two plans
        // name the same model without the second copy throwing.
        foreach (var plan in IconCatalog.All())
            foreach (var file in (string[])[plan.Model, Path.ChangeExtension(plan.Model, ".bin")])
                File.Copy(Path.Combine(Repository, file), Path.Combine(folder, file), overwrite: true);
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, IconAuthoring.Run(folder, output, errors));

        Assert.Equal("", errors.ToString());
        foreach (var plan in IconCatalog.All())
        {
            var drawn = Read(Path.Combine(folder, plan.Icon));
            var committed = Read(Path.Combine(Repository, plan.Icon));
            // Another graphics driver may shade an edge differently, but the outline of the tool is the same.
            var differing = 0;
            // Starting at 3 and stepping by 4 visits the alpha bytes alone, so a difference in
            // colour or shading does not count.
            for (var i = 3; i < drawn.Pixels.Length; i += 4)
                if (Math.Abs(drawn.Pixels[i] - committed.Pixels[i]) > 64) differing++;
            // The limit is a whole-number hundredth of the area: a 128 by 128 icon has 16384
            // pixels, so 162 may differ and 163 fail.
            Assert.True(differing < drawn.Width * drawn.Height / 100, plan.Icon + ": " + differing + " pixels differ in cover");
        }
        Directory.Delete(folder, recursive: true);
    }

    private static Texture Read(string path)
    {
        var picture = PngCodec.TryDecode(File.ReadAllBytes(path), path, out var error);
        Assert.True(picture is not null, error);
        return picture!;
    }
}
