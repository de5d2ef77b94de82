// The engine and the game's registry are static, as in the engines the game was designed for:
// tests run one at a time and each starts from a reset engine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
