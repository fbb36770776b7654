// The luggage game's controller is a scene singleton (GameManager.instance), so scenes of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
