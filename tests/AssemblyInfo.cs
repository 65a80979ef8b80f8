// The engine has one running instance per thread of play (EngineCore.Current) and the game keeps its
// singletons in static fields, as the design asks: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
