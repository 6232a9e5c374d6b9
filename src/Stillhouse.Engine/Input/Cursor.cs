namespace Stillhouse.Engine.Input;

/// <summary>The game's wishes for the system cursor; the window backend reads them after each frame.</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => Input.State.CursorLockMode;
        set => Input.State.CursorLockMode = value;
    }

    public static bool Visible
    {
        get => Input.State.CursorVisible;
        set => Input.State.CursorVisible = value;
    }
}
