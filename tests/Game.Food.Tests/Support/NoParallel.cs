// The game's controller and final block are scene singletons reached through static fields, so scenes
// of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
