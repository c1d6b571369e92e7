/*
 * Closes the generic table over BrasswickEnvType; lookup and warning are inherited.
 */
namespace Tovenard.Game.Story.Environment;

public sealed class BrasswickEnviromentSO : GenericEnviromentSO<BrasswickEnvType>;
