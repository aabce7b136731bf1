using Tests.Shared;

namespace Game.Tests.Screens;

/// <summary>The tests that open a real window: one at a time, and never beside another test process's window.</summary>
[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>;
