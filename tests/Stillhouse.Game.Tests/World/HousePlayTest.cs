using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World;

/// <summary>The house played with a player's fingers as well as his keys: taps on what the eyes see, taps on the
/// look screen's buttons and rings dragged up or down the screen.</summary>
public abstract class HousePlayTest : HouseTest
{
    protected const string LookScreen = "Screens/JustLooksUICanvas";
    protected const string ChangeButtons = LookScreen + "/ChangeCanvas";

    protected Camera Eyes => Find<Camera>("Boy/Player/Eyes/Main Camera");

    protected Vector2 ScreenOf(Node node) => ScreenOf(node.Position);

    protected Vector2 ScreenOf(Vector3 point)
    {
        var p = Eyes.WorldToScreenPoint(point);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A finger's tap on the screen where the eyes see the node.</summary>
    protected void Tap(Node node)
    {
        Keys.SetTouch(0, ScreenOf(node));
        Step();
        Keys.ReleaseTouch(0);
        Step(2);
    }

    protected Vector2 MiddleOf(string path) => Find<RectTransform>(path).ScreenRect.Center;

    /// <summary>A quick tap on a button of the screens, then long enough for the button to take the next one.</summary>
    protected void Tap(string button)
    {
        Keys.SetTouch(3, MiddleOf(button));
        Step(2);
        Keys.ReleaseTouch(3);
        Step(35);
    }

    /// <summary>A finger's tap on the screen over the shelf's bottle k (from 1), half way up its glass.</summary>
    protected void TapBottle(SortKitchenObject shelf, int k)
    {
        Keys.SetTouch(0, ScreenOf(shelf.bottles[k - 1]!.TransformPoint(new Vector3(0f, 0.45f, 0f))));
        Step();
        Keys.ReleaseTouch(0);
        Step();
    }

    /// <summary>A finger put on the ring and moved up or down the screen, a few pixels a frame, until the ring has turned
    /// to the digit; it is lifted unless <paramref name="lift"/> is false.</summary>
    protected void DragRingTo(RotationToNumber ring, int digit, bool lift = true)
    {
        var at = ScreenOf(ring.Node);
        // From rest (6) the k-th face down the ring's +X reads 6 - k; the shorter way round is taken.
        var faces = (ring.realNumber - digit + 10) % 10;
        var pixelsPerFace = RotationToNumber.FaceStep / ring.rotationSpeed;
        var rise = faces <= 5 ? -faces * pixelsPerFace : (10 - faces) * pixelsPerFace;
        Keys.SetTouch(0, at);
        Step();
        var steps = (int)MathF.Ceiling(MathF.Abs(rise) / 6f);
        for (var i = 1; i <= steps; i++)
        {
            Keys.SetTouch(0, at + new Vector2(0f, rise * i / steps));
            Step();
        }
        if (!lift) return;
        Keys.ReleaseTouch(0);
        Step(2);
    }

    protected void DialCode(RingLockCore lockWithRings, int code, bool liftLast = true)
    {
        var rings = lockWithRings.rotationToNumbers;
        DragRingTo(rings[0], code / 100);
        DragRingTo(rings[1], code / 10 % 10);
        DragRingTo(rings[2], code % 10, liftLast);
    }
}
