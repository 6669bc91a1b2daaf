// Scenes keep the game's process-wide state (the progress store, the controller's instance): one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
