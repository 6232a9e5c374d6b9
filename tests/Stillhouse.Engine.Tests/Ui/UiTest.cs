using System.Numerics;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

/// <summary>Engine test on a 1920x1080 screen (one canvas unit a pixel), with helpers to build widgets and point at them.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Screen.SetSize(1920, 1080);
        Events.DragThreshold = 8f;
    }

    protected InputState Input => Runtime.GetSystem<InputState>();
    protected EventSystem Events => Runtime.GetSystem<EventSystem>();

    public override void Dispose()
    {
        Screen.SetSize(1280, 720);
        base.Dispose();
    }

    protected static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new Node(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A node with a rectangle of <paramref name="size"/> whose centre sits at <paramref name="centre"/> in canvas units
    /// from the lower-left corner (centre anchors on a full-screen parent).</summary>
    protected static RectTransform Widget(string name, Node parent, Vector2 centre, Vector2 size)
    {
        var rect = new Node(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return rect;
    }

    protected static T WithImage<T>(RectTransform rect) where T : Component, new()
    {
        rect.Node.AddComponent<Image>();
        return rect.Node.AddComponent<T>();
    }

    /// <summary>Finger 1 down at a point, held, moved and lifted, one frame each.</summary>
    protected void TouchDown(Vector2 at, int finger = 1)
    {
        Input.SetTouch(finger, at);
        Step();
    }

    protected void TouchMove(Vector2 to, int finger = 1)
    {
        Input.SetTouch(finger, to);
        Step();
    }

    protected void TouchUp(int finger = 1)
    {
        Input.ReleaseTouch(finger);
        Step();
    }

    protected void Tap(Vector2 at, int finger = 1)
    {
        TouchDown(at, finger);
        TouchUp(finger);
    }

    /// <summary>The mouse (not acting as a touch) moved to a point.</summary>
    protected void MouseTo(Vector2 at)
    {
        Input.SetMousePosition(at);
        Step();
    }
}
