/*
 * Measures a 60 Hz step in which 90 buttons are refreshed and two touches are routed. Setup fills
 * a freshly reset runtime and keeps its InputState; Frame writes the touches there before stepping
 * that same runtime. The frame counter carries on between calls and drives both the drag and the
 * periodic release.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Bench;

/// <summary>
/// Frames of a HUD-sized interface (three canvases of 30 labelled buttons) with two fingers down: one dragging across
/// the buttons, one holding still. Measures canvas refresh plus pointer routing; the allocation column should read 0.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private Runtime _runtime = null!;
    private InputState _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Runtime.Reset();
        Screen.SetSize(1920, 1080);
        _input = _runtime.GetSystem<InputState>();
        for (var c = 0; c < 3; c++)
        {
            var canvas = new Node("Canvas" + c).AddComponent<Canvas>();
            canvas.SortOrder = c;
            var group = new Node("Group", canvas.Node).AddComponent<CanvasGroup>();
            for (var i = 0; i < 30; i++)
            {
                var rect = new Node("Button" + i, group.Node).AddComponent<RectTransform>();
                rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
                rect.SizeDelta = new Vector2(120f, 60f);
                rect.AnchoredPosition = new Vector2(100f + i % 10 * 170f, 200f + c * 250f + i / 10 * 70f);
                rect.Node.AddComponent<Image>();
                rect.Node.AddComponent<Button>();
                new Node("Label", rect.Node).AddComponent<Text>().Value = "<color=yellow>Use</color> " + i;
            }
        }
        // Ten steps here keep first-time work out of the measured frames.
        for (var i = 0; i < 10; i++) _runtime.Step(1.0 / 60.0);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // The drag moves one pixel a frame up to x 1799, then jumps back to 100 when the counter
        // reaches 1700.
        _input.SetTouch(1, new Vector2(100f + _frame % 1700, 300f));
        _input.SetTouch(2, new Vector2(960f, 900f));
        // Both touches lift on every 120th frame and are set again by the next call, so the
        // measurement includes presses and releases.
        if (_frame % 120 == 0)
        {
            _input.ReleaseTouch(1);
            _input.ReleaseTouch(2);
        }
        _runtime.Step(1.0 / 60.0);
    }
}
