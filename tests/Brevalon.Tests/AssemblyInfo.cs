// Each test class runs beside the others: a test builds its own engine, one engine runs per thread, and what
// the game keeps across scenes travels with that engine, so tests on different threads never see each other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
