// Engine statics (time, scenes, input, log captures) are process-wide: tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
