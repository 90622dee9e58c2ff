// The game keeps a few process-wide records (the flags record, the ads identifiers), as the
// game does on a device; tests that touch them must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
