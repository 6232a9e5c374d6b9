using System.Numerics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Player;

/// <summary>
/// A stand-in interactive object for the player's playground: it counts the clicks its receivers hand it and
/// gives a little jolt for each, so a use can be seen and tested without the house's real objects.
/// </summary>
public sealed class PlaygroundItem : ItemCore
{
    private static readonly Vector3 Jolt = new(0.15f, 0.15f, 0.15f);

    public int _clicks;

    /// <summary>The last click message received.</summary>
    public string[] _lastClick = [];

    public override void OnListenMessage(string[] msg)
    {
        _clicks++;
        _lastClick = msg;
        Node.KillTweens(complete: true);
        Node.TweenPunchScale(Jolt, 0.3f);
    }
}
