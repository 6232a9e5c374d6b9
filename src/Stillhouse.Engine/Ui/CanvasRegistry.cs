namespace Stillhouse.Engine.Ui;

/// <summary>
/// The enabled canvases of a runtime. <see cref="Canvases"/> lists the root canvases bottom to top (sort order, then
/// the order they were enabled in); the window backend draws them in that order after each frame.
/// Refreshes every canvas at the end of the frame, after destructions and scene loads.
/// </summary>
public sealed class CanvasRegistry : RuntimeSystem
{
    private readonly List<Canvas> _enabled = [];
    private readonly List<Canvas> _drawOrder = [];
    private int _registrations;
    private bool _orderChanged;

    /// <summary>After the other systems, so the end-of-frame picture includes their changes.</summary>
    public override int Order => 1000;

    /// <summary>Root canvases, bottom first, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => _drawOrder;

    /// <summary>Brings every root canvas's layout and drawing list up to date.</summary>
    public void Refresh()
    {
        if (_orderChanged) SortEnabled();
        _drawOrder.Clear();
        for (var i = 0; i < _enabled.Count; i++)
        {
            var canvas = _enabled[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.UpdateScale();
            canvas.Refresh();
            _drawOrder.Add(canvas);
        }
    }

    internal void Add(Canvas canvas)
    {
        if (_enabled.Contains(canvas)) return;
        canvas.RegistrationIndex = ++_registrations;
        _enabled.Add(canvas);
        _orderChanged = true;
    }

    internal void Remove(Canvas canvas)
    {
        _enabled.Remove(canvas);
        _drawOrder.Remove(canvas);
    }

    internal void MarkOrderChanged() => _orderChanged = true;

    protected internal override void EndFrame() => Refresh();

    // Insertion sort: stable, allocation-free, and the list is nearly sorted already.
    private void SortEnabled()
    {
        _orderChanged = false;
        for (var i = 1; i < _enabled.Count; i++)
        {
            var canvas = _enabled[i];
            var j = i - 1;
            while (j >= 0 && Compare(_enabled[j], canvas) > 0)
            {
                _enabled[j + 1] = _enabled[j];
                j--;
            }
            _enabled[j + 1] = canvas;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
}
