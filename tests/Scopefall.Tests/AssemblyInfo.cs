// Render tests run the game in child processes, each with its own config folder, so test classes
// run side by side. The tests of the running desktop game (signals, a second copy, display
// settings in this process) share one serial collection instead: see DesktopCollection.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
