using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Settings;

// Every setting, in the order of the popup's pages. Keys already read elsewhere (mouse_sensitivity, mouse_invert_y,
// captions, graphic_render_scale) keep their names and kinds.
public static partial class PlayerSettings
{
    /// <summary>Frames a second of each frame-cap choice; -1 leaves the pace to the display.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 144, -1];

    /// <summary>Caption text size, times the caption line's own, for each choice.</summary>
    public static readonly float[] CaptionSizes = [0.8f, 1f, 1.3f, 1.6f];

    /// <summary>Opacity of the caption's backing for each choice.</summary>
    public static readonly float[] CaptionBackings = [0f, 0.55f, 0.9f];

    /// <summary>How long a complete message stays, times the standard time, for each choice.</summary>
    public static readonly float[] MessageStays = [1f, 2f, 3f];

    /// <summary>The outline of what can be used, for each choice after the first (which keeps each outline's own).</summary>
    public static readonly Color[] OutlineColours =
    [
        new(1f, 0.85f, 0.35f), new(1f, 1f, 0f), new(0f, 1f, 1f), new(1f, 0f, 1f), new(1f, 1f, 1f), new(0.2f, 1f, 0.2f),
    ];

    public static readonly SettingDefinition WindowMode = SettingDefinition.Choice(0, "display_window_mode", "Window", 1,
        ["Windowed", "Borderless fullscreen", "Exclusive fullscreen"], static v => DisplaySettings.WindowMode = (Engine.Rendering.WindowMode)(int)v);

    public static readonly SettingDefinition RenderScale = SettingDefinition.Slider(1, "graphic_render_scale", "Render scale", 0.75f, 0.25f, 1f, 0.05f, "%",
        static v => DisplaySettings.RenderScale = v).ReadingLive(static () => DisplaySettings.RenderScale);

    public static readonly SettingDefinition VerticalSync = SettingDefinition.Choice(2, "display_vsync", "Vertical sync", 1, ["Off", "On"],
        static v => Application.VSyncCount = (int)v);

    public static readonly SettingDefinition FrameCap = SettingDefinition.Choice(3, "display_frame_cap", "Frame cap", 1, ["30", "60", "120", "144", "Unlimited"],
        static v => Application.TargetFrameRate = FrameRates[(int)v]);

    public static readonly SettingDefinition FieldOfView = SettingDefinition.Slider(4, "display_field_of_view", "Field of view", DisplaySettings.DefaultFieldOfView,
        DisplaySettings.LeastFieldOfView, DisplaySettings.MostFieldOfView, 5f, "°", static v => DisplaySettings.FieldOfView = v);

    public static readonly SettingDefinition Brightness = SettingDefinition.Slider(5, "display_brightness", "Brightness", 1f,
        DisplaySettings.LeastBrightness, DisplaySettings.MostBrightness, 0.05f, "%", static v => DisplaySettings.Brightness = v);

    public static readonly SettingDefinition MouseSensitivity = SettingDefinition.Slider(6, "mouse_sensitivity", "Mouse sensitivity", 1f, 0.2f, 3f, 0.1f, "x", Nothing);

    public static readonly SettingDefinition MouseInvertY = SettingDefinition.Choice(7, "mouse_invert_y", "Invert mouse Y", 0, ["Off", "On"], Nothing);

    public static readonly SettingDefinition GamepadSensitivity = SettingDefinition.Slider(8, "gamepad_look_sensitivity", "Gamepad look sensitivity", 1f, 0.2f, 3f, 0.1f, "x", Nothing);

    public static readonly SettingDefinition GamepadInvertY = SettingDefinition.Choice(9, "gamepad_invert_y", "Invert gamepad Y", 0, ["Off", "On"], Nothing);

    public static readonly SettingDefinition GamepadDeadZone = SettingDefinition.Slider(10, "gamepad_dead_zone", "Gamepad dead zone", 0.19f, 0.05f, 0.5f, 0.01f, "%", Nothing);

