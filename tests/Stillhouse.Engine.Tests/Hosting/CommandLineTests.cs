/*
 * Checks the command line at three depths: the parser alone, the whole program run inside the test
 * process, and the game run as a process of its own. Parser cases split a line with Words and
 * compare either the options, put into one line by Describe, or the exact error. RunProgram calls
 * Program.Run with string writers, so its cases see the exit code and both outputs. RunGameProcess
 * and RunGameProcessWithOutput start stillhouse.dll for longer games. Runs given the inherited
 * Folder as data folder leave their log and profile there, to be read afterwards or continued by a
 * second run.
 */
using System.Runtime.Versioning;
using System.Diagnostics;
using System.Globalization;
using Stillhouse.CommandLine;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Tests.Platform;

namespace Stillhouse.Engine.Tests.Hosting;

public sealed class CommandLineTests : PlatformTest
{
    /// <summary>
    /// Splits at spaces and knows no quoting, so an argument that holds a space, a folder path
    /// included, cannot be written this way. An empty line gives no arguments, which is how the
    /// bare start is tested.
    /// </summary>
    private static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    // Every value that differs from the defaults, in table order, so a case reads as one line.
    private static string Describe(CommandLineOptions o)
    {
        // The command is written even when it is the default, so a line without arguments reads as
        // "play".
        var parts = new List<string> { o.Command.ToString().ToLowerInvariant() };
        if (o.CommandArguments.Count > 0) parts.Add("[" + string.Join(",", o.CommandArguments) + "]");
        if (o.Headless) parts.Add("headless");
        // Tested for presence, not for zero: --frames 0 gives "frames=0", while a line without the
        // flag adds nothing.
        if (o.Frames is { } frames) parts.Add("frames=" + frames);
        // The invariant culture keeps the decimal point, so 0.05 does not turn into 0,05 on some
        // machines and fail the comparison.
        if (o.FrameTime is { } frameTime) parts.Add("frame-time=" + frameTime.ToString(CultureInfo.InvariantCulture));
        if (o.DataDir is not null) parts.Add("data-dir=" + o.DataDir);
        if (o.Seed is { } seed) parts.Add("seed=" + seed);
        if (o.Scene is not null) parts.Add("scene=" + o.Scene);
        if (o.Windowed) parts.Add("windowed");
        if (o.Width is { } width) parts.Add("width=" + width);
        if (o.Height is { } height) parts.Add("height=" + height);
        if (o.Mode is not null) parts.Add("mode=" + o.Mode);
        if (o.ScreenshotPath is not null) parts.Add("screenshot=" + o.ScreenshotPath);
        if (o.NoAudio) parts.Add("no-audio");
        if (o.At is { } at) parts.Add("at=" + string.Join(",", at.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        if (o.UseAt is { } useAt) parts.Add("use-at=" + useAt);
        if (o.TabAt is { } tabAt) parts.Add("tab-at=" + tabAt);
        if (o.Popup is { } popup) parts.Add("popup=" + popup);
        // This flag and --click-at may be repeated and keep their pairs in order: 40:J and
        // 90:Space stay two entries, whereas a second --frames replaces the first.
        foreach (var (frame, key) in o.KeysAt) parts.Add("key-at=" + frame + ":" + key);
        foreach (var (frame, path) in o.ClicksAt) parts.Add("click-at=" + frame + ":" + path);
        if (o.Autoplay) parts.Add("autoplay");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The cases fix the rules of reading. A value may follow a space or an equals sign, the later
    /// of two --frames wins, and mode and popup names are accepted in lower case. Flags may stand
    /// before or after a subcommand, -- turns the next word into an argument despite its dashes,
    /// and --help replaces validate together with its need for a file.
    /// </summary>
    [Theory]
    [InlineData("", "play")]
    [InlineData("--headless --frames 120", "play headless frames=120")]
    [InlineData("--frames=5 --frame-time 0.05", "play frames=5 frame-time=0.05")]
    [InlineData("--frames 0", "play frames=0")]
    [InlineData("--frames 10 --frames 20", "play frames=20")]
    [InlineData("--data-dir /tmp/sh --seed -7 --scene Ingame", "play data-dir=/tmp/sh seed=-7 scene=Ingame")]
    [InlineData("--windowed --width 800 --height 600 --mode hard", "play windowed width=800 height=600 mode=Hard")]
    [InlineData("--screenshot shot.png --no-audio", "play screenshot=shot.png no-audio")]
    [InlineData("--at 1,4.05,-2.5,90,-10 --use-at 30 --tab-at 12", "play at=1,4.05,-2.5,90,-10 use-at=30 tab-at=12")]
    [InlineData("--at=0,4,0", "play at=0,4,0")]
    [InlineData("--popup continutegame", "play popup=ContinuteGame")]
    [InlineData("--key-at 40:J --key-at 90:Space", "play key-at=40:J key-at=90:Space")]
    [InlineData("--click-at 20:House/Bedroom/Desk/KeyBedroom --click-at=30:House/Doors/cua10", "play click-at=20:House/Bedroom/Desk/KeyBedroom click-at=30:House/Doors/cua10")]
    [InlineData("--autoplay --headless --mode easy --seed 4", "play headless seed=4 mode=Easy autoplay")]
    [InlineData("--autoplay", "play autoplay")]
    [InlineData("validate kitchen.scene hall.scene", "validate [kitchen.scene,hall.scene]")]
    [InlineData("--headless validate a.scene --seed 3", "validate [a.scene] headless seed=3")]
    [InlineData("validate -- --odd-name.scene", "validate [--odd-name.scene]")]
    [InlineData("validate --help", "help")]
    [InlineData("--help --frames 3", "help frames=3")]
    [InlineData("author new door", "author [new,door]")]
    public void Good_command_lines_are_read_into_options(string line, string expected)
    {
        // The parser's error serves as the failure message, so a line refused by mistake shows its
        // reason.
        Assert.True(CommandLineParser.TryParse(Words(line), out var options, out var error), error);
        Assert.Equal(expected, Describe(options));
    }

    /// <summary>
    /// The expected text is the parser's own, without the program name and the hint to --help that
    /// the program adds. Several cases mark borders: -5 is read as a value and refused as negative,
    /// but --headless after --frames means that the value is missing. 99999999999 is above the
    /// 32-bit limit of 2147483647 and is reported like a word that is no number.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown flag '--fly'")]
    [InlineData("--autopilot", "unknown flag '--autopilot'")]
    [InlineData("-x", "unknown flag '-x'")]
    [InlineData("--frames", "--frames needs a value (N)")]
    [InlineData("--frames --headless", "--frames needs a value (N)")]
    [InlineData("--frames ten", "--frames needs a whole number, got 'ten'")]
    [InlineData("--frames -5", "--frames cannot be negative, got -5")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, got '99999999999'")]
    [InlineData("--frame-time 0", "--frame-time must be more than 0 seconds, got 0")]
    [InlineData("--frame-time fast", "--frame-time needs a number of seconds, got 'fast'")]
    [InlineData("--width 0", "--width must be at least 1, got 0")]
    [InlineData("--at 1,2", "--at needs 3 to 5 numbers separated by commas, got '1,2'")]
    [InlineData("--at 1,2,x", "--at needs numbers, got 'x'")]
    [InlineData("--use-at 0", "--use-at must be at least 1, got 0")]
    [InlineData("--key-at 40", "--key-at needs a frame of at least 1, a colon and a key name, got '40'")]
    [InlineData("--key-at 0:J", "--key-at needs a frame of at least 1, a colon and a key name, got '0:J'")]
    [InlineData("--key-at 5:Jump", "--key-at names no key: 'Jump'")]
    [InlineData("--click-at House/Doors/cua10", "--click-at needs a frame of at least 1, a colon and a scene path, got 'House/Doors/cua10'")]
    [InlineData("--click-at 0:House/Doors/cua10", "--click-at needs a frame of at least 1, a colon and a scene path, got '0:House/Doors/cua10'")]
    [InlineData("--click-at 30:", "--click-at needs a frame of at least 1, a colon and a scene path, got '30:'")]
    [InlineData("--mode Insane", "--mode must be Easy, Normal or Hard, got 'Insane'")]
    [InlineData("--popup None", "--popup must name a popup (Defeat, Pause, Setting, Victory, Map, Difficulty, Offer, Rate, ContinuteGame, Shop, Notification, PrivacyOptions), got 'None'")]
    [InlineData("--data-dir=", "--data-dir needs a non-empty value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("validate", "validate needs at least one scene file")]
    [InlineData("sounds --out", "--out needs a value (DIR)")]
    public void Bad_command_lines_name_the_problem(string line, string expected)
    {
        Assert.False(CommandLineParser.TryParse(Words(line), out _, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Exit code 2 means the line itself was refused, 1 that the run failed or could not start, and
    /// 0 that it did its work. Two cases with exit 1 expect an empty error output, so there the
    /// code is what tells of the failure.
    /// </summary>
    [Theory]
    [InlineData("--bogus", 2, "stillhouse: unknown flag '--bogus' (see --help)")]
    [InlineData("--mode Insane", 2, "stillhouse: --mode must be Easy, Normal or Hard, got 'Insane' (see --help)")]
    [InlineData("validate kitchen.scene", 1, "")]
    [InlineData("--frames 3", 1, "stillhouse: no display found; run `xvfb-run ./play` or `./play --headless`")]
    [InlineData("--headless --frames 3 --seed 5 --mode Easy", 0, "")]
    [InlineData("sounds", 0, "")]
    [InlineData("--headless --frames 3 --autoplay", 1, "")]
    public void The_program_exits_with_its_code_and_one_line_of_error(string line, int code, string errorLine)
    {
        // Without a display named, a window run must say so rather than open one.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Null removes the variable. The program runs in this process and reads the same
        // environment, so the old values must be put back in the finally block or later cases
        // would run without a display. A variable that was not set before is removed again there.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            // The folder keeps a run that gets as far as its files away from the user's own
            // profile.
            var (exit, _, errors) = RunProgram(line + " --data-dir " + Folder);
            Assert.Equal(code, exit);
            Assert.Equal(errorLine, errors.TrimEnd('\n'));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Theory]
    [InlineData("--headless --frames 2 --scene NoSuch", "got 'NoSuch'")]
    [InlineData("--frames 2 --scene NoSuch", "got 'NoSuch'")]
    [InlineData("--headless --scene ingame", "got 'ingame' (names are case-sensitive: Ingame)")]
    [InlineData("--headless --scene=PLAYGROUND", "got 'PLAYGROUND' (names are case-sensitive: playground)")]
    public void A_scene_the_catalog_does_not_name_is_a_usage_error_that_lists_the_scenes(string line, string ending)
    {
        // Read from the catalog itself, so a new scene needs no change here. Problems met while
        // reading go into a list that is dropped.
        var names = SceneCatalog.Read(Path.Combine(ContentRoot.Directory, SceneCatalog.FileName), new List<SceneProblem>()).Select(e => e.Name);

        var (exit, output, errors) = RunProgram(line + " --data-dir " + Folder);

        Assert.Equal(2, exit);
        // The whole error output is compared, so one line with its newline is what may appear. A
        // name that is wrong in its case alone ends with the right spelling as a hint.
        Assert.Equal("stillhouse: --scene must be one of " + string.Join(", ", names) + ", " + ending + "\n", errors);
        Assert.Equal("", output);
        // Refused before anything started: no log was opened, with or without a display.
        Assert.False(File.Exists(Path.Combine(Folder, "stillhouse.log")));
    }

    [Fact]
    public void A_scene_of_the_catalog_is_taken_as_written()
    {
        var (exit, _, errors) = RunProgram("--headless --frames 2 --scene playground --data-dir " + Folder);

        Assert.True(exit == 0, errors);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// The first text labels the case. {folder} stands for the folder of the running case, which a
    /// static list cannot know, and is filled in by the test.
    /// </summary>
    public static TheoryData<string, string> UnusableDataFolders => new()
    {
        { "inside /proc", "/proc/x" },
        { "/proc itself, where data/ cannot be made", "/proc" },
        { "a file", "{folder}/plain-file" },
        { "below a file", "{folder}/plain-file/game" },
    };

    [SkippableTheory]
    [MemberData(nameof(UnusableDataFolders))]
    public void A_data_folder_that_cannot_be_made_or_written_stops_the_start_with_one_line_and_exit_1(string what, string folder)
    {
        // The label shows in the case's name in the test report and has no other use.
        _ = what;
        // The two /proc cases rest on Linux, where no folder can be made in /proc, even by root.
        // The two cases with a plain file need no /proc and run without it.
        Skip.If(folder.StartsWith("/proc", StringComparison.Ordinal) && !Directory.Exists("/proc/self"), "this system has no /proc");
        // In one case this file is itself the data folder, in another it is a parent that is not a
        // folder.
        File.WriteAllText(Path.Combine(Folder, "plain-file"), "");
        var dataDir = folder.Replace("{folder}", Folder, StringComparison.Ordinal);

        var (exit, output, errors) = RunProgram("--headless --frames 2 --data-dir " + dataDir);

        Assert.Equal(1, exit);
        // The path is escaped, as a dot in it would otherwise match other characters too. The
        // [^\n]+ keeps the reason to a single line.
        Assert.Matches("^stillhouse: The data folder " + System.Text.RegularExpressions.Regex.Escape(dataDir) + " cannot be used: [^\n]+\n$", errors);
        Assert.Equal("", output);
        // The folder must be refused before the game starts to load its data.
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("Load all data", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void An_unusable_default_data_folder_stops_the_start_as_a_given_one_does()
    {
        Skip.IfNot(Directory.Exists("/proc/self"), "this system has no /proc");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Without --data-dir the folder is "stillhouse" below XDG_DATA_HOME, so this value leads
        // to /proc/stillhouse, which cannot be made. The variable belongs to the whole process and
        // is restored in the finally block.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/proc");
        try
        {
            var (exit, output, errors) = RunProgram("--headless --frames 2");

            Assert.Equal(1, exit);
            Assert.StartsWith("stillhouse: The data folder /proc/stillhouse cannot be used: ", errors, StringComparison.Ordinal);
            Assert.Single(errors.TrimEnd('\n').Split('\n'));
            Assert.Equal("", output);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    [UnsupportedOSPlatform("windows")]
    public void The_folders_a_run_makes_are_its_owners_alone_and_so_is_its_log_while_a_folder_the_user_made_keeps_its_mode(bool userMadeTheFolder)
    {
        // The platform attribute informs the code analysis; this skip is what stops the test at
        // run time.
        Skip.If(OperatingSystem.IsWindows(), "file modes are Unix's");
        // In octal the three modes are 700 for ownerFolder, 600 for ownerFile and 755 for shared.
        const UnixFileMode ownerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const UnixFileMode ownerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        const UnixFileMode shared = ownerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        var above = Path.Combine(Folder, "share");
        var dataDir = Path.Combine(above, "stillhouse");
        // With true, both folders exist beforehand as 755 and the run must leave them so. With
        // false, neither exists, and the run has to make both as 700.
        if (userMadeTheFolder)
        {
            Directory.CreateDirectory(dataDir);
            // Set outright, as the umask would narrow a mode given on creation.
            File.SetUnixFileMode(above, shared);
            File.SetUnixFileMode(dataDir, shared);
        }

        var (exit, _, errors) = RunProgram("--headless --frames 3 --data-dir " + dataDir);

        Assert.True(exit == 0, errors);
        // A folder the run made above the data folder is as private as the data folder itself.
        Assert.Equal(userMadeTheFolder ? shared : ownerFolder, File.GetUnixFileMode(above));
        Assert.Equal(userMadeTheFolder ? shared : ownerFolder, File.GetUnixFileMode(dataDir));
        // The data folder's contents are made by the run in both cases, so they must be private
        // even inside a folder that others may read.
        Assert.Equal(ownerFolder, File.GetUnixFileMode(Path.Combine(dataDir, "data")));
        Assert.Equal(ownerFile, File.GetUnixFileMode(Path.Combine(dataDir, "stillhouse.log")));
        // No probe file of the folder check may be left among the game's data.
        Assert.False(File.Exists(Path.Combine(dataDir, "data", DataFolderCheck.ProbeFileName)));
    }

    [Fact]
    public void Sounds_with_a_folder_writes_the_files_and_prints_the_loudness_table()
    {
        var folder = Path.Combine(Folder, "wav");

        var (exit, output, errors) = RunProgram("sounds --out " + folder);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        var lines = output.Split('\n');
        Assert.StartsWith("sounds: wrote ", lines[0], StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "sound-OpenDoor.wav")));
        // The space after the name keeps a longer name with the same beginning from matching, and
        // Single refuses a second row for the sound.
        Assert.Single(lines, l => l.StartsWith("sound:OpenDoor ", StringComparison.Ordinal) && l.Contains("Foley", StringComparison.Ordinal));
        // Besides the rows of single sounds, which begin with "sound:", the table must have
        // exactly one row that begins with each kind.
        foreach (var kind in (string[])["Interface", "Foley", "Mechanism", "Voice", "Music"])
            Assert.Single(lines, l => l.StartsWith(kind + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_lists_every_flag_and_subcommand_on_a_line_of_its_own()
    {
        var (exit, output, _) = RunProgram("--help");

        Assert.Equal(0, exit);
        var lines = output.Split('\n');
        // Taken from the parser's own tables, so a new flag or subcommand is covered without a
        // change here. The trailing space stops a name from matching a longer one.
        foreach (var flag in CommandLineParser.Flags)
            Assert.Single(lines, l => l.TrimStart().StartsWith(flag.Synopsis + " ", StringComparison.Ordinal) && l.Contains(flag.Help, StringComparison.Ordinal));
        foreach (var sub in CommandLineParser.Subcommands)
            Assert.Single(lines, l => l.TrimStart().StartsWith(sub.Name + " ", StringComparison.Ordinal));
        // Named outright, so its help line is demanded even if the flag were missing from the
        // table.
        Assert.Single(lines, l => l.TrimStart().StartsWith("--autoplay ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The 200 frames of 0.05 seconds make 10 seconds of game time. The second case gives no flag
    /// and so fixes Hard as the mode a new game gets by default.
    /// </summary>
    [Theory]
    [InlineData("--mode Easy", "Easy")]
    [InlineData("", "Hard")]
    public void The_mode_flag_is_the_mode_of_the_new_game_a_fresh_profile_starts(string flag, string savedMode)
    {
        // A run as far as the first game, in a process of its own: its play scene leaves nothing in this one. The
        // start-up advert's card comes first and stops the game until it closes.
        var (exit, errors) = RunGameProcess("--headless --skip-opening --frames 200 --frame-time 0.05 " + flag + " --data-dir " + Folder);
        Assert.True(exit == 0, errors);
        // The profile is written as the run ends, and its save line carries the saved game with its mode.
        var log = File.ReadAllText(Path.Combine(Folder, "stillhouse.log"));
        // The saved game is JSON text inside other JSON, so its quotes stand in the log with a
        // backslash before them: for Easy the text looked for is \"GameMode\":\"Easy\".
        Assert.Contains("\\\"GameMode\\\":\\\"" + savedMode + "\\\"", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_autoplay_wins_the_easy_game_from_a_fresh_profile_saying_each_mission_as_it_is_reached()
    {
        var (exit, output, errors) = RunGameProcessWithOutput("--autoplay --headless --no-audio --mode Easy --seed 3 --data-dir " + Folder);
        Assert.True(exit == 0, output + errors);
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        var reached = lines.Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, "^mission [0-9]+ of 11 reached at [0-9]{2}:[0-9]{2}: ")).ToList();
        // The first four words of a line such as "mission 1 of 11 reached at ..." are kept, so the
        // comparison demands 1 to 11 in order, with none missing or repeated.
        Assert.Equal(Enumerable.Range(1, 11).Select(n => "mission " + n + " of 11"), reached.Select(l => string.Join(' ', l.Split(' ').Take(4))));
        // Empty lines and lines that begin with < or { are passed over; the win must be the last
        // of what remains.
        Assert.Matches("^won in [0-9]{2}:[0-9]{2} of game time$", lines.Last(l => l.Length > 0 && !l.StartsWith('<') && !l.StartsWith('{')));
        Assert.Contains(lines, l => l.StartsWith("won in ", StringComparison.Ordinal));
        // The profile given is the one played: its log is there.
        Assert.True(File.Exists(Path.Combine(Folder, "stillhouse.log")));
    }

    [Fact]
    public void An_autoplay_ended_after_the_fifth_mission_continues_from_the_saved_missions_and_wins()
    {
        // Ended by its frames a little after the clock, with the profile kept: the next start is a returning player's.
        var (firstExit, firstOutput, _) = RunGameProcessWithOutput("--autoplay --headless --no-audio --mode Easy --seed 2 --frames 7600 --data-dir " + Folder);
        Assert.Equal(1, firstExit);
        Assert.Contains("mission 6 of 11 reached at ", firstOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("mission 7 of 11", firstOutput, StringComparison.Ordinal);

        // The same folder without a frame limit: the profile saved there is what lets this run
        // begin at mission 6.
        var (exit, output, errors) = RunGameProcessWithOutput("--autoplay --headless --no-audio --mode Easy --seed 2 --data-dir " + Folder);
        Assert.True(exit == 0, output + errors);
        var reached = output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("mission ", StringComparison.Ordinal)).ToList();
        // Mission 6 at 00:00 shows that the five before it came from the save and were not played
        // again.
        Assert.StartsWith("mission 6 of 11 reached at 00:00", reached[0]);
        Assert.StartsWith("mission 11 of 11", reached[^1]);
        // The newline in front demands that the win stand at the start of a line.
        Assert.Contains("\nwon in ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_autoplay_cut_short_by_its_frames_says_so_and_fails()
    {
        var (exit, output, _) = RunGameProcessWithOutput("--autoplay --headless --no-audio --mode Easy --frames 400 --data-dir " + Folder);
        Assert.Equal(1, exit);
        // The reason is looked for in the standard output, not in the error output.
        Assert.Contains("autoplay: the game ended before the run did", output, StringComparison.Ordinal);
    }

    private static (int Exit, string Errors) RunGameProcess(string line)
    {
        var (exit, _, errors) = RunGameProcessWithOutput(line);
        return (exit, errors);
    }

    /// <summary>
    /// Runs the built game under the dotnet host, waits for its end and returns its exit code with
    /// both outputs. Being a separate process, it keeps the game's static state out of the test's
    /// own.
    /// </summary>
    private static (int Exit, string Output, string Errors) RunGameProcessWithOutput(string line)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "stillhouse.dll");
        // DOTNET_HOST_PATH, when set, names the dotnet host to use; otherwise dotnet is looked up
        // on the PATH. Redirecting the streams requires UseShellExecute to be off.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(game);
        // Added word by word, so no quoting rules come between the test and the program's
        // arguments.
        foreach (var word in Words(line)) start.ArgumentList.Add(word);
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait. A child that fills a pipe nobody reads would
        // block on its next write, and the wait would run into its limit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        // A guard against a hung run, far beyond what it needs; it fails the case instead of the whole suite.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Children of the game are ended with it. Assert.Fail throws, so the return below is
            // reached after a normal end alone.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end after its frames");
        }
        // Result waits until the streams are closed, so text written just before the exit is
        // included.
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Runs the program inside the test process, with writers in place of the console. Environment
    /// variables set by a case therefore reach it, and it shares its static state with the test.
    /// </summary>
    private static (int Exit, string Output, string Errors) RunProgram(string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = Program.Run(Words(line), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }
}
