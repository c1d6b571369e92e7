/*
 * Closes the generic table over CorrowellEnvType; lookup and warning are inherited.
 */
namespace Tovenard.Game.Story.Environment;

public sealed class CorrowellEnviromentSO : GenericEnviromentSO<CorrowellEnvType>;
