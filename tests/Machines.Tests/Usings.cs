global using Hoistworks.Engine;
global using Hoistworks.Testing;
// The colouring tests share the process-wide key-value store.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
