using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Authoring.Flags;

/// <summary>
/// "author flags": paints the six flags of the language choice (<see cref="FlagDesigns"/>) into small PNGs of the
/// content folder (or of the folder given), each point averaged over a grid of samples so the edges are smooth.
/// One line a flag.
/// </summary>
internal static class FlagAuthoring
{
    public const int Width = 96;
    public const int Height = 64;
    private const int Supersample = 4;

    public static int Run(string? contentFolder, TextWriter output, TextWriter errors)
    {
        var root = contentFolder is null ? ContentRoot.Directory : Path.GetFullPath(contentFolder);
        var failed = 0;
        foreach (var (file, colour) in FlagDesigns.All)
        {
            var picture = Paint(file, colour);
            var path = Path.Combine(root, file);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, PngCodec.Encode(picture));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine("stillhouse: cannot write " + file + ": " + exception.Message);
                failed++;
                continue;
            }
            output.WriteLine(file + ": " + Width + "x" + Height);
        }
        return failed == 0 ? 0 : 1;
    }

    private static Texture Paint(string name, Func<float, float, System.Numerics.Vector3> colour)
    {
        var picture = new Texture(name, Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = System.Numerics.Vector3.Zero;
                for (var sy = 0; sy < Supersample; sy++)
                for (var sx = 0; sx < Supersample; sx++)
                    sum += colour((x + (sx + 0.5f) / Supersample) / Width, (y + (sy + 0.5f) / Supersample) / Height);
                sum /= Supersample * Supersample;
                picture.SetPixel(x, y, ToByte(sum.X), ToByte(sum.Y), ToByte(sum.Z));
            }
        }
        picture.MarkChanged();
        return picture;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
