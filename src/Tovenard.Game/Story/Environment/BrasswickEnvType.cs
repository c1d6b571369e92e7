namespace Tovenard.Game.Story.Environment;

/// <summary>The set pieces of the Brasswick story's days.</summary>
public enum BrasswickEnvType
{
    Jack_House,
    Fort_Bragg,
    Bagram_Airfield,
    FOB_Phoenix,
    Humvee_Convoy,
    Zhari_Village,
    FOB_Viper,
    Karam_Ridge,
    AS_Jack_Home,
    FOB_Phoenix_Mesh,
    Mountain_Roads,
    Perimeter_Outside,
    Nazari_Base,
    FOB_Viper_Mesh,
    Tariq_House,
}
