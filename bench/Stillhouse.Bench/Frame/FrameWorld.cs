using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Bench.Frame;

/// <summary>
/// A world the size of a busy play scene: 2,000 nodes three levels deep (20 rooms of 9 pieces of 10 parts),
/// 500 parts with a component that moves its node every Update, and 100 pieces on endless yoyo moves.
/// </summary>
public sealed class FrameWorld
{
    public const int RoomCount = 20;
    public const int PiecesPerRoom = 9;
    public const int PartsPerPiece = 10;
    public const int MoverCount = 500;
    public const int TweenCount = 100;
    public const double FrameTime = 1.0 / 60.0;

    private readonly List<Node> _parts = [];
    private readonly List<Node> _pieces = [];

    public FrameWorld()
    {
        Runtime = Runtime.Reset();
        for (var r = 0; r < RoomCount; r++)
        {
            var room = new Node("Room " + r) { LocalPosition = new Vector3(r * 40f, 0f, 0f) };
            for (var p = 0; p < PiecesPerRoom; p++)
            {
                var piece = new Node("Piece " + p, room) { LocalPosition = new Vector3(p * 3f, 0f, 5f) };
                _pieces.Add(piece);
                for (var q = 0; q < PartsPerPiece; q++)
                    _parts.Add(new Node("Part " + q, piece) { LocalPosition = new Vector3(0f, q * 0.5f, 0f) });
            }
        }
        NodeCount = RoomCount * (1 + PiecesPerRoom * (1 + PartsPerPiece));

        // Spread the movers and the tweened pieces over all rooms rather than packing them into the first ones.
        var moverStride = _parts.Count / MoverCount;
        for (var i = 0; i < MoverCount; i++)
        {
            var node = _parts[i * moverStride];
            node.AddComponent<FrameMover>();
            MovedNodes.Add(node);
        }
        var tweenStride = _pieces.Count / TweenCount;
        for (var i = 0; i < TweenCount; i++)
        {
            var piece = _pieces[i * tweenStride];
            piece.TweenLocalMove(piece.LocalPosition + new Vector3(0f, 1f, 0f), 0.5f + i % 7 * 0.1f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    public Runtime Runtime { get; }
    public int NodeCount { get; }

    /// <summary>The nodes the movers move, for a reference loop doing the same work.</summary>
    public List<Node> MovedNodes { get; } = [];

    /// <summary>Steps past the first frames, so every component has started and every tween has read its start.</summary>
    public void WarmUp(int frames)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    public void Step() => Runtime.Step(FrameTime);
}
