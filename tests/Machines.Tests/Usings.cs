// The machines keep process-wide state (the level controller's instance, the hooks' shared flags) that every
// fixture resets: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
