using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Effects;

/// <summary>
/// Sends out a fireball every <see cref="Delay"/> seconds from its first frame on: one of
/// <see cref="FireballPrefabs"/> at random, placed a random point within one unit of this node, turned as this node
/// is, under it. The copies come from the pool by template and go back to it when they hide, so a long-burning
/// emitter makes only as many as are in flight at once.
/// </summary>
public sealed class SpawnFireballs : Component
{
    public Node[]? FireballPrefabs;
    public float Delay = 2f;

    private float _waited;
    private bool _warned;

    protected override void Start() => Spawn();

    protected override void Update()
    {
        _waited += Time.DeltaTime;
        if (_waited <= Delay) return;
        _waited = 0f;
        Spawn();
    }

    private void Spawn()
    {
        var template = Pick();
        if (template is null) return;
        var position = Node.Position + SeededRandom.Shared.InsideUnitSphere();
        PoolByID.Instance?.GetPrefab(template, position, Node.Rotation, Node);
    }

    private Node? Pick()
    {
        var count = FireballPrefabs?.Length ?? 0;
        var template = count > 0 ? FireballPrefabs![SeededRandom.Shared.Range(0, count)] : null;
        if (template is null && !_warned)
        {
            _warned = true;
            Debug.LogWarning("SpawnFireballs on '" + Node.Path + "' has no fireball template to send out.");
        }
        return template;
    }
}
