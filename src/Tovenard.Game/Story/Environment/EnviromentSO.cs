/*
 * Binds the generic table to EnvTYPE, changing only the missing-row warning text.
 */
namespace Tovenard.Game.Story.Environment;

/// <summary>This story's environment table.</summary>
public sealed class EnviromentSO : GenericEnviromentSO<EnvTYPE>
{
    protected override string NoPrefabMessage(EnvTYPE type) => $"No prefab found for {type}";
}
