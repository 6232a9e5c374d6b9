using System.Text;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Core;

/// <summary>
/// Holds the on-screen log view; F3 shows and hides it. While shown it lists the latest log lines, oldest at the
/// top, with their colour tags read as colours (warnings yellow, errors red). The text sits at the bottom of the
/// view and drops the lines that no longer fit above it, so the newest line is always in view.
/// <see cref="Debug.Clear"/> empties it.
/// </summary>
public sealed class UIState : Component
{
    // More lines than the view can show, so it is full even when the lines are short; the older ones fall off the top.
    public const int KeptLines = 40;

    public Node? logScroller;
    public Text? logText;

    private readonly Queue<string> _recent = new();
    private readonly object _gate = new();
    private readonly StringBuilder _builder = new();
    private bool _dirty;

    // The view's own reading of its text, whatever the scene gave the widget: tags as colours, kept to the bottom.
    protected override void Start()
    {
        if (logText is null) return;
        logText.RichText = true;
        logText.VerticalOverflow = VerticalWrapMode.Truncate;
        logText.Alignment = TextAnchor.LowerLeft;
    }

    protected override void OnEnable()
    {
        Debug.Logged += OnLogged;
        Debug.Cleared += OnCleared;
    }

    protected override void OnDisable()
    {
        Debug.Logged -= OnLogged;
        Debug.Cleared -= OnCleared;
    }

    protected override void Update()
    {
        if (Stillhouse.Engine.Input.Input.GetKeyDown(Key.F3) && logScroller is not null) logScroller.SetActive(!logScroller.ActiveSelf);
        if (!_dirty || logText is null || logScroller is null || !logScroller.ActiveInHierarchy) return;
        _builder.Clear();
        lock (_gate)
        {
            foreach (var line in _recent)
            {
                if (_builder.Length > 0) _builder.Append('\n');
                _builder.Append(line);
            }
            _dirty = false;
        }
        logText.Value = _builder.ToString();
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
            while (_recent.Count > KeptLines) _recent.Dequeue();
            _dirty = true;
        }
    }

    private void OnCleared()
    {
        lock (_gate)
        {
            _recent.Clear();
            _dirty = true;
        }
    }
}
