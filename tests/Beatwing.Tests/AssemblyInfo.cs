// The game keeps process-wide statics and one current engine, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
