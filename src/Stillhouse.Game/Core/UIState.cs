using System.Text;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Core;

/// <summary>Holds the on-screen log view; F3 shows and hides it. While shown it lists the latest log lines.</summary>
public sealed class UIState : Component
{
    private const int Lines = 18;

    public Node? logScroller;
    public Text? logText;

    private readonly Queue<string> _recent = new();
    private readonly object _gate = new();
    private bool _dirty;

    protected override void OnEnable() => Debug.Logged += OnLogged;

    protected override void OnDisable() => Debug.Logged -= OnLogged;

    protected override void Update()
    {
        if (Stillhouse.Engine.Input.Input.GetKeyDown(Key.F3) && logScroller is not null) logScroller.SetActive(!logScroller.ActiveSelf);
        if (!_dirty || logText is null || logScroller is null || !logScroller.ActiveInHierarchy) return;
        var builder = new StringBuilder();
        lock (_gate)
        {
            foreach (var line in _recent) builder.AppendLine(line);
            _dirty = false;
        }
        logText.Value = builder.ToString();
    }

    private void OnLogged(LogLevel level, string text)
    {
        var line = level switch
        {
            LogLevel.Warning => "<color=yellow>" + text + "</color>",
            LogLevel.Error => "<color=red>" + text + "</color>",
            _ => text,
        };
        lock (_gate)
        {
            _recent.Enqueue(line);
            while (_recent.Count > Lines) _recent.Dequeue();
            _dirty = true;
        }
    }
}
