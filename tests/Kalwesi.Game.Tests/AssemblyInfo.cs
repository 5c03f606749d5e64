// The game's managers register static instances, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The localized lookup is static too: each test leaves it without translations.
[assembly: Kalwesi.Game.Tests.Fixtures.GameTextsReset]

// Mata amounts follow the current culture: tests read them under the invariant one unless they choose.
[assembly: Kalwesi.Game.Tests.Fixtures.InvariantCulture]
