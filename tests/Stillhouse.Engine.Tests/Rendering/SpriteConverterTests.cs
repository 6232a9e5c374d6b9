/*
 * Checks that a sprite in scene JSON is stored as the path of a PNG file under the content folder.
 * The constructor fills a temporary folder with one real picture and one text file posing as a
 * picture, and points the static ContentRoot at it. The tests then read JSON through TryRead, and
 * some write the sprite back to see which path or null comes out. Dispose deletes the folder
 * again.
 */
using System.Text.Json;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class SpriteConverterTests : EngineTest
{
    private readonly string _content = Directory.CreateTempSubdirectory("stillhouse-pictures-").FullName;

    public SpriteConverterTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "icons"));
        // The converter is given only relative paths, so this shared root has to be set before
        // anything is read.
        ContentRoot.Directory = _content;
        var picture = new Texture("dot", 3, 2);
        // The picture is not square and the red pixel is its last one, so swapped axes or a wrong
        // row length would show up in the pixel check.
        picture.SetPixel(2, 1, 255, 0, 0);
        File.WriteAllBytes(Path.Combine(_content, "icons", "dot.png"), PngCodec.Encode(picture));
        File.WriteAllText(Path.Combine(_content, "icons", "words.png"), "no picture here");
    }

    [Fact]
    public void A_picture_in_a_scene_is_its_png_file_read_once_and_shared()
    {
        var converter = new SpriteConverter();

        Assert.True(converter.TryRead(Json("\"icons/dot.png\""), out var first, out var error), error);
        Assert.True(converter.TryRead(Json("\"icons/dot.png\""), out var second, out _));

        var sprite = Assert.IsType<Sprite>(first);
        // The same instance comes back, so scene objects naming one file share its sprite and
        // texture.
        Assert.Same(sprite, second);
        Assert.Equal(new RectI(0, 0, 3, 2), sprite.Rect);
        // Row 1 of a picture 3 wide, column 2, is pixel 5; at four bytes a pixel its red value is
        // byte 20.
        Assert.Equal(255, sprite.Texture.Pixels[(1 * 3 + 2) * 4]);
        Assert.Equal(TextureWrap.Clamp, sprite.Texture.Wrap);
        Assert.Equal("\"icons/dot.png\"", Written(converter, sprite));
    }

    [Theory]
    [InlineData("\"icons/missing.png\"", "icons/missing.png")]
    [InlineData("\"icons/words.png\"", "not a PNG file")]
    [InlineData("\"../outside.png\"", "not the path of a PNG file inside the content folder")]
    [InlineData("\"icons/dot.jpg\"", "not the path of a PNG file inside the content folder")]
    [InlineData("4", "the path of a PNG file")]
    public void A_picture_that_cannot_be_read_is_a_problem_naming_it(string json, string reason)
    {
        Assert.False(new SpriteConverter().TryRead(Json(json), out var value, out var error));
        Assert.Null(value);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void No_picture_is_written_as_null_and_a_painted_one_is_not_named_as_a_file()
    {
        // This sprite is built in code and comes from no file, so there is no path to write and
        // null is expected.
        var painted = new Sprite("painted", new Texture("painted", 1, 1));

        Assert.True(new SpriteConverter().TryRead(Json("null"), out var none, out _));
        Assert.Null(none);
        Assert.Equal("null", Written(new SpriteConverter(), painted));
    }

    /// <summary>
    /// Clone gives an element that stays valid independently of the parsed document.
    /// </summary>
    private static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    private static string Written(SpriteConverter converter, Sprite sprite)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it is disposed, and thereby flushed, before the stream's bytes
        // are taken.
        using (var writer = new Utf8JsonWriter(stream)) converter.Write(writer, sprite);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_content, recursive: true);
    }
}
