using System.Diagnostics;
using System.Text;

namespace Stillhouse.Fuzz;

/// <summary>
/// A seeded mutational fuzzer that needs no instrumentation: each input is one of the seeds changed by one to
/// four edits (bytes flipped, set, inserted or removed, a range cut, copied or spliced from another seed, a JSON
/// token or a key of the seeds dropped in). The same seed and count give the same inputs. An exception leaving the
/// target is a crash: the input is written to the findings folder and the run goes on. A watchdog thread ends the
/// process with status 3 when one input runs past the time limit, after writing that input as a hang.
/// </summary>
public sealed class MutationFuzzer
{
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", "\"", ":", ",", "null", "true", "false", "0", "-1", "1e400", "-1e400", "1.5", "NaN",
        "2147483648", "-2147483649", "9999999999999999999999", "\"\"", "\\u0000", "\\ud800", "\\", "[]", "{}",
        "[[[[[[[[[[", "}}}}}}", "\u00ff", "\u0000", "\r\n", "=", "==", "\t", "\ufeff",
    ];

    private readonly Action<Stream> _target;
    private readonly byte[][] _seeds;
    private readonly byte[][] _words;
    private readonly Random _random;
    private readonly string _findings;
    private readonly int _timeLimitMs;
    private long _startedAt = long.MaxValue;
    private byte[] _current = [];

    public MutationFuzzer(Action<Stream> target, IReadOnlyList<byte[]> seeds, int seed, string findings, int timeLimitMs)
    {
        _target = target;
        _seeds = [.. seeds];
        _random = new Random(seed);
        _findings = findings;
        _timeLimitMs = timeLimitMs;
        _words = [.. Tokens.Select(Encoding.UTF8.GetBytes).Concat(KeysOf(seeds))];
    }

    public long Crashes { get; private set; }
    public long Runs { get; private set; }

    public void Run(long inputs, TextWriter progress)
    {
        Directory.CreateDirectory(_findings);
        var watchdog = new Thread(Watch) { IsBackground = true, Name = "fuzz watchdog" };
        watchdog.Start();
        var clock = Stopwatch.StartNew();
        var unique = new HashSet<string>();
        for (long i = 0; i < inputs; i++)
        {
            var input = Mutate();
            Volatile.Write(ref _current, input);
            Volatile.Write(ref _startedAt, Environment.TickCount64);
            try
            {
                using var stream = new MemoryStream(input, writable: false);
                _target(stream);
            }
            catch (Exception exception)
            {
                Crashes++;
                // One file per distinct exception and place, so a common fault does not fill the disk.
                var where = exception.GetType().Name + " " + exception.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
                if (unique.Add(where))
                {
                    var name = Path.Combine(_findings, "crash-" + unique.Count + ".bin");
                    File.WriteAllBytes(name, input);
                    progress.WriteLine("crash " + name + ": " + exception.GetType().FullName + ": " + exception.Message + "\n" + exception.StackTrace);
                }
            }
            Volatile.Write(ref _startedAt, long.MaxValue);
            Runs++;
            if ((i + 1) % 1_000_000 == 0)
                progress.WriteLine((i + 1) + " inputs, " + Crashes + " crashes, " + (int)((i + 1) / clock.Elapsed.TotalSeconds) + "/s");
        }
    }

    private void Watch()
    {
        while (true)
        {
            Thread.Sleep(50);
            var started = Volatile.Read(ref _startedAt);
            if (started == long.MaxValue || Environment.TickCount64 - started <= _timeLimitMs) continue;
            var name = Path.Combine(_findings, "hang.bin");
            File.WriteAllBytes(name, Volatile.Read(ref _current));
            Console.Out.WriteLine("hang: an input ran past " + _timeLimitMs + " ms, written to " + name);
            Console.Out.Flush();
            Environment.Exit(3);
        }
    }

    private byte[] Mutate()
    {
        var data = new List<byte>(_seeds[_random.Next(_seeds.Length)]);
        var edits = 1 + _random.Next(4);
        for (var e = 0; e < edits; e++) Edit(data);
        return [.. data];
    }

    private void Edit(List<byte> data)
    {
        var at = data.Count == 0 ? 0 : _random.Next(data.Count);
        switch (_random.Next(9))
        {
            case 0 when data.Count > 0: data[at] ^= (byte)(1 << _random.Next(8)); break;
            case 1 when data.Count > 0: data[at] = (byte)_random.Next(256); break;
            case 2: data.Insert(at, (byte)_random.Next(256)); break;
            case 3 when data.Count > 0: data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(16))); break;
            case 4: data.RemoveRange(at, data.Count - at); break;
            case 5 when data.Count > 0:
                var length = Math.Min(data.Count - at, 1 + _random.Next(64));
                data.InsertRange(_random.Next(data.Count + 1), data.GetRange(at, length));
                break;
            case 6:
                var other = _seeds[_random.Next(_seeds.Length)];
                if (other.Length == 0) break;
                var from = _random.Next(other.Length);
                data.RemoveRange(at, Math.Min(data.Count - at, _random.Next(32)));
                data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + _random.Next(128))).ToArray());
                break;
            default:
                var word = _words[_random.Next(_words.Length)];
                if (_random.Next(2) == 0 && data.Count > 0) data.RemoveRange(at, Math.Min(data.Count - at, word.Length));
                data.InsertRange(at, word);
                break;
        }
    }

    // The quoted names in the seeds, so edits can move, double or retype the records' keys.
    private static IEnumerable<byte[]> KeysOf(IReadOnlyList<byte[]> seeds)
    {
        var keys = new HashSet<string>();
        foreach (var seed in seeds)
        {
            var text = Encoding.UTF8.GetString(seed);
            foreach (System.Text.RegularExpressions.Match match in System.Text.RegularExpressions.Regex.Matches(text, "\"[A-Za-z_][A-Za-z0-9_]{0,40}\""))
                if (keys.Count < 400) keys.Add(match.Value);
        }
        return keys.Select(Encoding.UTF8.GetBytes);
    }
}
