using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

/// <summary>A play scene reduced to what the objects of the house talk to: the game state, the hands, the save
/// and the message line.</summary>
public abstract class WorldTest : GameTest
{
    protected static readonly string[] Click = ["Click", "Part", "Untagged"];

    protected WorldTest()
    {
        var app = new Node("App");
        app.SetActive(false);
        Save = app.AddComponent<GameRuntimeData>();
        Save.IsDontSave = true;
        app.SetActive(true);
        Game = new Node("Game").AddComponent<GameManager>();
        Hands = new Node("RuntimeData").AddComponent<RuntimeData>();
        var canvas = new Node("Hud").AddComponent<Canvas>();
        MessageText = new Node("Message", canvas.Node).AddComponent<Text>();
        var line = new Node("Tutorial");
        line.SetActive(false);
        line.AddComponent<TutorialSystem>()._textTutorial = MessageText;
        line.SetActive(true);
        Step();
        InGameEvent.OnGameMission += OnMission;
    }

    protected GameRuntimeData Save { get; }
    protected GameManager Game { get; }
    protected RuntimeData Hands { get; }
    protected Text MessageText { get; }
    protected List<(PoolName Id, string[] Texts)> Missions { get; } = [];

    // The game's events are static: objects of a finished case must stop hearing them.
    private readonly List<Node> _made = [];

    /// <summary>The message line once it has typed in.</summary>
    protected string ShownMessage()
    {
        Step(40);
        return MessageText.Value;
    }

    protected string[]? ItemRecord(string key) => Save.gameSave.Items.Find(r => r.ObjectId == key)?.ObjectData;

    /// <summary>An object of kind <typeparamref name="T"/> with one receiver part, set up before it is enabled.</summary>
    protected T MakeItem<T>(string name, PoolName id, Action<T>? setup = null, Vector3 position = default)
        where T : ItemCore, new()
    {
        var node = new Node(name) { Position = position };
        node.SetActive(false);
        var item = node.AddComponent<T>();
        item._ObjectID = (int)id;
        var part = new Node("Part", node);
        var receiver = part.AddComponent<ListenMessage>();
        receiver._meshRenderer = part.AddComponent<MeshRenderer>();
        part.AddComponent<Outline>().Enabled = false;
        item._ListenMessages = [receiver];
        setup?.Invoke(item);
        node.SetActive(true);
        _made.Add(node);
        return item;
    }

    protected static bool IsOutlined(ItemCore item) => item._ListenMessages[0].Node.GetComponent<Outline>()!.Enabled;

    protected void Carry(params PoolName[] tools) => Hands.Implements.AddRange(tools);

    public override void Dispose()
    {
        InGameEvent.OnGameMission -= OnMission;
        foreach (var node in _made) node.Destroy();
        Step();
        base.Dispose();
    }

    private void OnMission(PoolName id, string[] texts) => Missions.Add((id, texts));
}
