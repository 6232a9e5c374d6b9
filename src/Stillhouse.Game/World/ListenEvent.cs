using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World;

/// <summary>
/// A trigger of the ball-shooting event area: highlighted with a hint when the aim meets it, and hidden while the
/// event runs.
/// </summary>
public sealed class ListenEvent : Component
{
    public string _Event = "";
    public Node? _object;
    public Outline[] outlines = [];
    public string _Description = "";

    protected override void OnEnable() => GameEvent.OnReciveMessage += OnReciveMessage;

    protected override void OnDisable() => GameEvent.OnReciveMessage -= OnReciveMessage;

    public void SendMessage(string[] args)
    {
        if (args is null || args.Length < 2) return;
        // Outside ordinary play the trigger stays where it is; it offers nothing until the event or rescue is over.
        if (args[1] == "Enable" && GameManager.IsDefaultGameEvent)
        {
            TutorialSystem.Instance?.ShowMessage(_Description);
            SetOutlines(true);
            PlayEventButton("Show");
        }
        else if (args[1] == "Disable")
        {
            SetOutlines(false);
            PlayEventButton("Hide");
        }
    }

    private void OnReciveMessage(string message, string[] args)
    {
        if (message != "Event" || args.Length == 0) return;
        if (args[0] == "Ball Shoot")
        {
            SetOutlines(false);
            StaticVariable.Hide(_object);
        }
        else if (args[0] == GameManager.DefaultGameEvent)
        {
            StaticVariable.Show(_object);
        }
    }

    private void SetOutlines(bool on)
    {
        foreach (var outline in outlines)
            if (outline is not null) outline.Enabled = on;
    }

    private static void PlayEventButton(string animation) => ScreenSystem.Instance?._GameUICanvas?.ButtonEventPlayHandle([animation]);
}
