// Game singletons (RaceManager.instance and friends) and engine clocks are static: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
