using System.Text.Json;
using Stillhouse.Authoring.Icons;
using Stillhouse.Authoring.Models;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>The committed pictures of the item bar against what draws them and what shows them: every icon drawn
/// from a model the catalogue makes, every picture present and readable, and the bar's icon table naming exactly the
/// catalogue's tools. Drawing them again needs a display, so that is left to "author icons".</summary>
public sealed class IconCatalogTests : EngineTest
{
    private static readonly string Repository = ContentRoot.Find(AppContext.BaseDirectory)!;

    public static TheoryData<string> Icons()
    {
        var data = new TheoryData<string>();
        foreach (var plan in IconCatalog.All()) data.Add(plan.Icon);
        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Each_icon_is_committed_drawn_from_a_made_model_with_a_clear_background(string icon)
    {
        var plan = IconCatalog.All().Single(s => s.Icon == icon);
        Assert.Contains(ModelCatalog.All, m => m.File == plan.Model);

        var picture = PngCodec.TryDecode(File.ReadAllBytes(Path.Combine(Repository, icon)), icon, out var error);

        Assert.True(picture is not null, error);
        Assert.Equal((IconAuthoring.Size, IconAuthoring.Size), (picture!.Width, picture.Height));
        Assert.Equal(0, picture.Pixels[3]);
        var covered = 0;
        for (var i = 3; i < picture.Pixels.Length; i += 4)
            if (picture.Pixels[i] > 200) covered++;
        Assert.True(covered > IconAuthoring.Size * IconAuthoring.Size / 50, icon + " shows almost nothing");
    }

    [Fact]
    public void The_item_bar_shows_the_catalogue_picture_of_every_tool_and_no_other()
    {
        using var prefab = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository, "prefabs", "ui", "item-bar.json")));
        var bar = prefab.RootElement.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "ItemUICanvas");
        var table = bar.GetProperty("fields").GetProperty("_dataIco").GetProperty("_icos").EnumerateArray()
            .Select(e => (e.GetProperty("_id").GetInt32(), e.GetProperty("_ico").GetString()!)).OrderBy(e => e.Item1);

        Assert.Equal(IconCatalog.Tools.Select(t => (t.Tool, t.Plan.Icon)).OrderBy(e => e.Item1), table);
    }
}
