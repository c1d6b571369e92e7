/*
 * Closes the generic spawner over BrasswickEnvType; all its behaviour is inherited.
 */
namespace Tovenard.Game.Story.Environment;

public sealed class BrasswickEnviromentManager : GenericEnviromentManager<BrasswickEnvType>;
