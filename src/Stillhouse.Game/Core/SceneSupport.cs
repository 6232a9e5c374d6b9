using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Core;

/// <summary>Scene dressing: varies the size of the node's children so repeated props do not look stamped.</summary>
public sealed class SceneSupport : Component
{
    /// <summary>From the last child to the first, scales each by one random factor in [0.7, 1] on all axes.</summary>
    public void ChangeParentObject()
    {
        for (var i = Node.ChildCount - 1; i >= 0; i--)
        {
            var child = Node.GetChild(i);
            child.LocalScale *= new Vector3(SeededRandom.Shared.Range(0.7f, 1f));
        }
    }
}
