/*
 * Turns the words of the command line into a CommandLineOptions, or into one message saying what
 * is wrong. TryParse walks the words once, looks each flag up in Flags and calls that row's Apply,
 * whose lambda passes the value to one of the checking methods further down. Those return null
 * once the value is stored, or the message that TryParse hands back. WriteHelp prints the same two
 * tables the parser reads, so a new row is both understood and listed. Nothing is kept between
 * calls, as each parse fills an options object of its own.
 */
using System.Globalization;
using Stillhouse.Engine.Input;

namespace Stillhouse.CommandLine;

/// <summary>
/// Reads the command line against the flag table below. Flags take their value as the next word or after
/// '=' ("--frames 120", "--frames=120"); the first plain word names a subcommand and the later ones are its
/// arguments. A later flag overrides an earlier one of the same name.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Mode stores a name from this list, whatever letter case was typed. The names are also
    /// written out in the --mode row and in Mode's message, so a changed list touches those too.
    /// </summary>
    public static IReadOnlyList<string> Modes => Game.Core.LaunchChoices.Modes;

    /// <summary>
    /// The order here is the order of the help. A lambda must return null or a complete message,
    /// since TryParse shows the text as it is; the checks therefore get the flag's name to put in
    /// front.
    /// </summary>
    public static readonly IReadOnlyList<Flag> Flags =
    [
        new("--help", null, "list the flags and subcommands, then exit", static (o, _) => Set(() => o.Command = Command.Help)),
        new("--headless", null, "run without a window, sound or wall clock (for machines without a display)", static (o, _) => Set(() => o.Headless = true)),
        new("--frames", "N", "stop after N frames, as closing the window would", static (o, v) => Count("--frames", v, 0, n => o.Frames = n)),
        new("--frame-time", "S", "seconds of each headless frame (default 1/60); in a window, a fixed step in place of the wall clock", static (o, v) => Seconds("--frame-time", v, s => o.FrameTime = s)),
        new("--data-dir", "PATH", "keep the profile, preferences, log and screenshots in PATH", static (o, v) => Text("--data-dir", v, t => o.DataDir = t)),
        new("--seed", "N", "seed the game's random numbers so a run repeats", static (o, v) => Integer("--seed", v, n => o.Seed = n)),
        new("--scene", "NAME", "start in the scene NAME instead of the game's first scene", static (o, v) => Text("--scene", v, t => o.Scene = t)),
        new("--windowed", null, "open a window instead of going fullscreen", static (o, _) => Set(() => o.Windowed = true)),
        new("--width", "N", "window width in pixels", static (o, v) => Count("--width", v, 1, n => o.Width = n)),
        new("--height", "N", "window height in pixels", static (o, v) => Count("--height", v, 1, n => o.Height = n)),
        new("--mode", "Easy|Normal|Hard", "difficulty of a new game", static (o, v) => Mode(v, m => o.Mode = m)),
        new("--language", "KEY", "the profile's language: English, China, France, Japan, Portuguese or Spanish", static (o, v) => LanguageKey(v, k => o.Language = k)),
        new("--screenshot", "PATH", "save a PNG of the last frame to PATH (with --frames), then quit", static (o, v) => Text("--screenshot", v, t => o.ScreenshotPath = t)),
        new("--no-audio", null, "play without sound", static (o, _) => Set(() => o.NoAudio = true)),
        new("--skip-opening", null, "leave out the opening story and go on to the play scene at once", static (o, _) => Set(() => o.SkipOpening = true)),
        new("--at", "X,Y,Z[,YAW[,PITCH]]", "put the boy there in the play scene, turned by YAW and PITCH degrees", static (o, v) => Numbers("--at", v, 3, 5, a => o.At = a)),
        new("--use-at", "N", "press the use key on the Nth frame of the play scene", static (o, v) => Count("--use-at", v, 1, n => o.UseAt = n)),
        new("--tab-at", "N", "press Tab (free the cursor) on the Nth frame of the play scene", static (o, v) => Count("--tab-at", v, 1, n => o.TabAt = n)),
        new("--popup", "NAME", "open the popup NAME (Pause, Setting, Map, Victory, Defeat, ...) once the play scene has run a moment", static (o, v) => PopupName(v, p => o.Popup = p)),
        new("--advert", "KIND", "show the advert KIND (Interstitial, Rewarded, AppOpen, Native) once the play scene has run a moment, as the game would ask for it", static (o, v) => AdvertName(v, a => o.Advert = a)),
        new("--key-at", "N:KEY", "press KEY (a key name: J, Space, Digit1, ...) on the Nth frame of the play scene; may be repeated", static (o, v) => KeyAt(v, o.KeysAt)),
        new("--click-at", "N:PATH", "click the object at the scene path PATH on the Nth frame of the play scene, as the use key aimed at it would; may be repeated", static (o, v) => ClickAt(v, o.ClicksAt)),
        new("--autoplay", null, "the game plays itself through from a fresh profile (a new temporary data folder unless --data-dir is given) and prints each mission reached and the result", static (o, _) => Set(() => o.Autoplay = true)),
        new("--consent-required", null, "start as a player whose consent the advert personalisation needs: the consent form is asked first", static (o, _) => Set(() => o.ConsentRequired = true)),
        new("--out", "DIR", "with sounds: the folder the WAV files go to", static (o, v) => Text("--out", v, t => o.OutDir = t)),
    ];

    /// <summary>Subcommands with their arguments and one line of help each.</summary>
    public static readonly IReadOnlyList<(string Name, string Arguments, string Help, Command Command)> Subcommands =
    [
        ("validate", "FILE...", "check scene files: components, fields, values, references, prefabs", Command.Validate),
        ("sounds", "[--out DIR]", "print the loudness of every clip (gated K-weighted, LUFS-like; RMS and peak in dBFS); with --out also write every track and effect as WAV files into DIR", Command.Sounds),
        ("author", "doors FILE | graph FILE | line FILE NODE [smooth] | models [DIR] | icons [DIR] | flags [DIR]", "doors: prepare the doors and opening furniture of a scene file (hinges, colliders, click receivers, outlines); graph: build the waypoint graph of the house in a scene file; line: lay the line of a scene node through its children, straight or as a smooth curve; models: make the glTF models of content/models (or DIR) from code; icons: draw the item bar's pictures of content/icons (or DIR) from those models; flags: paint the language choice's flags into content/icons/flags (or DIR)", Command.Author),
    ];

    /// <summary>
    /// Stops at the first problem, so only one is ever reported. The options are then still set,
    /// but hold just what was stored before that word; they are complete only when this returns
    /// true.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        var subcommandSeen = false;
        var flagsEnded = false;
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            // Only the first "--" is dropped. What follows is plain even with dashes in front, so
            // "validate -- --odd.json" checks a file called "--odd.json".
            if (!flagsEnded && word == "--")
            {
                flagsEnded = true;
                continue;
            }
            // A lone "-" counts as a plain word. "-x" does not: it goes on to the flag lookup and
            // is refused there as unknown.
            if (flagsEnded || !word.StartsWith('-') || word == "-")
            {
                // Only the first plain word is looked up, so a file that shares its name with a
                // subcommand can still be an argument.
                if (subcommandSeen)
                {
                    options.CommandArguments.Add(word);
                    continue;
                }
                if (!TryFindSubcommand(word, out var command))
                {
                    error = "unexpected argument '" + word + "'";
                    return false;
                }
                // --help anywhere wins over the subcommand.
                if (options.Command != Command.Help) options.Command = command;
                // Set even when --help came first and kept its command, so that in "--help
                // validate a.json" the file is taken as an argument and not refused as unexpected.
                subcommandSeen = true;
                continue;
            }

            // The first '=' splits the word, so a value may hold more of them: "--data-dir=a=b"
            // gives the name "--data-dir" and the value "a=b".
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? word : word[..equals];
            var flag = Find(name);
            if (flag is null)
            {
                error = "unknown flag '" + name + "'";
                return false;
            }
            string value;
            if (!flag.TakesValue)
            {
                // Tested on the sign and not on the value, so "--headless=" is refused as well.
                if (equals >= 0)
                {
                    error = flag.Name + " takes no value";
                    return false;
                }
                value = "";
            }
            else if (equals >= 0)
            {
                // This may be empty, as in "--scene="; the row's own check then refuses it.
                value = word[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Moves past the value so the loop does not read it again. Only a word starting
                // with "--" is turned away as a value: "--seed -5" works, "--scene --headless"
                // reports a missing value, and a value that does start with two dashes has to be
                // given after '='.
                value = args[++i];
            }
            else
            {
                error = flag.Name + " needs a value (" + flag.ValueName + ")";
                return false;
            }
            var problem = flag.Apply(options, value);
            if (problem is not null)
            {
                error = problem;
                return false;
            }
        }

        // Waits for the end of the loop because the files may come after flags. "validate --help"
        // passes without a file, since the command is Help by then.
        if (options.Command == Command.Validate && options.CommandArguments.Count == 0)
        {
            error = "validate needs at least one scene file";
            return false;
        }
        error = "";
        return true;
    }

    public static void WriteHelp(TextWriter output)
    {
        output.WriteLine("Usage: stillhouse [flags]");
        output.WriteLine("       stillhouse <subcommand> [arguments]");
        output.WriteLine();
        output.WriteLine("Flags:");
        // Padding lines up the help texts of entries shorter than 28 characters; longer ones are
        // never cut.
        foreach (var flag in Flags) output.WriteLine("  " + flag.Synopsis.PadRight(28) + flag.Help);
        output.WriteLine();
        output.WriteLine("Subcommands:");
        foreach (var sub in Subcommands) output.WriteLine("  " + (sub.Name + " " + sub.Arguments).PadRight(28) + sub.Help);
    }

    /// <summary>
    /// Names are compared exactly, with no shortened forms: "--Seed" and "--see" are both unknown.
    /// </summary>
    private static Flag? Find(string name)
    {
        foreach (var flag in Flags)
            if (flag.Name == name) return flag;
        return null;
    }

    private static bool TryFindSubcommand(string word, out Command command)
    {
        foreach (var sub in Subcommands)
        {
            if (sub.Name != word) continue;
            command = sub.Command;
            return true;
        }
        // Only fills the out parameter; the caller reports the word as an error and does not use
        // it.
        command = Command.Play;
        return false;
    }

    /// <summary>
    /// Gives a switch the same shape as the flags with values: an assignment alone would not return
    /// the null that means success.
    /// </summary>
    private static string? Set(Action store)
    {
        store();
        return null;
    }

    /// <summary>
    /// Takes a sign but no spaces or thousands separators. A number too large for an int gets the
    /// same message as a word.
    /// </summary>
    private static string? Integer(string flag, string value, Action<int> store)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return flag + " needs a whole number, got '" + value + "'";
        store(number);
        return null;
    }

    private static string? Count(string flag, string value, int minimum, Action<int> store)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return flag + " needs a whole number, got '" + value + "'";
        // The smallest allowed number itself passes: "--frames 0" is accepted, while "--width 0"
        // gives "--width must be at least 1, got 0".
        if (number < minimum)
            return flag + (minimum == 0 ? " cannot be negative" : " must be at least " + minimum) + ", got " + number;
        store(number);
        return null;
    }

    private static string? Seconds(string flag, string value, Action<double> store)
    {
        // The invariant culture keeps the decimal point the same on every machine, and exponents
        // are read, so "1e-2" is 0.01. "NaN" and "Infinity" parse as doubles, hence the separate
        // test for a finite number.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
            return flag + " needs a number of seconds, got '" + value + "'";
        if (seconds <= 0) return flag + " must be more than 0 seconds, got " + value;
        store(seconds);
        return null;
    }

    /// <summary>
    /// Adds to the list instead of replacing a value, which is what lets the flag be repeated.
    /// "12:Space" becomes frame 12 with the key Space.
    /// </summary>
    private static string? KeyAt(string value, List<(int Frame, Key Key)> store)
    {
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        // A missing colon (-1) and a leading one (0) both fail before the text is cut, which would
        // throw for -1. Signs and spaces in the frame are refused.
        if (colon <= 0 || !int.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            return "--key-at needs a frame of at least 1, a colon and a key name, got '" + value + "'";
        // Enum.TryParse also accepts numbers, so IsDefined is needed to refuse those without a
        // member. None is a member and has to be excluded by name.
        if (!Enum.TryParse<Key>(value[(colon + 1)..], ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key))
            return "--key-at names no key: '" + value[(colon + 1)..] + "'";
        store.Add((frame, key));
        return null;
    }

    /// <summary>
    /// Splits at the first colon only, so "5:House/Door:1" is frame 5 and the path "House/Door:1".
    /// The path is not looked up in a scene here.
    /// </summary>
    private static string? ClickAt(string value, List<(int Frame, string Path)> store)
    {
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !int.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
            || string.IsNullOrWhiteSpace(value[(colon + 1)..]))
            return "--click-at needs a frame of at least 1, a colon and a scene path, got '" + value + "'";
        store.Add((frame, value[(colon + 1)..]));
        return null;
    }

    /// <summary>
    /// Both limits are included. The array is as long as the list typed, so its length tells which
    /// optional numbers were given: "1,2,3,90" stores four.
    /// </summary>
    private static string? Numbers(string flag, string value, int fewest, int most, Action<float[]> store)
    {
        var parts = value.Split(',');
        if (parts.Length < fewest || parts.Length > most)
            return flag + " needs " + fewest + " to " + most + " numbers separated by commas, got '" + value + "'";
        var numbers = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
                return flag + " needs numbers, got '" + parts[i] + "'";
        }
        // Reached only when each part has passed, so a bad number leaves the option as it was.
        store(numbers);
        return null;
    }

    /// <summary>
    /// Refuses blank text, but stores the rest untrimmed.
    /// </summary>
    private static string? Text(string flag, string value, Action<string> store)
    {
        if (string.IsNullOrWhiteSpace(value)) return flag + " needs a non-empty value";
        store(value);
        return null;
    }

    private static string? Mode(string value, Action<string> store)
    {
        foreach (var mode in Modes)
        {
            if (!string.Equals(mode, value, StringComparison.OrdinalIgnoreCase)) continue;
            // Stores the list's spelling and not the typed one, so "hard" becomes "Hard" for the
            // code that reads it.
            store(mode);
            return null;
        }
        return "--mode must be Easy, Normal or Hard, got '" + value + "'";
    }

    private static string? LanguageKey(string value, Action<string> store)
    {
        foreach (var key in Game.Language.LanguageKeys.All)
        {
            if (!string.Equals(key, value, StringComparison.OrdinalIgnoreCase)) continue;
            store(key);
            return null;
        }
        return "--language must be one of " + string.Join(", ", Game.Language.LanguageKeys.All) + ", got '" + value + "'";
    }

    private static string? AdvertName(string value, Action<AdvertStaging.Advert> store)
    {
        // Letter case is ignored. IsDefined turns away numbers that parse but belong to no advert.
        if (Enum.TryParse<AdvertStaging.Advert>(value, ignoreCase: true, out var advert) && Enum.IsDefined(advert))
        {
            store(advert);
            return null;
        }
        return "--advert must name an advert (" + string.Join(", ", Enum.GetNames<AdvertStaging.Advert>()) + "), got '" + value + "'";
    }

    private static string? PopupName(string value, Action<Game.Ui.Popup> store)
    {
        // Comparing names, instead of using Enum.TryParse, keeps numbers from being accepted as
        // popups.
        foreach (var popup in Enum.GetValues<Game.Ui.Popup>())
        {
            // The three popups skipped here are also left out of the names in the message below;
            // the two lists must stay alike, or the message would offer a name that is refused.
            if (popup is Game.Ui.Popup.None or Game.Ui.Popup.Computer or Game.Ui.Popup.Consent || !string.Equals(popup.ToString(), value, StringComparison.OrdinalIgnoreCase)) continue;
            store(popup);
            return null;
        }
        return "--popup must name a popup (" + string.Join(", ", Enum.GetValues<Game.Ui.Popup>().Where(p => p is not (Game.Ui.Popup.None or Game.Ui.Popup.Computer or Game.Ui.Popup.Consent))) + "), got '" + value + "'";
    }
}
