namespace Tovenard.Engine.Scenes;

/// <summary>The member names and limits of the saved form, shared by its writer and reader.</summary>
internal static class SavedFormat
{
    public const int Version = 1;

    /// <summary>Deeper hierarchies or values are refused, so that a hostile file cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>The JSON parser's own nesting limit: objects and values together, each level a few JSON levels deep.</summary>
    public const int MaxJsonDepth = 4 * MaxDepth + 16;

    public const string Format = "format";
    public const string Objects = "objects";
    public const string Asset = "asset";
    public const string Id = "id";
    public const string Name = "name";
    public const string Tag = "tag";
    public const string Layer = "layer";
    public const string Active = "active";
    public const string Hidden = "hidden";
    public const string Transform = "transform";
    public const string Components = "components";
    public const string Children = "children";
    public const string Type = "type";
    public const string Enabled = "enabled";
    public const string Fields = "fields";
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";
    public const string Reference = "ref";
    public const string RecordType = "$type";
}
