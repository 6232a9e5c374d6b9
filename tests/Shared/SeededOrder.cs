using Xunit.Abstractions;
using Xunit.Sdk;

namespace Stillhouse.Tests;

/// <summary>
/// Runs the test classes, and the cases within each, in an order shuffled by the seed in
/// <see cref="SeedVariable"/>, so a case that only passes after (or before) another shows up; without the variable
/// the order is xunit's own. Every case starts from a clean process, so any seed must pass.
/// </summary>
public sealed class SeededOrder(IMessageSink diagnostics) : ITestCollectionOrderer, ITestCaseOrderer
{
    public const string SeedVariable = "STILLHOUSE_TEST_SEED";

    private readonly DefaultTestCollectionOrderer _collections = new();
    private readonly DefaultTestCaseOrderer _cases = new(diagnostics);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var ordered = _collections.OrderTestCollections(testCollections);
        return Seed() is { } seed ? Shuffle(ordered, seed) : ordered;
    }

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
    {
        var ordered = _cases.OrderTestCases(testCases);
        return Seed() is { } seed ? Shuffle(ordered, seed) : ordered;
    }

    private static int? Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var seed) ? seed : null;

    private static List<T> Shuffle<T>(IEnumerable<T> items, int seed)
    {
        var list = items.ToList();
        var random = new Random(seed);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
