// the engine keeps its world and the game its record in static state: tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
