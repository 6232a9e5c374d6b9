namespace Stillhouse.Engine.Input;

/// <summary>Mouse buttons; the numbers are the ones <see cref="Input.GetMouseButton(int)"/> takes.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
