/*
 * Lists values whose spelling matters at run time: GenericEnviromentManager matches each name,
 * ignoring case, to a child folder, so renaming a member without its folder breaks the match.
 */
namespace Tovenard.Game.Story.Environment;

/// <summary>The set pieces of the Corrowell story's days.</summary>
public enum CorrowellEnvType
{
    Jack_Mansion_Ext,
    Jack_Mansion_Room,
    ConferanceRoom,
    Razor_Office,
    Highrise_City,
    Woods_Road,
    Williams_Office,
    highway_Patch_Straight,
    highway_Patch_Straight2,
    Safehouse,
    Straight_City,
    Hawkins_HQ_Ext,
    Hawkins_HQ_Ground_FLoor,
    Archive_Vault,
    Hawkins_HQ_First_FLoor,
    Hawkins_HQ_Second_FLoor,
    Elena_Office,
    City,
    Loading_Bay,
    ContainerYard,
    Clinic_Room,
    Freight_Yard,
}