    public static readonly SettingDefinition CrouchMode = SettingDefinition.Choice(11, "crouch_mode", "Crouch", 0, ["Toggle", "Hold"], Nothing);

    public static readonly SettingDefinition SpeedMode = SettingDefinition.Choice(12, "speed_mode", "Speed aid", 0, ["Hold", "Toggle"], Nothing);

    public static readonly SettingDefinition HeadBob = SettingDefinition.Choice(13, "head_bob", "Head bob", 1, ["Off", "On"], Nothing);

    public static readonly SettingDefinition CameraShake = SettingDefinition.Choice(14, "camera_shake", "Camera shake", 1, ["Off", "On"], Nothing);

    public static readonly SettingDefinition MasterVolume = SettingDefinition.Slider(15, "volume_master", "Master volume", 1f, 0f, 1f, 0.05f, "%",
        static v => AudioSettings.MasterVolume = v);

    public static readonly SettingDefinition VoiceVolume = SettingDefinition.Slider(16, "volume_voice", "Voice volume", 1f, 0f, 1f, 0.05f, "%",
        static v => AudioSettings.VoiceVolume = v);

    public static readonly SettingDefinition MuteUnfocused = SettingDefinition.Choice(17, "mute_unfocused", "Mute in the background", 1, ["Off", "On"],
        static v => AudioSettings.MuteWhenUnfocused = v >= 0.5f);

    public static readonly SettingDefinition Captions = SettingDefinition.Choice(18, "captions", "Captions", 1, ["Off", "On"], Nothing);

    public static readonly SettingDefinition CaptionSize = SettingDefinition.Choice(19, "caption_size", "Caption size", 1, ["Small", "Medium", "Large", "Largest"], Nothing);

    public static readonly SettingDefinition CaptionBackground = SettingDefinition.Choice(20, "caption_background", "Caption background", 0, ["None", "Faint", "Solid"], Nothing);

    public static readonly SettingDefinition MessageTyping = SettingDefinition.Choice(21, "message_typing", "Message typing", 0, ["Timed", "Instant"], Nothing);

    public static readonly SettingDefinition MessageDuration = SettingDefinition.Choice(22, "message_duration", "Messages stay", 0, ["Standard", "Longer", "Longest"], Nothing);

    public static readonly SettingDefinition InterfaceScale = SettingDefinition.Choice(23, "interface_scale", "Interface scale", 2, ["80%", "90%", "100%", "110%", "120%"],
        static v => DisplaySettings.InterfaceScale = 0.8f + 0.1f * v);

    public static readonly SettingDefinition OutlineColour = SettingDefinition.Choice(24, "outline_colour", "Outline of usable things", 0,
        ["Standard", "Yellow", "Cyan", "Magenta", "White", "Green"], Nothing);

    /// <summary>Every setting, each at its <see cref="SettingDefinition.Index"/>.</summary>
    public static readonly SettingDefinition[] All =
    [
        WindowMode, RenderScale, VerticalSync, FrameCap, FieldOfView, Brightness,
        MouseSensitivity, MouseInvertY, GamepadSensitivity, GamepadInvertY, GamepadDeadZone, CrouchMode, SpeedMode, HeadBob, CameraShake,
        MasterVolume, VoiceVolume, MuteUnfocused,
        Captions, CaptionSize, CaptionBackground, MessageTyping, MessageDuration, InterfaceScale, OutlineColour,
    ];

    /// <summary>The outline colour of a usable thing under the aim: the player's choice, or <paramref name="own"/> for the standard one.</summary>
    public static Color UsableOutline(Color own)
    {
        var choice = ChoiceOf(OutlineColour);
        return choice <= 0 ? own : OutlineColours[Math.Min(choice, OutlineColours.Length - 1)];
    }

    /// <summary>The frame pace the player chose, over the start's own (the loading scene sets one at start).</summary>
    public static void ApplyFramePacing()
    {
        VerticalSync.Apply(Get(VerticalSync));
        FrameCap.Apply(Get(FrameCap));
    }

    // Read where they are used, every frame or whenever Version changes.
    private static void Nothing(float value)
    {
    }
}
