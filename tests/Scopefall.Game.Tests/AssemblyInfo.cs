// Each test makes its own host, and everything a run keeps (the game's instances, options,
// preferences) lives on its host, found through the host current on the test's thread; so test
// classes run side by side. A test that needs the process to itself says so with a collection.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
