using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

/// <summary>One belonging the item bar has seen taken: its kind and the node it was taken from, which a slot click
/// asks what needs it.</summary>
public sealed class Infomation
{
    /// <summary>The belonging's kind, a <see cref="Core.PoolName"/> value.</summary>
    public int _id;

    public Node? _object;
}
