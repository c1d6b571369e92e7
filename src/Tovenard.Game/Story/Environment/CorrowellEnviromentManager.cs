/*
 * Closes the generic spawner over CorrowellEnvType; all its behaviour is inherited.
 */
namespace Tovenard.Game.Story.Environment;

public sealed class CorrowellEnviromentManager : GenericEnviromentManager<CorrowellEnvType>;
