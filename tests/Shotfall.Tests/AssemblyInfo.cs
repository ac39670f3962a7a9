// One engine and one physics world at a time per process: the engine is reachable statically by the game's few
// static rules, and physics worlds stepped on several threads at once stop being deterministic.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
