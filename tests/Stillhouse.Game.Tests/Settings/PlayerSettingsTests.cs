/*
 * Checks that the player's settings, volumes and binds outlive a restart and reach the engine's
 * display, audio and frame pacing values. Restart plays the part of a new process: it saves the
 * preferences, clears the state in memory and applies what was stored. EverySetting supplies the
 * key, a value and the expected engine text, and EngineValue reads the matching text back from the
 * engine. The remaining cases cover damaged stored values, the frame cap and the field of view as
 * far as the camera's projection.
 */
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Settings;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Settings;

/// <summary>The player's settings across a restart of the game, and what each one hands to the engine at start.</summary>
public sealed class PlayerSettingsTests : GameTest
{
    // Every setting with a value other than its default, and what the engine holds once it is applied (null: the
    // setting is read where it is used, and the value kept is all there is to check).
    public static TheoryData<string, float, string?> EverySetting() => new()
    {
        { "display_window_mode", 2f, "ExclusiveFullscreen" },
        { "graphic_render_scale", 0.5f, "0.5" },
        { "display_vsync", 0f, "0" },
        { "display_frame_cap", 3f, "144" },
        { "display_field_of_view", 105f, "105" },
        { "display_brightness", 1.25f, "1.25" },
        { "mouse_sensitivity", 2.5f, null },
        { "mouse_invert_y", 1f, null },
        { "gamepad_look_sensitivity", 0.5f, null },
        { "gamepad_invert_y", 1f, null },
        { "gamepad_dead_zone", 0.3f, null },
        { "crouch_mode", 1f, null },
        { "speed_mode", 1f, null },
        { "head_bob", 0f, null },
        { "camera_shake", 0f, null },
        { "volume_master", 0.4f, "0.4" },
        { "volume_voice", 0.6f, "0.6" },
        { "mute_unfocused", 0f, "False" },
        { "captions", 0f, null },
        { "caption_size", 3f, null },
        { "caption_background", 2f, null },
        { "message_typing", 1f, null },
        { "message_duration", 2f, null },
        { "interface_scale", 4f, "1.2" },
        { "outline_colour", 2f, null },
    };

    /// <summary>
    /// Gives the engine's current value as text in the form the table uses; the invariant culture
    /// keeps the decimal point the same on any machine. A key without an arm gives null, as in the
    /// table's null rows.
    /// </summary>
    private static string? EngineValue(string key) => key switch
    {
        "display_window_mode" => DisplaySettings.WindowMode.ToString(),
        "graphic_render_scale" => Round(DisplaySettings.RenderScale),
        "display_vsync" => Application.VSyncCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "display_frame_cap" => Application.TargetFrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "display_field_of_view" => Round(DisplaySettings.FieldOfView),
        "display_brightness" => Round(DisplaySettings.Brightness),
        "volume_master" => Round(AudioSettings.MasterVolume),
        "volume_voice" => Round(AudioSettings.VoiceVolume),
        "mute_unfocused" => AudioSettings.MuteWhenUnfocused.ToString(),
        "interface_scale" => Round(DisplaySettings.InterfaceScale),
        _ => null,
    };

