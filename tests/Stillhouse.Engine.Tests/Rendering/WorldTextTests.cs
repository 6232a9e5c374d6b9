/*
 * Follows one WorldText through its life on a rotated child node: placed, measured, then switched
 * off. It relies on Step to run frames, after which RenderRegistry lists the text or has dropped
 * it. The size and point checks tie the text's own units to world units through UnitSize.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class WorldTextTests : EngineTest
{
    [Fact]
    public void Writing_in_the_world_keeps_its_place_and_is_drawn_only_while_enabled()
    {
        var note = new Node("Note") { Position = new Vector3(10, 2, 5), Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0, 90, 0) };
        var writing = new Node("Writing", note);
        var world = writing.AddComponent<WorldText>();
        // At 0.01 a unit, the 200 by 100 rectangle set below is 2 by 1 in the world.
        world.UnitSize = 0.01f;
        world.Text.Value = "The code is on the bathroom mirror.";
        world.Text.RectTransform.SizeDelta = new Vector2(200, 100);
        Step(2);

        Assert.Equal(new Vector3(10, 2, 5), writing.Position);
        Assert.Contains(world, RenderRegistry.Current.WorldTexts);
        // Turned a quarter about Y, the text's right edge runs towards -Z.
        var right = world.WorldPoint(100, 0);
        Assert.True(Vector3.Distance(new Vector3(10, 2, 4), right) < 1e-4f, right.ToString());
        var bounds = world.Bounds;
        // The quarter turn lays the width along Z, so half of 2 is found there and half of the
        // height 1 on Y. The last argument is the number of decimals compared.
        Assert.Equal(1f, bounds.Extents.Z, 3);
        Assert.Equal(0.5f, bounds.Extents.Y, 3);

        writing.SetActive(false);
        Step();
        Assert.DoesNotContain(world, RenderRegistry.Current.WorldTexts);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
