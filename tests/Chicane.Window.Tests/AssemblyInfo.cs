// One window at a time: raylib keeps global state and GL calls belong to the thread that opened it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
