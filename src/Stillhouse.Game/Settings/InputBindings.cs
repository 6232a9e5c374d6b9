using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;

namespace Stillhouse.Game.Settings;

/// <summary>
/// The keys and mouse buttons of every <see cref="GameAction"/>: two binds each, stored in the preferences
/// ("bind_" plus the action's name, e.g. "Key:E,Mouse:Left") the moment they change and read by the play
/// controls every frame, so a new bind works at once. Two actions may share a bind; <see cref="ConflictOf"/> names
/// the other one so the popup can show it. A mouse bind acts only while the cursor is captured for play: a freed
/// cursor's clicks are the screen's.
/// </summary>
public static class InputBindings
{
    public const string PreferencePrefix = "bind_";
    public const int SlotCount = 2;

    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private static readonly string[] Keys = MakeKeys();

    private static readonly InputBind[] Defaults =
    [
        Key(Engine.Input.Key.W), Key(Engine.Input.Key.Up),
        Key(Engine.Input.Key.S), Key(Engine.Input.Key.Down),
        Key(Engine.Input.Key.A), Key(Engine.Input.Key.Left),
        Key(Engine.Input.Key.D), Key(Engine.Input.Key.Right),
        Key(Engine.Input.Key.E), InputBind.Of(MouseButton.Left),
        Key(Engine.Input.Key.C), InputBind.None,
        Key(Engine.Input.Key.LeftShift), Key(Engine.Input.Key.RightShift),
        Key(Engine.Input.Key.Escape), Key(Engine.Input.Key.P),
        Key(Engine.Input.Key.M), InputBind.None,
        Key(Engine.Input.Key.H), InputBind.None,
        Key(Engine.Input.Key.N), InputBind.None,
        Key(Engine.Input.Key.F), InputBind.None,
        Key(Engine.Input.Key.Digit1), InputBind.None,
        Key(Engine.Input.Key.Digit2), InputBind.None,
        Key(Engine.Input.Key.J), InputBind.None,
        Key(Engine.Input.Key.Space), InputBind.None,
        Key(Engine.Input.Key.X), InputBind.None,
        Key(Engine.Input.Key.G), InputBind.None,
        Key(Engine.Input.Key.Tab), InputBind.None,
    ];

    private static readonly string[] Labels =
    [
        "Walk forward", "Walk back", "Step left", "Step right", "Use", "Crouch", "Run", "Pause", "Map", "Hint", "Missions",
        "Show the way", "Speed aid", "See through", "Join the game", "Fire", "Leave the game", "Gas spray", "Free the cursor",
    ];

    private static InputBind[]? _binds;

    public static IReadOnlyList<GameAction> All => Actions;

    public static string Label(GameAction action) => Labels[(int)action];

    public static InputBind Default(GameAction action, int slot) => Defaults[Index(action, slot)];

    public static InputBind Get(GameAction action, int slot) => Binds()[Index(action, slot)];

    /// <summary>The binds of <paramref name="action"/> as shown on its badge: "E", or "E / LMB" with <paramref name="both"/>.</summary>
    public static string Describe(GameAction action, bool both = false)
    {
        var first = Get(action, 0);
        var second = Get(action, 1);
        if (first.IsNone) return second.IsNone ? "-" : KeyNames.Of(second);
        return both && !second.IsNone ? KeyNames.Of(first) + " / " + KeyNames.Of(second) : KeyNames.Of(first);
    }

    /// <summary>Binds <paramref name="bind"/> to the slot, stores it and gives the other action that shares it, if any.</summary>
    public static GameAction? Set(GameAction action, int slot, InputBind bind)
    {
        var binds = Binds();
        binds[Index(action, slot)] = bind;
        Store(action);
        Preferences.Save();
        PlayerSettings.Touch();
        return ConflictOf(action, slot);
    }

    /// <summary>Every action back to its two default binds.</summary>
    public static void ResetToDefaults()
    {
        var binds = Binds();
        Array.Copy(Defaults, binds, Defaults.Length);
        foreach (var action in Actions) Store(action);
        Preferences.Save();
        PlayerSettings.Touch();
    }

    /// <summary>Another action with the same bind as this slot, or null when the slot is free or alone.</summary>
    public static GameAction? ConflictOf(GameAction action, int slot)
    {
        var binds = Binds();
        var bind = binds[Index(action, slot)];
        if (bind.IsNone) return null;
        for (var i = 0; i < binds.Length; i++)
        {
            var other = Actions[i / SlotCount];
            if (other != action && binds[i] == bind) return other;
        }
        return null;
    }

    public static bool Held(GameAction action) => IsHeld(Get(action, 0)) || IsHeld(Get(action, 1));

    public static bool Down(GameAction action) => IsDown(Get(action, 0)) || IsDown(Get(action, 1));

    /// <summary>Forgets the binds read, as a fresh process has them.</summary>
    internal static void Reset() => _binds = null;

    private static bool IsHeld(InputBind bind) => bind.Kind switch
    {
        InputBindKind.Key => Input.GetKey(bind.Key),
        InputBindKind.Mouse => Cursor.LockState == CursorLockMode.Locked && Input.GetMouseButton(bind.Button),
        _ => false,
    };

    private static bool IsDown(InputBind bind) => bind.Kind switch
    {
        InputBindKind.Key => Input.GetKeyDown(bind.Key),
        InputBindKind.Mouse => Cursor.LockState == CursorLockMode.Locked && Input.GetMouseButtonDown(bind.Button),
        _ => false,
    };

    private static int Index(GameAction action, int slot) => (int)action * SlotCount + Math.Clamp(slot, 0, SlotCount - 1);

    private static InputBind Key(Key key) => InputBind.Of(key);

    private static string[] MakeKeys()
    {
        var keys = new string[Actions.Length];
        for (var i = 0; i < Actions.Length; i++) keys[i] = PreferencePrefix + Actions[i];
        return keys;
    }

    private static InputBind[] Binds() => _binds ??= Load();

    private static InputBind[] Load()
    {
        var binds = (InputBind[])Defaults.Clone();
        foreach (var action in Actions)
        {
            var key = Keys[(int)action];
            if (!Preferences.HasKey(key)) continue;
            var text = Preferences.GetString(key);
            var parts = text.Split(',');
            if (parts.Length != SlotCount || !InputBind.TryRead(parts[0], out var first) || !InputBind.TryRead(parts[1], out var second))
            {
                Debug.LogWarning("The stored keys of " + action + " ('" + text + "') are not two binds; its default keys are used.");
                continue;
            }
            binds[Index(action, 0)] = first;
            binds[Index(action, 1)] = second;
        }
        return binds;
    }

    private static void Store(GameAction action) =>
        Preferences.SetString(Keys[(int)action], Get(action, 0).Write() + "," + Get(action, 1).Write());
}
