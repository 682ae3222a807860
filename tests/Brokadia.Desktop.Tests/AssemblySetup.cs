// The engine has one current host and the game keeps static state across scenes, as a game does:
// tests run one at a time so each starts from a known world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
