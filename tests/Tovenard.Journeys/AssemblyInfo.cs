// The game keeps process-wide state, as a player's single game does; journeys in one process take turns, and
// ./test runs several processes side by side instead.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