    /// <summary>
    /// Three decimals hide float noise, so that 0.4f compares as "0.4".
    /// </summary>
    private static string Round(float value) => MathF.Round(value, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A new process on the same data folder: everything in memory forgotten, the stored settings applied at start.
    private void Restart()
    {
        // The order matters: saving comes first because the resets forget what is in memory. The
        // log and the data folder are set again before ApplyStored, which has to read the file
        // just saved.
        Assert.True(Preferences.Save());
        GameProcessState.Reset();
        Engine.Runtime.Reset();
        Engine.Debug.SetSinks(Log);
        Application.UseDataFolder(DataFolder);
        PlayerSettings.ApplyStored();
    }

    [Fact]
    public void The_table_names_every_setting_once()
    {
        var keys = EverySetting().Select(row => (string)row[0]).ToArray();
        // Both lists are sorted and compared whole, so a setting missing from the table, an extra
        // row and a duplicate key all fail.
        Assert.Equal(PlayerSettings.All.Select(s => s.Key).Order(), keys.Order());
        // A setting's Index must equal its position in All.
        Assert.Equal(Enumerable.Range(0, PlayerSettings.All.Length), PlayerSettings.All.Select(s => s.Index));
    }

    [Theory]
    [MemberData(nameof(EverySetting))]
    public void Every_setting_survives_a_restart_and_reaches_what_it_changes_at_start(string key, float value, string? applied)
    {
        var setting = PlayerSettings.Find(key)!;
        // With the default as the test value, a setting that was not stored at all would still
        // pass after the restart.
        Assert.NotEqual(setting.Default, value);
        PlayerSettings.Set(setting, value);
        // Setting a value must reach the engine at once; the same check after the restart covers
        // the stored path.
        if (applied is not null) Assert.Equal(applied, EngineValue(key));

        Restart();

        // The setting is looked up by key again, so nothing found before the reset is relied on.
        Assert.Equal(value, PlayerSettings.Get(PlayerSettings.Find(key)!), 3);
        if (applied is not null) Assert.Equal(applied, EngineValue(key));
    }

    [Fact]
    public void The_two_volumes_of_the_profile_and_every_bind_survive_a_restart()
    {
        var settings = new Engine.Node("Setting").AddComponent<SettingPopup>();
        settings.MusicChange(0.3f);
        settings.SoundChange(0.7f);
        // The two volumes belong to the profile data, which has its own save and load; Restart
        // itself covers the binds.
        RuntimeStorageData.SaveAllData();
        InputBindings.Set(GameAction.Use, 1, InputBind.Of(MouseButton.Right));
        InputBindings.Set(GameAction.Pause, 0, InputBind.Of(Key.K));
        // A cleared bind has to come back empty and not as the default key.
        InputBindings.Set(GameAction.Crouch, 0, InputBind.None);

        Restart();
        RuntimeStorageData.LoadAllData();

        Assert.Equal((0.3f, 0.7f), (RuntimeStorageData.Sound.volumeMusic, RuntimeStorageData.Sound.volumeSound));
        Assert.Equal(InputBind.Of(MouseButton.Right), InputBindings.Get(GameAction.Use, 1));
        // Slot 0 of Use was not touched, so changing slot 1 must leave its key E alone.
        Assert.Equal(InputBind.Of(Key.E), InputBindings.Get(GameAction.Use, 0));
        Assert.Equal(InputBind.Of(Key.K), InputBindings.Get(GameAction.Pause, 0));
        Assert.True(InputBindings.Get(GameAction.Crouch, 0).IsNone);
    }

    [Fact]
    public void Values_out_of_range_and_unreadable_binds_come_back_usable_with_a_warning_for_the_binds()
    {
        // Written straight to the preferences, so that the bad values are first met when they are
        // read after the restart.
        Preferences.SetInt("display_frame_cap", 99);
        Preferences.SetFloat("display_field_of_view", 400f);
        Preferences.SetString(InputBindings.PreferencePrefix + "Use", "Key:NoSuchKey,Mouse:Left");

        Restart();

        // 99 is no frame cap choice and ends as -1, the same rate that choice 4 gives; 400 degrees
        // is brought down to the upper limit.
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.Equal(DisplaySettings.MostFieldOfView, DisplaySettings.FieldOfView);
        Assert.Equal(InputBind.Of(Key.E), InputBindings.Get(GameAction.Use, 0));
        Assert.Contains(Log.Lines, line => line.Text.Contains("The stored keys of Use", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    [InlineData(3, 144)]
    [InlineData(4, -1)]
    public void The_frame_cap_reaches_the_frame_pacing_the_window_backend_applies(int choice, int framesPerSecond)
    {
        var told = 0;
        void Count() => told++;
        Application.FramePacingChanged += Count;
        try
        {
            PlayerSettings.Set(PlayerSettings.FrameCap, choice);
            Assert.Equal(framesPerSecond, Application.TargetFrameRate);
            // The event tells of a change, not of a call: choice 2 moves the rate to 120 and
            // counts one, while choice 4 gives the -1 already in force and counts none.
            Assert.Equal(framesPerSecond == -1 ? 0 : 1, told);
            PlayerSettings.Set(PlayerSettings.VerticalSync, 0);
            Assert.Equal(0, Application.VSyncCount);
        }
        finally
        {
            // The event is static, so the handler has to go even when an assertion throws, or it
            // would outlive the case.
            Application.FramePacingChanged -= Count;
        }
    }

    [Fact]
    public void The_start_of_the_loading_scene_keeps_the_players_frame_cap()
    {
        // Set before the Manager exists, so that a rate written by the Manager's own start would
        // replace 144 and show up below.
        PlayerSettings.Set(PlayerSettings.FrameCap, 3);
        var node = new Engine.Node("Manager");
        node.AddComponent<GameRuntimeData>();
        node.AddComponent<AnalyticsRuntimeData>();
        node.AddComponent<Manager>().IsCompleteOpenAd = true;
        Step(2);
        Assert.Equal(144, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(110f)]
    public void The_field_of_view_reaches_the_projection_the_backend_draws_the_players_view_with(float horizontal)
    {
        // Fixes the aspect ratio at 16:9, on which the vertical angle below depends.
        Engine.Screen.SetSize(1280, 720);
        var camera = new Engine.Node("Main Camera").AddComponent<Camera>();
        // The main camera opts in to the player's setting; the map camera does not and must keep
        // its 40 degrees.
        camera.FollowsDisplayFieldOfView = true;
        var other = new Engine.Node("Map Camera").AddComponent<Camera>();
        other.FieldOfView = 40f;

        PlayerSettings.Set(PlayerSettings.FieldOfView, horizontal);

        // The projection's horizontal scale is 1 / tan(half the horizontal angle): the view is that wide at 16:9.
        Assert.Equal(1f / MathF.Tan(horizontal * MathF.PI / 360f), camera.ProjectionMatrix.M11, 3);
        // The camera holds the vertical angle: 90 degrees across at 16:9 is about 58.7 degrees
        // from top to bottom.
        Assert.Equal(DisplaySettings.VerticalFieldOfView(horizontal, 1280f / 720f), camera.FieldOfView, 3);
        Assert.Equal(40f, other.FieldOfView);
    }
}
