using System.Numerics;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

/// <summary>A taken or looked-at object that remembers what reached it.</summary>
public sealed class ProbeItem : DynamicItemCore
{
    public int Created;
    public List<string[]> Clicks = [];
    public List<Vector2> Turns = [];
    public int Resets;

    public override void OnCreate()
    {
        base.OnCreate();
        Created++;
    }

    public override void OnListenMessage(string[] msg) => Clicks.Add(msg);

    public override void JustLooksOnResetButton() => Resets++;

    public override void JustLooksOnJoyStickRotationed(Vector2 _movement) => Turns.Add(_movement);

    public bool UseTool(string message) => TryUseRequiredTool(message);
}

/// <summary>A piece of furniture that counts its creations.</summary>
public sealed class ProbeFurniture : StaticItemCore
{
    public int Created;

    public override void OnCreate() => Created++;
}

/// <summary>An object that writes each restore it receives into a log shared with the others.</summary>
public sealed class ProbeRestored : StaticItemCore
{
    public List<string>? Restores;
    public Action? Restoring;

    public override void ImportData(string[] msg)
    {
        Restoring?.Invoke();
        Restores?.Add(Node.Name + ":" + string.Join(",", msg));
    }
}
