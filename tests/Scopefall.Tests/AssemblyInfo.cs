// Game statics live for one run and every new host resets them, so tests here run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
