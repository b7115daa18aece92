// The game keeps its managers in static instances, as its design asks; tests of the game run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
