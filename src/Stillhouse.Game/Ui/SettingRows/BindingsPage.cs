using System.Text;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Language;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui.SettingRows;

/// <summary>The keys page around its bind slots: the line that names every shared bind, and the way back to the
/// default keys.</summary>
public sealed class BindingsPage : SettingView
{
    public const string NoConflicts = "Every key does one thing.";

    public Text? _conflicts;
    public Engine.Mathematics.Color _clearColour = new(0.659f, 0.616f, 0.541f);
    public Engine.Mathematics.Color _conflictColour = new(1f, 0.54f, 0.44f);

    private readonly StringBuilder _line = new();

    /// <summary>Bound to the reset button: every action back to its default keys.</summary>
    public void ResetToDefaults()
    {
        KeyCapture.Reset();
        InputBindings.ResetToDefaults();
        Refresh();
    }

    /// <summary>The word before the shared binds.</summary>
    public const string SharedPrefix = "Shared:";

    /// <summary>"Shared: E (Use, Fire)", each shared bind once; <see cref="NoConflicts"/> when none is shared. Words
    /// are in the player's language.</summary>
    public static string DescribeConflicts(StringBuilder line)
    {
        line.Clear();
        var actions = InputBindings.All;
        for (var a = 0; a < actions.Count; a++)
        {
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            {
                var bind = InputBindings.Get(actions[a], slot);
                if (bind.IsNone || InputBindings.ConflictOf(actions[a], slot) is null || SeenBefore(actions, a, slot, bind)) continue;
                if (line.Length == 0) line.Append(LanguageLocalizationData.Localize(SharedPrefix)).Append(' ');
                else line.Append("   ");
                line.Append(KeyNames.Shown(bind)).Append(" (");
                var first = true;
                for (var b = 0; b < actions.Count; b++)
                {
                    if (InputBindings.Get(actions[b], 0) != bind && InputBindings.Get(actions[b], 1) != bind) continue;
                    if (!first) line.Append(", ");
                    line.Append(LanguageLocalizationData.Localize(InputBindings.Label(actions[b])));
                    first = false;
                }
                line.Append(')');
            }
        }
        return line.Length == 0 ? LanguageLocalizationData.Localize(NoConflicts) : line.ToString();
    }

    // Whether an earlier slot holds the same bind, so each shared bind is named once.
    private static bool SeenBefore(IReadOnlyList<GameAction> actions, int action, int slot, InputBind bind)
    {
        for (var a = 0; a <= action; a++)
            for (var s = 0; s < InputBindings.SlotCount; s++)
            {
                if (a == action && s >= slot) return false;
                if (InputBindings.Get(actions[a], s) == bind) return true;
            }
        return false;
    }

    protected override void Show()
    {
        if (_conflicts is null) return;
        _conflicts.Value = DescribeConflicts(_line);
        _conflicts.Color = _line.Length == 0 ? _clearColour : _conflictColour;
    }
}
