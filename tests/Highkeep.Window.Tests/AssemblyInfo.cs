using Xunit;

// Game state has process-wide singletons (the hub, the log sinks, the generator); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
