using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Autoplay;

/// <summary>
/// Finds the taps that sort the spice shelf as its rules allow, from the layers the player sees in each bottle: any
/// top layer onto any bottle with room, never out of a bottle counted full of one colour (which a bottle becomes when
/// a pour fills it with one colour). A best-first search on how many layers still lie outside a run of their colour.
/// </summary>
public static class SpicePourSolver
{
    public const int BottlesToFill = 5;

    /// <summary>The pours (bottle numbers from 1) that leave five bottles counted full, or null when none are found.</summary>
    public static List<(int From, int To)>? Solve(BottleInfo[] infos, int slots = 4, int maxStates = 200_000)
    {
        var bottles = new string[infos.Length];
        for (var b = 0; b < infos.Length; b++)
        {
            var layers = new char[infos[b].BottleColorCount];
            for (var l = 0; l < layers.Length; l++) layers[l] = infos[b].BottleColors[l]?.Name is { Length: > 0 } name ? name[0] : '?';
            bottles[b] = new string(layers);
        }
        var complete = new bool[infos.Length];
        for (var b = 0; b < infos.Length; b++) complete[b] = infos[b].BottleComplete;
        var start = new State(bottles, complete, []);
        var open = new PriorityQueue<State, (int, int)>();
        var seen = new HashSet<string>();
        open.Enqueue(start, (Misplaced(start.Bottles), 0));
        while (open.TryDequeue(out var state, out _) && seen.Count < maxStates)
        {
            if (CountTrue(state.Complete) >= BottlesToFill) return state.Moves;
            if (!seen.Add(state.Key)) continue;
            for (var from = 0; from < state.Bottles.Length; from++)
            {
                if (state.Bottles[from].Length == 0 || state.Complete[from]) continue;
                for (var to = 0; to < state.Bottles.Length; to++)
                {
                    if (to == from || state.Bottles[to].Length >= slots) continue;
                    // A lone layer moved into an empty bottle changes nothing.
                    if (state.Bottles[from].Length == 1 && state.Bottles[to].Length == 0) continue;
                    var next = state.Pour(from, to, slots);
                    if (!seen.Contains(next.Key)) open.Enqueue(next, (Misplaced(next.Bottles), next.Moves.Count));
                }
            }
        }
        return null;
    }

    private static int CountTrue(bool[] flags)
    {
        var count = 0;
        foreach (var flag in flags) if (flag) count++;
        return count;
    }

    // Layers above their bottle's bottom run, and the shorter runs of a colour that runs in several bottles.
    private static int Misplaced(string[] bottles)
    {
        var misplaced = 0;
        var longest = new Dictionary<char, int>();
        foreach (var bottle in bottles)
        {
            var run = Run(bottle);
            misplaced += bottle.Length - run;
            if (run == 0) continue;
            if (longest.TryGetValue(bottle[0], out var other)) misplaced += Math.Min(other, run);
            longest[bottle[0]] = Math.Max(run, other);
        }
        return misplaced;
    }

    private static int Run(string bottle)
    {
        var run = 0;
        while (run < bottle.Length && bottle[run] == bottle[0]) run++;
        return run;
    }

    private sealed record State(string[] Bottles, bool[] Complete, List<(int From, int To)> Moves)
    {
        public string Key { get; } = string.Join("|", Bottles) + "#" + string.Join("", Array.ConvertAll(Complete, c => c ? '1' : '0'));

        public State Pour(int from, int to, int slots)
        {
            var bottles = (string[])Bottles.Clone();
            var complete = (bool[])Complete.Clone();
            var layer = bottles[from][^1];
            bottles[from] = bottles[from][..^1];
            bottles[to] += layer;
            if (bottles[to].Length == slots && Run(bottles[to]) == slots) complete[to] = true;
            return new State(bottles, complete, [.. Moves, (from + 1, to + 1)]);
        }
    }
}
