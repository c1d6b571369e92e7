namespace Tovenard.Dialogue.Data;

/// <summary>What a field's text means; the numbers belong to the saved and imported forms.</summary>
public enum FieldType
{
    Text = 0,
    Number = 1,
    Boolean = 2,
    Files = 3,
    Localization = 4,
    Actor = 5,
    Item = 6,
    Location = 7,
}
