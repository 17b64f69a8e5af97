// The field-visit classes share class-wide events and counters, as the app does; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
