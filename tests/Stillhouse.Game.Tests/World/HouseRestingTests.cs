using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Tests.World;

/// <summary>Small things of the house rest on their shelves, boards and drawer bottoms, never sunk into them.</summary>
public sealed class HouseRestingTests : HouseTest
{
    // A thing no larger than this along any axis counts as small: a key, a bottle, a book, a cup.
    private const float SmallThing = 3f;

    // How far a small thing may sink into what it stands on before it reads as passing through it.
    private const float Sink = 0.02f;

    [Fact]
    public void No_small_thing_sinks_into_the_board_it_stands_on()
    {
        var renderers = Find("House").GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // A board is a flat box: a shelf, a table top, a drawer's bottom.
        var boards = renderers.Where(r => r.Primitive == PrimitiveKind.Box
                                          && r.Bounds.Size.Y < MathF.Min(r.Bounds.Size.X, r.Bounds.Size.Z)).ToList();
        var sunk = new List<string>();
        foreach (var thing in renderers)
        {
            var t = thing.Bounds;
            if (t.Size.X > SmallThing || t.Size.Y > SmallThing || t.Size.Z > SmallThing) continue;
            foreach (var board in boards)
            {
                if (board == thing) continue;
                var b = board.Bounds;
                // It stands on the board when it lies within the board's outline and above its top; it must not reach
                // down through that top.
                var withinOutline = t.Min.X > b.Min.X - Sink && t.Max.X < b.Max.X + Sink && t.Min.Z > b.Min.Z - Sink && t.Max.Z < b.Max.Z + Sink;
                if (!withinOutline || t.Center.Y <= b.Max.Y || t.Min.Y >= b.Max.Y - Sink) continue;
                sunk.Add($"{thing.Node.Path} (bottom {t.Min.Y:0.00}) sinks into {board.Node.Path} (top {b.Max.Y:0.00})");
            }
        }
        Assert.True(sunk.Count == 0, string.Join("\n", sunk));
    }

    [Fact]
    public void The_medicine_cabinet_bottle_stands_on_its_shelf()
    {
        var bottle = Find<MeshRenderer>("House/Bathroom/Medicine Cabinet/Pill Bottle").Bounds;
        var shelf = Find<MeshRenderer>("House/Bathroom/Medicine Cabinet/Shelf").Bounds;
        Assert.InRange(bottle.Min.Y, shelf.Max.Y - Sink, shelf.Max.Y + Sink);
    }
}
