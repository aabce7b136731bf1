using Xunit;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The tests that count a screen's garbage run before all others: caches and pools that other
/// tests leave behind in the process (in whatever order they ran) otherwise change what a fresh
/// screen makes, so a count failed in some full runs and never alone.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GarbageCounts
{
    public const string Name = "garbage counts";
}

/// <summary>Puts <see cref="GarbageCounts"/> first and keeps every other collection in its order.</summary>
public sealed class GarbageCountsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName == GarbageCounts.Name ? 0 : 1);
}
