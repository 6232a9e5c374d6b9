using System.Globalization;

namespace Stillhouse.Game.Settings;

/// <summary>
/// One setting of the settings popup: its preference key, the words shown for it, and its range. A slider holds a
/// number from <see cref="Min"/> to <see cref="Max"/> in steps of <see cref="Step"/>, kept as a float; a choice holds
/// the index of one of its <see cref="Choices"/> (an on/off switch is the choice "Off", "On"), kept as an integer, so
/// the keys other pieces read as booleans stay 0 and 1. What the value changes is <see cref="Apply"/>'s.
/// </summary>
public sealed class SettingDefinition
{
    private SettingDefinition(int index, string key, string label, float defaultValue, float min, float max, float step, string[] choices, string unit, Action<float> apply)
    {
        Unit = unit;
        Index = index;
        Key = key;
        Label = label;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
        Choices = choices;
        Apply = apply;
    }

    /// <summary>Place in <see cref="PlayerSettings.All"/>.</summary>
    public int Index { get; }

    /// <summary>The preference key the value is stored under.</summary>
    public string Key { get; }

    public string Label { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    public float Step { get; }

    /// <summary>How a slider's number is written: "%" a share as a percentage, "°" degrees, "x" a multiple.</summary>
    public string Unit { get; }

    /// <summary>The words of each choice; empty for a slider.</summary>
    public string[] Choices { get; }

    /// <summary>Hands the value to what it changes; called at start and on every change.</summary>
    public Action<float> Apply { get; }

    public bool IsChoice => Choices.Length > 0;

    /// <summary>For a setting something else can change too (the graphics options move the render scale): its value
    /// now, read instead of the one kept; such a setting is handed over at start only when the player stored it.</summary>
    public Func<float>? Live { get; private set; }

    internal SettingDefinition ReadingLive(Func<float> live)
    {
        Live = live;
        return this;
    }

    internal static SettingDefinition Slider(int index, string key, string label, float defaultValue, float min, float max, float step, string unit, Action<float> apply) =>
        new(index, key, label, defaultValue, min, max, step, [], unit, apply);

    internal static SettingDefinition Choice(int index, string key, string label, int defaultChoice, string[] choices, Action<float> apply) =>
        new(index, key, label, defaultChoice, 0f, choices.Length - 1, 1f, choices, "", apply);

    /// <summary>A value brought into range: a choice to a whole index, a slider onto its steps.</summary>
    public float Clamp(float value)
    {
        if (!float.IsFinite(value)) return Default;
        value = Math.Clamp(value, Min, Max);
        if (IsChoice) return MathF.Round(value);
        if (Step <= 0f) return value;
        return Math.Clamp(Min + MathF.Round((value - Min) / Step) * Step, Min, Max);
    }

    /// <summary>The value as the popup writes it beside its control: the choice's words, or the number.</summary>
    public string Describe(float value)
    {
        if (IsChoice) return Choices[(int)Clamp(value)];
        return Unit switch
        {
            "%" => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%",
            "x" => value.ToString("0.0", CultureInfo.InvariantCulture) + "x",
            _ => value.ToString("0", CultureInfo.InvariantCulture) + Unit,
        };
    }
}
